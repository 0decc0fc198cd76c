using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>The outcomes of a pool's tickets as the client plays them, added one ticket at a time.</summary>
internal sealed class PoolTally
{
    private readonly OutcomeDistribution distribution = new();
    private int count;

    public static TurnOutcome OutcomeOf(Ticket ticket)
    {
        var prize = ClientTally.ProgressivePrize(ticket);
        return new TurnOutcome(ticket.totalPay, ClientTally.FeaturePlayed(ticket), prize is >= 1 and <= 3 ? prize : 0);
    }

    public void Add(TurnOutcome outcome)
    {
        distribution.Add(outcome);
        count++;
    }

    public Figures Figures => FiguresCalculator.From(distribution, FiguresMethod.Pool, count);
}
