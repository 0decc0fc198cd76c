namespace Spinvale.Studio.Reports;

/// <summary>How a chart's value axis runs: evenly, or by powers of ten for shares that span several orders.</summary>
public enum ValueScale
{
    Linear,
    Logarithmic,
}

/// <summary>What each bar is labelled with: nothing, its share in percent, or how often it comes ("1 in 36").</summary>
public enum BarLabels
{
    None,
    Percent,
    OnceIn,
}

/// <summary>One named set of bars, one share per category of its chart; NaN where the series has no such figure.</summary>
public sealed record BarSeries(string Name, IReadOnlyList<double> Values);

/// <summary>
/// A grouped bar chart of shares (probabilities or returns, as fractions): per category one bar of each series.
/// <see cref="Name"/> names its picture file.
/// </summary>
public sealed record BarChart(
    string Name,
    string Title,
    string ValueAxis,
    IReadOnlyList<string> Categories,
    IReadOnlyList<BarSeries> Series,
    ValueScale Scale,
    BarLabels Labels,
    string? Note = null);
