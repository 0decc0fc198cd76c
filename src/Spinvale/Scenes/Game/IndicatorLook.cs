namespace Spinvale.Scenes.Game;

/// <summary>How a payline indicator looks in one of its states.</summary>
public sealed class IndicatorLook
{
    /// <summary>Multiplies the indicator's own colours ("#RRGGBB" or a colour name).</summary>
    public string color { get; set; } = "#ffffff";

    /// <summary>The indicator's scale; a state larger than 1 pulses between 1 and this scale.</summary>
    public float scale { get; set; } = 1f;
}
