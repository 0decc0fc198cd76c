using System.Numerics;

namespace Spinvale.Scenes.Game;

/// <summary>
/// The numbered markers beside the reel window, one per win line: where they stand, what they show, and their
/// looks when their line is lit ("hit"), when another line is shown ("dim") and otherwise ("idle").
/// </summary>
public sealed class PaylineIndicatorsDescription
{
    public IndicatorPlacement placement { get; set; } = IndicatorPlacement.None;

    /// <summary>Space between the reel window's edge and the near edge of its column of markers, in world units.</summary>
    public float margin { get; set; } = 0.1f;

    /// <summary>Largest size of a marker; markers shrink evenly when a column would not hold them.</summary>
    public Vector2 size { get; set; } = new(0.44f, 0.4f);

    /// <summary>A picture per win line id that stands for the line on its own; lines without one get a numbered badge.</summary>
    public List<string> pictures { get; set; } = new();

    /// <summary>The badge behind a line's number, tinted with the line's colour; none draws the number alone.</summary>
    public string badgePicture { get; set; } = "";

    public string numberColor { get; set; } = "#ffffff";

    /// <summary>Seconds of one pulse of a lit marker.</summary>
    public float pulseSeconds { get; set; } = 0.8f;

    public IndicatorLook hit { get; set; } = new() { scale = 1.12f };
    public IndicatorLook dim { get; set; } = new() { color = "#666666" };
    public IndicatorLook idle { get; set; } = new() { color = "#bfbfbf" };
}
