using System.Diagnostics.CodeAnalysis;

namespace Spinvale.Turn.Tickets;

/// <summary>The prize wheel spins a ticket awards, in order.</summary>
public sealed class WheelSpins
{
    [AllowNull] public List<WheelSpin> spins { get => field ??= new(); set; }
}
