namespace Spinvale.Turn;

/// <summary>The prize wheel spins a ticket awards, in order.</summary>
public sealed class WheelSpins
{
    public List<WheelSpin> spins { get; set; } = new();
}
