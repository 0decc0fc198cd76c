namespace Spinvale.Studio;

/// <summary>
/// Simulates turns on all cores. The turns are cut into fixed chunks, each played from its own stream of the seed, and
/// the counts are whole numbers, so the result is the same for a seed whatever the number of workers.
/// </summary>
public static class SpinSimulator
{
    public const int ChunkSize = 1 << 16;

    public static OutcomeDistribution Run(CompiledGame game, long spins, long seed, AnalysisOptions? options = null)
    {
        if (spins <= 0) throw new ArgumentOutOfRangeException(nameof(spins), "At least one turn must be simulated.");
        var chunks = (spins + ChunkSize - 1) / ChunkSize;
        var total = new OutcomeDistribution();
        Parallel.For(0, chunks, (options ?? new AnalysisOptions()).Parallel,
            () => (Player: new TurnPlayer(game), Counts: new OutcomeDistribution()),
            (chunk, _, local) =>
            {
                var rng = Rng.ForStream(seed, chunk);
                var turns = Math.Min(ChunkSize, spins - chunk * ChunkSize);
                for (var turn = 0; turn < turns; turn++) local.Counts.Add(local.Player.Play(ref rng));
                return local;
            },
            local =>
            {
                lock (total) total.Merge(local.Counts);
            });
        return total;
    }
}
