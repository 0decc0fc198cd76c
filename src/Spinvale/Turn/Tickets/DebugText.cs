using System.Globalization;
using System.Text;

namespace Spinvale.Turn.Tickets;

/// <summary>Shared pieces of the records' debug texts: tab prefixes and plain decimal numbers.</summary>
internal static class DebugText
{
    public static readonly IFormatProvider Numbers = CultureInfo.InvariantCulture;

    public static string Tabs(int tabOverCount) => new('\t', Math.Max(0, tabOverCount));

    /// <summary>Builds a text with <paramref name="append"/> at <paramref name="tabOverCount"/>.</summary>
    public static string Build(Action<StringBuilder, int> append, int tabOverCount)
    {
        var text = new StringBuilder();
        append(text, tabOverCount);
        return text.ToString();
    }
}
