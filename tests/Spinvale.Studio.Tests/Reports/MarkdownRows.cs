using System.Globalization;

namespace Spinvale.Studio.Tests.Reports;

/// <summary>Reads figures back out of a report's Markdown tables.</summary>
internal static class MarkdownRows
{
    /// <summary>The leading numbers of the cells after the first, in the row whose first cell is <paramref name="name"/>: "92.21 %" gives 92.21.</summary>
    public static IReadOnlyList<double> Numbers(string markdown, string name)
    {
        var row = markdown.Split('\n').Single(line => line.StartsWith($"| {name} | ", StringComparison.Ordinal));
        return row.Trim('|', ' ').Split(" | ").Skip(1)
            .Select(cell => double.Parse(cell.Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture)).ToList();
    }
}
