namespace Spinvale.Studio.Reports;

/// <summary>Figures under the name a report shows them by ("Model", "Pool").</summary>
public sealed record NamedFigures(string Name, Figures Figures)
{
    /// <summary>A pool report's figures: its model's, then its pool's.</summary>
    public static IReadOnlyList<NamedFigures> Of(PoolReport report) => [new("Model", report.Model), new("Pool", report.Pool)];
}
