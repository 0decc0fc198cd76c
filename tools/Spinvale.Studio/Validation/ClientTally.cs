using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>
/// What the client plays and counts into the balance for a ticket. A ticket with line wins tallies its base pay and
/// plays no feature; otherwise the first feature present plays, in the order free games, pick bonus, prize wheel.
/// Free games tally the base pay of every game with pay lines; the pick bonus tallies the bonus pay;
/// the prize wheel pays the first spin's credit value.
/// </summary>
public static class ClientTally
{
    public static FeatureKind FeaturePlayed(Ticket ticket) =>
        ticket.paylines.Count > 0 ? FeatureKind.None
        : ticket.freeGames.grids.Count > 0 ? FeatureKind.FreeGames
        : ticket.pickBonus.pickRooms.Count > 0 ? FeatureKind.PickBonus
        : ticket.wheelSpins.spins.Count > 0 ? FeatureKind.Wheel
        : FeatureKind.None;

    public static long Tallied(Ticket ticket) => FeaturePlayed(ticket) switch
    {
        FeatureKind.FreeGames => ticket.freeGames.grids.Where(grid => grid.paylines.Count > 0).Sum(grid => (long)grid.basePay),
        FeatureKind.PickBonus => ticket.bonusPay,
        FeatureKind.Wheel => ticket.wheelSpins.spins[0].creditValue,
        _ => ticket.paylines.Count > 0 ? ticket.basePay : 0,
    };

    /// <summary>The progressive prize the ticket's wheel spin lands on, 0 for none.</summary>
    public static int ProgressivePrize(Ticket ticket) =>
        FeaturePlayed(ticket) == FeatureKind.Wheel ? ticket.wheelSpins.spins[0].prizeId : 0;
}
