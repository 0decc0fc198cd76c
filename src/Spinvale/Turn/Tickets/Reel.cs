using System.Diagnostics.CodeAnalysis;

namespace Spinvale.Turn.Tickets;

/// <summary>A whole reel strip, or one column of a ticket's grid from the top row down.</summary>
public sealed class Reel
{
    [AllowNull] public List<int> Symbols { get => field ??= new(); set; }

    /// <summary>In a ticket's grid: the strip index shown in the top row when the reel stops.</summary>
    public int stopId { get; set; }
}
