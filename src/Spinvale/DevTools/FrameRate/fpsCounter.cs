using System.Globalization;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.DevTools.FrameRate;

/// <summary>
/// The frame-rate meter: the average of the last <see cref="MaxSamples"/> frame rates and the current one, coloured
/// by the first band the current rate is below; G toggles a graph of the samples over guide lines at 0 to 120.
/// </summary>
public sealed class fpsCounter : Component
{
    public const int MaxSamples = 120;
    public static readonly int[] GuideRates = [0, 30, 60, 90, 120];

    public DebugFPSLevels[] debugFPSLevels { get; set; } = DebugFPSLevels.Defaults();
    public UIText? FPSDisplay { get; set; }
    public bool showFPS { get; set; } = true;
    public List<float> fpsCounts { get; } = new();
    public Vector2 chartScale { get; set; } = Vector2.One;
    public Vector3 chartPost { get; set; } = new(0f, 0f, 10f);
    public required LineRenderer fpsChart { get; init; }

    /// <summary>The guide lines at 0, 30, 60, 90 and 120 frames per second, in that order.</summary>
    public required LineRenderer[] grids { get; init; }

    /// <summary>Drawn behind the graph while it shows, so that it reads over any scene.</summary>
    public Renderer? chartBackdrop { get; init; }

    public bool showFPSGraph { get; private set; }

    protected override void OnFirstFrame()
    {
        FPSDisplay ??= Owner.GetComponent<UIText>();
        LayOutGraph();
    }

    protected override void OnUpdate()
    {
        if (showFPS) Measure();
        if (World.Input.WasKeyPressed(Key.G)) ToggleGraph();
    }

    public void ToggleGraph()
    {
        showFPSGraph = !showFPSGraph;
        LayOutGraph();
    }

    private void Measure()
    {
        var delta = World.Clock.RealDeltaTime;
        if (delta <= 0f) return;
        var rate = 1f / delta;
        if (fpsCounts.Count == MaxSamples) fpsCounts.RemoveAt(0);
        fpsCounts.Add(rate);
        if (FPSDisplay is { } text)
        {
            text.Text = Whole(fpsCounts.Average()) + " (" + Whole(rate) + ")";
            if (BandOf(rate) is { } band) text.Color = band.displayColor;
        }
        if (showFPSGraph) fpsChart.SetPoints(fpsCounts.Select((count, i) => new Vector3(chartPost.X + chartScale.X * i, count * chartScale.Y + chartPost.Y, chartPost.Z)));
    }

    /// <summary>The first displayed band, in list order, whose threshold the rate is below.</summary>
    public DebugFPSLevels? BandOf(float rate) => debugFPSLevels.FirstOrDefault(band => band.display && rate < band.FPSThreshole);

    private void LayOutGraph()
    {
        fpsChart.Enabled = showFPSGraph;
        if (chartBackdrop is not null) chartBackdrop.Enabled = showFPSGraph;
        fpsChart.Width = chartScale.Y;
        for (var k = 0; k < grids.Length; k++)
        {
            var line = grids[k];
            line.Enabled = showFPSGraph;
            line.Width = chartScale.Y;
            var y = chartPost.Y + GuideRates[k] * chartScale.Y;
            line.SetPoints([new Vector3(chartPost.X, y, chartPost.Z), new Vector3(chartPost.X + chartScale.X * fpsCounts.Count, y, chartPost.Z)]);
        }
    }

    private static string Whole(double value) => ((long)Math.Floor(value)).ToString(CultureInfo.InvariantCulture);
}
