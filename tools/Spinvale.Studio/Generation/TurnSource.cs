using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>Numbered turns of a game: turn n is always played from stream n of the seed, so any turn can be played again to build its ticket.</summary>
internal sealed class TurnSource(CompiledGame game, long seed, ParallelOptions parallel)
{
    private readonly long streamSeed = ~seed;

    public long Played { get; private set; }
    public ParallelOptions Parallel => parallel;

    /// <summary>The next <paramref name="count"/> turns, played on all cores, in turn order.</summary>
    public (long Index, TurnOutcome Outcome)[] NextBatch(int count)
    {
        var first = Played;
        var batch = new (long, TurnOutcome)[count];
        System.Threading.Tasks.Parallel.For(0, count, parallel, () => new TurnPlayer(game), (i, _, player) =>
        {
            var rng = Rng.ForStream(streamSeed, first + i);
            batch[i] = (first + i, player.Play(ref rng));
            return player;
        }, _ => { });
        Played += count;
        return batch;
    }

    /// <summary>Plays turn <paramref name="index"/> again and records it as the ticket with id <paramref name="id"/>.</summary>
    public Ticket Replay(TurnPlayer player, long index, int id)
    {
        var rng = Rng.ForStream(streamSeed, index);
        var recorder = new TicketRecorder(game, id);
        var outcome = player.Play(ref rng, recorder);
        var ticket = recorder.Finish();
        if (ticket.totalPay != outcome.Pay)
            throw new InvalidOperationException($"Turn {index} pays {outcome.Pay} but its ticket totals {ticket.totalPay}.");
        return ticket;
    }
}
