using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>The figures of a ticket pool: every ticket once, as the client plays it.</summary>
public static class PoolFigures
{
    public static Figures Of(TicketInfo ticketInfo)
    {
        var distribution = new OutcomeDistribution();
        foreach (var ticket in ticketInfo.tickets)
        {
            var prize = ClientTally.ProgressivePrize(ticket);
            distribution.Add(new TurnOutcome(ticket.totalPay, ClientTally.FeaturePlayed(ticket), prize is >= 1 and <= 3 ? prize : 0));
        }
        return FiguresCalculator.From(distribution, FiguresMethod.Pool, ticketInfo.tickets.Count);
    }
}
