
namespace Spinvale.Turn.Tickets;

/// <summary>One winning line of a grid.</summary>
public sealed class Payline
{
    /// <summary>Index into <see cref="WinlineInfo.winlines"/>.</summary>
    public int paylineId { get; set; }

    public int winningSymbolId { get; set; }

    /// <summary>How many positions of the line, from its first cell, form the win.</summary>
    public int winDepth { get; set; }

    public int payout { get; set; }
}
