using System.Globalization;

namespace Spinvale.Turn.Console;

/// <summary>
/// Keeps the last money text it wrote and writes a new one only when what it shows changes: a count that stays on
/// one shown amount for several frames, or a balance held on screen, makes no new text each frame.
/// </summary>
internal sealed class MoneyTextCache
{
    private ShownMoney shown;
    private CultureInfo? culture;
    private string? text;

    public string Format(ShownMoney amount, CultureInfo inCulture)
    {
        if (text is null || amount != shown || !ReferenceEquals(inCulture, culture))
            (shown, culture, text) = (amount, inCulture, MoneyText.Format(amount, inCulture));
        return text;
    }
}
