using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>The figures of a ticket pool: every ticket once, as the client plays it.</summary>
public static class PoolFigures
{
    public static Figures Of(TicketInfo ticketInfo)
    {
        var tally = new PoolTally();
        foreach (var ticket in ticketInfo.tickets) tally.Add(PoolTally.OutcomeOf(ticket));
        return tally.Figures;
    }
}
