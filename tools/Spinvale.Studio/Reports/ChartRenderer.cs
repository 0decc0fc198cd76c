/*
 * Turns a BarChart into PNG bytes. Png walks the chart by series, then category, asks ValueAxis
 * which shares to draw and how high, and gives that same axis the ticks and upper limit, so bars
 * and scale agree. The Percent helpers also serve ValueAxis, which formats its tick labels with
 * them.
 */
using System.Globalization;
using ScottPlot;

namespace Spinvale.Studio.Reports;

/// <summary>Draws a bar chart as a PNG picture with ScottPlot.</summary>
public static class ChartRenderer
{
    public const int Width = 1000, Height = 440;

    private const double GroupWidth = 0.8;

    /// <summary>Series colours in order: the model's blue, the pool's orange, then more.</summary>
    private static readonly Color[] palette = [Color.FromHex("#3572A5"), Color.FromHex("#E8853D"), Color.FromHex("#4E9A55"), Color.FromHex("#8E5BA8")];

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static byte[] Png(BarChart chart)
    {
        ChartFonts.Install();
        var plot = new Plot();
        var axis = ValueAxis.For(chart);
        var bars = new List<Bar>();
        for (var s = 0; s < chart.Series.Count; s++)
        {
            var barWidth = GroupWidth / chart.Series.Count;
            for (var c = 0; c < chart.Categories.Count; c++)
            {
                // Each series needs a value for every category, in the same order; a shorter list
                // throws here.
                var value = chart.Series[s].Values[c];
                // Skips NaN, zero and shares at or below the foot of a logarithmic axis, leaving a
                // gap without a label.
                if (!axis.Shows(value)) continue;
                // Bars of a group sit side by side, centred on the category's whole number: two
                // series give a bar width of 0.4 and centres at c - 0.2 and c + 0.2.
                bars.Add(new Bar
                {
                    Position = c - GroupWidth / 2 + (s + 0.5) * barWidth,
                    Size = barWidth * 0.92,
                    Value = axis.Coordinate(value),
                    FillColor = palette[s % palette.Length],
                    LineWidth = 0,
                    Label = Label(chart.Labels, value),
                });
            }
        }
        var barPlot = plot.Add.Bars(bars);
        barPlot.ValueLabelStyle.FontSize = 11;
        plot.Axes.Bottom.SetTicks(Enumerable.Range(0, chart.Categories.Count).Select(c => (double)c).ToArray(), chart.Categories.ToArray());
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Axes.Bottom.TickLabelStyle.FontSize = 11;
        plot.Axes.Left.TickGenerator = axis.Ticks();
        // Groups reach 0.4 either side of their centres, so these limits leave a margin of 0.2 at
        // both ends.
        plot.Axes.SetLimits(-0.6, chart.Categories.Count - 0.4, 0, axis.Top);
        plot.Grid.XAxisStyle.MajorLineStyle.Width = 0;
        plot.Title(chart.Title, 16);
        plot.YLabel(chart.ValueAxis, 13);
        if (chart.Note is { } note) plot.XLabel(note, 12);
        if (chart.Series.Count > 1)
        {
            // Takes colours by the same index as the bars, so the two must change together; a
            // fifth series repeats the first colour.
            plot.Legend.ManualItems.AddRange(chart.Series.Select((series, s) => new LegendItem { LabelText = series.Name, FillColor = palette[s % palette.Length] }));
            plot.ShowLegend(Alignment.UpperRight);
        }
        return plot.GetImageBytes(Width, Height, ImageFormat.Png);
    }

    /// <summary>
    /// OnceIn inverts the share, with one decimal below 10: 0.15 gives "1 in 6.7", 0.0004 gives "1
    /// in 2,500".
    /// </summary>
    private static string Label(BarLabels labels, double value) => labels switch
    {
        BarLabels.Percent => Percent(value, "0.0"),
        BarLabels.OnceIn => value > 0 ? "1 in " + (1 / value).ToString(1 / value < 10 ? "0.0" : "N0", Invariant) : "",
        _ => "",
    };

    internal static string Percent(double share) => Percent(share, "0.##");

    internal static string Percent(double share, string format) => (share * 100).ToString(format, Invariant) + " %";
}
