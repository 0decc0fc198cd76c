using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>
/// The turns chosen for a pool, in the file's shuffled order, with the report of their choice. A ticket is built by
/// playing its turn again, so the tickets can be made all at once or a stretch at a time while they are written.
/// </summary>
public sealed class ChosenPool
{
    private readonly CompiledGame game;
    private readonly TurnSource turns;
    private readonly long[] order;
    private readonly Func<Figures, PoolReport> report;

    internal ChosenPool(CompiledGame game, TurnSource turns, long[] order, Func<Figures, PoolReport> report)
    {
        this.game = game;
        this.turns = turns;
        this.order = order;
        this.report = report;
    }

    public int Count => order.Length;
    public GameConfig Config => game.Config;
    internal ParallelOptions Parallel => turns.Parallel;

    /// <summary>Every ticket, built on all cores, with the report of the pool they make.</summary>
    public GeneratedPool Build()
    {
        var tickets = new Ticket[Count];
        System.Threading.Tasks.Parallel.For(0, Count, Parallel, NewPlayer, (i, _, player) =>
        {
            tickets[i] = Ticket(player, i);
            return player;
        }, _ => { });
        var ticketInfo = new TicketInfo { gameConfig = Config, tickets = tickets.ToList() };
        return new GeneratedPool(ticketInfo, report(PoolFigures.Of(ticketInfo)));
    }

    /// <summary>Writes the ticket file to <paramref name="output"/> without holding its tickets; returns the pool's report.</summary>
    public PoolReport Write(Stream output) => report(TicketFileStreamWriter.Write(output, this));

    internal TurnPlayer NewPlayer() => new(game);

    /// <summary>Ticket <paramref name="index"/> of the file (id index + 1): its turn played again.</summary>
    internal Ticket Ticket(TurnPlayer player, int index) => turns.Replay(player, order[index], id: index + 1);
}
