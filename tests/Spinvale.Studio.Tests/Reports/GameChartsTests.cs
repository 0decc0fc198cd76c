/*
 * Builds charts from one pool report and compares their series with that report's figures, value
 * by value or as sums. NamedFigures.Of turns the report into two columns, the model first and the
 * pool second, and the indexes used in the tests rely on that order and on the category order
 * asserted beforehand.
 */
using Spinvale.Studio.Reports;

namespace Spinvale.Studio.Tests.Reports;

/// <summary>The charts plot the analysis's own figures: every bar is a figure of the model or of the pool.</summary>
public sealed class GameChartsTests
{
    private static readonly PoolReport Report = PoolFixture.Compact.Report;

    private static readonly IReadOnlyList<NamedFigures> Columns = NamedFigures.Of(Report);

    [Fact]
    public void Win_sizes_are_each_win_class_share_of_turns_for_the_model_and_the_pool()
    {
        var chart = GameCharts.WinSizes(Columns);

        Assert.Equal(WinClass.All.Select(c => c.Label), chart.Categories);
        Assert.Equal(["Model", "Pool"], chart.Series.Select(s => s.Name));
        Assert.Equal(Report.Model.WinClasses.Select(c => c.Probability), chart.Series[0].Values);
        Assert.Equal(Report.Pool.WinClasses.Select(c => c.Probability), chart.Series[1].Values);
        // The classes must cover each turn of the pool once, so their shares add up to one.
        Assert.Equal(1, chart.Series[1].Values.Sum(), precision: 9);
    }

    [Fact]
    public void Return_by_source_adds_up_to_the_return_with_each_feature_and_collectable_as_analysed()
    {
        var chart = GameCharts.ReturnBySource(Columns);

        Assert.Equal(["base game", "free games", "pick bonus", "prize wheel", "collectable 0"], chart.Categories);
        var (model, pool) = (chart.Series[0].Values, chart.Series[1].Values);
        // The model's Rtp does not include collectables, so their return is added to match the sum
        // of the bars.
        Assert.Equal(Report.Model.Rtp + Report.Model.Collectables.Sum(c => c.Rtp), model.Sum(), precision: 12);
        // The pool's collectable bar is NaN, which would make the whole sum NaN, so only finite
        // values are added.
        Assert.Equal(Report.Pool.Rtp, pool.Where(double.IsFinite).Sum(), precision: 12);
        Assert.Equal(Report.Model.Features.Single(f => f.Feature == FeatureKind.PickBonus).Rtp, model[2]);
        Assert.Equal(Report.Pool.Features.Single(f => f.Feature == FeatureKind.Wheel).Rtp, pool[3]);
        Assert.Equal(Report.Model.Collectables[0].Rtp, model[4]);
        Assert.True(double.IsNaN(pool[4]), "a pool's figures hold no collectables");
        Assert.NotNull(chart.Note);
    }

    [Fact]
    public void Feature_frequency_holds_each_feature_jackpot_and_collectable_as_often_as_analysed()
    {
        var chart = GameCharts.FeatureFrequency(Columns);

        Assert.Equal(["free games", "pick bonus", "prize wheel", "jackpot 1", "collectable 0"], chart.Categories);
        for (var s = 0; s < Columns.Count; s++)
        {
            var figures = Columns[s].Figures;
            // Features with zero frequency get no category, so the filtered list lines up with the
            // first three bars; the jackpot follows at index 3 and the collectable at 4.
            Assert.Equal(figures.Features.Where(f => f.Frequency > 0).Select(f => f.Frequency), chart.Series[s].Values.Take(3));
            Assert.Equal(figures.Progressives.Single().Frequency, chart.Series[s].Values[3]);
        }
        Assert.Equal(Report.Model.Collectables[0].Frequency, chart.Series[0].Values[4]);
    }

    [Fact]
    public void A_game_without_features_leaves_out_the_feature_chart()
    {
        // Features stay in the list with zero frequency and return, so the chart must be dropped
        // for having nothing to show, not because the list is empty.
        var figures = Report.Model with { Features = Report.Model.Features.Select(f => f with { Frequency = 0, Rtp = 0 }).ToList(), Progressives = [], Collectables = [] };

        var charts = GameCharts.All([new NamedFigures("Model", figures)]);

        Assert.Equal(["win-sizes", "return-by-source"], charts.Select(c => c.Name));
    }
}
