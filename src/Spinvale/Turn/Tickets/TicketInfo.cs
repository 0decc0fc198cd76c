using System.Diagnostics.CodeAnalysis;

namespace Spinvale.Turn.Tickets;

/// <summary>The root of a ticket file: the game's configuration and the pool of pre-computed outcomes.</summary>
public sealed class TicketInfo
{
    [AllowNull] public GameConfig gameConfig { get => field ??= new(); set; }
    [AllowNull] public List<Ticket> tickets { get => field ??= new(); set; }
}
