using System.Text;

namespace Spinvale.Studio.Reports;

/// <summary>A chart and the name of its picture file, which sits beside the report's Markdown.</summary>
public sealed record ChartPicture(string FileName, BarChart Chart);

/// <summary>A report's charts: picture files named after the report, and the Markdown section that shows them.</summary>
public static class ReportCharts
{
    public static IReadOnlyList<ChartPicture> For(string reportName, IReadOnlyList<NamedFigures> columns) =>
        GameCharts.All(columns).Select(chart => new ChartPicture($"{reportName}-{chart.Name}.png", chart)).ToList();

    public static void Write(string folder, IReadOnlyList<ChartPicture> pictures)
    {
        Directory.CreateDirectory(folder);
        foreach (var picture in pictures) File.WriteAllBytes(Path.Combine(folder, picture.FileName), ChartRenderer.Png(picture.Chart));
    }

    public static string Markdown(IReadOnlyList<ChartPicture> pictures)
    {
        var text = new StringBuilder("## Charts\n\n");
        if (pictures.Any(picture => picture.Chart.Scale == ValueScale.Logarithmic))
            text.Append("Shares of turns are drawn on a scale of powers of ten; the tables above give the exact figures.\n\n");
        foreach (var picture in pictures) text.Append($"![{picture.Chart.Title}: {picture.Chart.ValueAxis.ToLowerInvariant()}]({picture.FileName})\n\n");
        return text.ToString();
    }

    /// <summary>Writes a report to a Markdown file with its charts beside it, the charts' section after the report's text.</summary>
    public static void WriteReport(string markdownFile, string markdown, IReadOnlyList<NamedFigures> columns)
    {
        var pictures = For(Path.GetFileNameWithoutExtension(markdownFile), columns);
        var folder = Path.GetDirectoryName(Path.GetFullPath(markdownFile))!;
        Write(folder, pictures);
        File.WriteAllText(markdownFile, markdown + "\n" + Markdown(pictures));
    }
}
