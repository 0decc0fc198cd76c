namespace Spinvale.Bonus.PrizeWheel;

/// <summary>The layout of a prize wheel: its wedges in wheel order, and how long a landed prize shows before it is paid.</summary>
public sealed class WheelSettings
{
    public List<WheelWedge> wheelWedges { get; set; } = new();

    /// <summary>Seconds the landed prize is shown before it is paid.</summary>
    public float WaitOnSpinLandTimer { get; set; } = 2f;
}
