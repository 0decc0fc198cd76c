using BenchmarkDotNet.Attributes;
using Spinvale.Studio;

namespace Spinvale.Bench.Studio;

/// <summary>
/// Spins of a 5 × 3, 20-line game: draw five stops, fill the grid from the strips and evaluate every line, on one core
/// and on all cores (256 chunks of 65,536 spins). One operation is one spin, so the mean is the time per spin. A full turn (multiplier, features)
/// is measured beside it.
/// </summary>
public class EvaluationBenchmarks
{
    private const int SpinsPerCore = 1 << 20;
    private const int Chunks = 256;
    private const int ChunkSpins = 1 << 16;

    private CompiledGame game = null!;

    [GlobalSetup]
    public void Compile() => game = CompiledGame.From(BenchGame.Model());

    [Benchmark(Baseline = true, OperationsPerInvoke = SpinsPerCore)]
    public long SpinOneCore() => Spins(stream: 0, SpinsPerCore);

    [Benchmark(OperationsPerInvoke = SpinsPerCore)]
    public long TurnOneCore()
    {
        var player = new TurnPlayer(game);
        var rng = Rng.ForStream(1, 0);
        long pay = 0;
        for (var i = 0; i < SpinsPerCore; i++) pay += player.Play(ref rng).Pay;
        return pay;
    }

    [Benchmark(OperationsPerInvoke = Chunks * ChunkSpins)]
    public long SpinAllCores()
    {
        long pay = 0;
        Parallel.For(0, Chunks, chunk => Interlocked.Add(ref pay, Spins(chunk, ChunkSpins)));
        return pay;
    }

    private long Spins(long stream, int count)
    {
        var rng = Rng.ForStream(1, stream);
        var grid = new int[game.Paytable.CellCount];
        var wins = new LineWin[game.Paytable.LineCount];
        var reels = game.ReelCount;
        var strips = game.Model.Strips.Select(strip => strip.Count).ToArray();
        long pay = 0;
        for (var i = 0; i < count; i++)
        {
            for (var reel = 0; reel < reels; reel++) game.FillColumn(grid, reel, rng.Next(strips[reel]));
            pay += game.Paytable.Evaluate(grid, wins).LinePay;
        }
        return pay;
    }
}
