namespace Spinvale.Turn;

/// <summary>The root of a ticket file: the game's configuration and the pool of pre-computed outcomes.</summary>
public sealed class TicketInfo
{
    public GameConfig gameConfig { get; set; } = new();
    public List<Ticket> tickets { get; set; } = new();
}
