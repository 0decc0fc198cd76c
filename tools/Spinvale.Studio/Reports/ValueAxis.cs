using ScottPlot;
using ScottPlot.TickGenerators;

namespace Spinvale.Studio.Reports;

/// <summary>
/// Where a chart's shares sit on its value axis: as they are, or as powers of ten with a tick at each. The axis starts
/// at 0 either way, so bars grow upwards and carry their labels on top.
/// </summary>
internal sealed class ValueAxis
{
    /// <summary>The most powers of ten a logarithmic axis spans; rarer shares stay in the report's tables.</summary>
    private const int MaxDecades = 8;

    /// <summary>Room above the highest bar for its label, as a share of the axis.</summary>
    private const double Headroom = 0.12;

    private readonly bool logarithmic;

    /// <summary>The power of ten at the foot of a logarithmic axis.</summary>
    private readonly double lowestDecade;

    private ValueAxis(bool logarithmic, double lowestDecade, double top)
    {
        this.logarithmic = logarithmic;
        this.lowestDecade = lowestDecade;
        Top = top;
    }

    public double Top { get; }

    public static ValueAxis For(BarChart chart)
    {
        var shown = chart.Series.SelectMany(series => series.Values).Where(value => value > 0).DefaultIfEmpty(1).ToList();
        if (chart.Scale == ValueScale.Linear) return new ValueAxis(false, 0, shown.Max() * (1 + Headroom));
        var top = Math.Ceiling(Math.Log10(shown.Max()) + Headroom);
        var bottom = Math.Max(Math.Floor(Math.Log10(shown.Min())), top - MaxDecades);
        return new ValueAxis(true, bottom, top - bottom);
    }

    /// <summary>A share is drawn when it is a positive figure inside the axis.</summary>
    public bool Shows(double share) => share > 0 && Coordinate(share) > 0;

    public double Coordinate(double share) => logarithmic ? Math.Log10(share) - lowestDecade : share;

    public ITickGenerator Ticks()
    {
        if (!logarithmic) return new NumericAutomatic { LabelFormatter = ChartRenderer.Percent };
        var steps = Enumerable.Range(0, (int)Top + 1).Select(step => (double)step).ToArray();
        return new NumericManual(steps, steps.Select(step => ChartRenderer.Percent(Math.Pow(10, lowestDecade + step), "0.##########")).ToArray());
    }
}
