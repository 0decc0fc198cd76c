using System.Globalization;

namespace Spinvale.Turn.Console;

/// <summary>
/// The one money text; amounts are hundredths of the display currency unit. Below one unit an amount reads as cents
/// ("75¢"); from one unit up it takes the culture's currency format with two decimals, whole amounts without their
/// fraction. With the player's currency display off it is a plain number.
/// </summary>
public static class MoneyText
{
    public const string CentSign = "¢";

    /// <summary>Text of a whole amount, the form shown at rest.</summary>
    public static string Format(int amount, CultureInfo culture, bool showCurrency = true)
    {
        if (!showCurrency) return amount.ToString(CultureInfo.InvariantCulture);
        if (amount < 100) return amount.ToString(CultureInfo.InvariantCulture) + CentSign;
        return Currency(amount / 100m, culture);
    }

    /// <summary>Text of an amount in the middle of a count: cents round halves to even, plain numbers round down.</summary>
    public static string Format(float amount, CultureInfo culture, bool showCurrency = true)
    {
        if (!showCurrency) return Whole(MathF.Floor(amount));
        if (amount < 100) return Whole(MathF.Round(amount, MidpointRounding.ToEven)) + CentSign;
        // Through double: a float's conversion to decimal keeps only 7 digits.
        return Currency((decimal)(double)amount / 100m, culture);
    }

    private static string Whole(float value) => ((long)value).ToString(CultureInfo.InvariantCulture);

    private static string Currency(decimal units, CultureInfo culture)
    {
        var rounded = decimal.Round(units, 2, MidpointRounding.AwayFromZero);
        return rounded.ToString(rounded == decimal.Truncate(rounded) ? "C0" : "C2", culture);
    }
}
