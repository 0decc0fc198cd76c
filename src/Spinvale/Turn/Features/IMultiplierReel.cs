using Spinvale.Turn.Tickets;

namespace Spinvale.Turn.Features;

/// <summary>The multiplier reel of a game scene, registered in the world's instances when present.</summary>
public interface IMultiplierReel
{
    /// <summary>Spins to the ticket's multiplier; ends in <see cref="onEndSpin"/>.</summary>
    void Spin(Ticket ticket);

    event Action? onEndSpin;
}
