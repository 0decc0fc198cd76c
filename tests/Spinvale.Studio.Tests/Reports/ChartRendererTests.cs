/*
 * Renders a small bar chart to PNG, decodes it and counts the pixels in each series' colour, once
 * per scale and label style.
 */
using SkiaSharp;
using Spinvale.Studio.Reports;

namespace Spinvale.Studio.Tests.Reports;

public sealed class ChartRendererTests
{
    private static readonly SKColor ModelBlue = SKColor.Parse("#3572A5"), PoolOrange = SKColor.Parse("#E8853D");

    [Theory]
    [InlineData(ValueScale.Linear, BarLabels.Percent)]
    [InlineData(ValueScale.Logarithmic, BarLabels.OnceIn)]
    public void Draws_a_bar_of_each_series_even_beside_shares_it_cannot_show(ValueScale scale, BarLabels labels)
    {
        // Zero has no place on a logarithmic scale and NaN has none on either, so drawing must get
        // past them and still show the other bars.
        var chart = new BarChart("test", "Test", "Share of turns", ["a", "b", "c"],
            [new BarSeries("Model", [0.5, 1e-12, double.NaN]), new BarSeries("Pool", [0, 0.02, 0.3])], scale, labels, "A note.");

        using var picture = SKBitmap.Decode(ChartRenderer.Png(chart));

        Assert.Equal((ChartRenderer.Width, ChartRenderer.Height), (picture.Width, picture.Height));
        var pixels = picture.Pixels;
        Assert.True(pixels.Count(p => p == ModelBlue) > 1000, "the model's bars are drawn");
        Assert.True(pixels.Count(p => p == PoolOrange) > 1000, "the pool's bars are drawn");
    }
}
