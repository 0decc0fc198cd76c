using Spinvale.Turn;
using Spinvale.Turn.Tickets;

namespace Spinvale.Turn.Features;

/// <summary>The collectable meters of a game scene, registered in the world's instances when present.</summary>
public interface ICollectables
{
    /// <summary>May write collectable symbols into the ticket's grids and add completed meters to its pay.</summary>
    void ReplaceSymbols(Ticket ticket);

    /// <summary>Collects the landed symbols, then calls <see cref="GameManager.OnCollectControllerComplete"/> once.</summary>
    void CollectSymbols(Ticket ticket);
}
