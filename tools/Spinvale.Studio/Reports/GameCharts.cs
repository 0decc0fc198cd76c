namespace Spinvale.Studio.Reports;

/// <summary>
/// The charts of a game report, taken straight from the analysis figures, one series per set of figures: how win sizes
/// are spread, where the return comes from, and how often each feature comes. Every feature, progressive prize and
/// collectable the figures hold gets its bars, so figures added to the analysis appear without change here.
/// </summary>
public static class GameCharts
{
    public static IReadOnlyList<BarChart> All(IReadOnlyList<NamedFigures> columns) =>
        new[] { WinSizes(columns), ReturnBySource(columns), FeatureFrequency(columns) }.Where(chart => chart.Categories.Count > 0).ToList();

    /// <summary>The share of turns in each win class.</summary>
    public static BarChart WinSizes(IReadOnlyList<NamedFigures> columns) => new(
        "win-sizes", "Win sizes", "Share of turns",
        WinClass.All.Select(winClass => winClass.Label).ToList(),
        columns.Select(column => new BarSeries(column.Name, WinClass.All.Select(winClass =>
            column.Figures.WinClasses.Single(row => row.Class == winClass).Probability).ToList())).ToList(),
        ValueScale.Logarithmic, BarLabels.None);

    /// <summary>The return brought by the base game, each feature played, and each collectable paid on top.</summary>
    public static BarChart ReturnBySource(IReadOnlyList<NamedFigures> columns)
    {
        var features = PlayedFeatures(columns);
        var collectables = CollectableIndexes(columns);
        var categories = new List<string> { FeatureKind.None.Label() };
        categories.AddRange(features.Select(feature => feature.Label()));
        categories.AddRange(collectables.Select(index => $"collectable {index}"));
        var series = columns.Select(column => new BarSeries(column.Name,
            new[] { column.Figures.BaseGameRtp }
                .Concat(features.Select(feature => Feature(column.Figures, feature).Rtp))
                .Concat(collectables.Select(index => Collectable(column.Figures, index)?.Rtp ?? double.NaN)).ToList())).ToList();
        return new BarChart("return-by-source", "Return by source", "Return (share of the bet)", categories, series,
            ValueScale.Linear, BarLabels.Percent, CollectablesNote(columns, collectables));
    }

    /// <summary>How often each feature is played, each progressive prize landed and each collectable meter paid, per turn.</summary>
    public static BarChart FeatureFrequency(IReadOnlyList<NamedFigures> columns)
    {
        var features = PlayedFeatures(columns);
        var prizes = columns.SelectMany(column => column.Figures.Progressives.Select(progressive => progressive.PrizeId)).Distinct().Order().ToList();
        var collectables = CollectableIndexes(columns);
        var categories = features.Select(feature => feature.Label())
            .Concat(prizes.Select(prize => $"jackpot {prize}"))
            .Concat(collectables.Select(index => $"collectable {index}")).ToList();
        var series = columns.Select(column => new BarSeries(column.Name,
            features.Select(feature => Feature(column.Figures, feature).Frequency)
                .Concat(prizes.Select(prize => column.Figures.Progressives.FirstOrDefault(p => p.PrizeId == prize)?.Frequency ?? 0))
                .Concat(collectables.Select(index => Collectable(column.Figures, index)?.Frequency ?? double.NaN)).ToList())).ToList();
        return new BarChart("feature-frequency", "Feature frequency", "Share of turns", categories, series,
            ValueScale.Logarithmic, BarLabels.OnceIn, CollectablesNote(columns, collectables));
    }

    /// <summary>The features any of the figures plays, in precedence order.</summary>
    private static List<FeatureKind> PlayedFeatures(IReadOnlyList<NamedFigures> columns) =>
        FeatureKinds.All.Where(kind => kind != FeatureKind.None && columns.Any(column => Feature(column.Figures, kind).Frequency > 0)).ToList();

    private static List<int> CollectableIndexes(IReadOnlyList<NamedFigures> columns) =>
        columns.SelectMany(column => column.Figures.Collectables.Select(collectable => collectable.Index)).Distinct().Order().ToList();

    private static FeatureFigures Feature(Figures figures, FeatureKind kind) =>
        figures.Features.FirstOrDefault(feature => feature.Feature == kind) ?? new FeatureFigures(kind, 0, 0, 0);

    private static CollectableFigures? Collectable(Figures figures, int index) => figures.Collectables.FirstOrDefault(c => c.Index == index);

    /// <summary>Collectables pay at play time, on the model's figures: figures of a pool hold none, so their bars are missing there.</summary>
    private static string? CollectablesNote(IReadOnlyList<NamedFigures> columns, List<int> collectables) =>
        collectables.Count > 0 && columns.Any(column => column.Figures.Collectables.Count == 0)
            ? "Collectables pay at play time, on top of the pool; their figures are the model's."
            : null;
}
