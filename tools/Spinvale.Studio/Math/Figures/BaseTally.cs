using System.Runtime.InteropServices;

namespace Spinvale.Studio;

/// <summary>
/// The base game's combinations tallied by weight: per feature triggered, the weight of each unmultiplied grid pay;
/// the weighted line pays of each source and the scatter pays; the weight of the progressive prizes won on pay-table
/// rows; and the weight of the free-game triggers per stops of the locked reels.
/// </summary>
internal sealed class BaseTally
{
    private readonly CompiledGame game;
    private readonly LineWin[] wins;

    public BaseTally(CompiledGame game)
    {
        this.game = game;
        wins = new LineWin[game.Paytable.LineCount];
        SourcePays = new Int128[game.Paytable.SourceLabels.Count];
    }

    public Dictionary<int, long>[] GridPays { get; } = FeatureKinds.All.Select(_ => new Dictionary<int, long>()).ToArray();
    public Int128[] SourcePays { get; }
    public Int128 ScatterPays { get; private set; }
    public Dictionary<int, long> ProgressiveRows { get; } = new();
    public Dictionary<long, long> FreeGameTriggers { get; } = new();

    public long Weight(FeatureKind feature) => GridPays[(int)feature].Values.Sum();

    public static BaseTally Enumerate(CompiledGame game, ParallelOptions parallel)
    {
        var tallies = StopEnumerator.Run(game, Enumerable.Repeat(-1, game.ReelCount).ToArray(), () => new BaseTally(game),
            (tally, stops, grid, weight) => tally.Add(stops, grid, weight), parallel);
        var total = new BaseTally(game);
        foreach (var tally in tallies) total.Merge(tally);
        return total;
    }

    /// <summary>The key of the locked reels' stops: their stops in mixed radix, first locked reel lowest.</summary>
    public static long LockedKey(CompiledGame game, ReadOnlySpan<int> stops)
    {
        long key = 0, radix = 1;
        for (var reel = 0; reel < stops.Length; reel++)
        {
            if (!game.ReelLocks[reel]) continue;
            key += stops[reel] * radix;
            radix *= game.Strips[reel].Length;
        }
        return key;
    }

    /// <summary>The stops of the locked reels that a <see cref="LockedKey"/> stands for, -1 for the reels that turn.</summary>
    public static int[] HeldStops(CompiledGame game, long key)
    {
        var stops = new int[game.ReelCount];
        for (var reel = 0; reel < stops.Length; reel++)
        {
            if (!game.ReelLocks[reel]) { stops[reel] = -1; continue; }
            stops[reel] = (int)(key % game.Strips[reel].Length);
            key /= game.Strips[reel].Length;
        }
        return stops;
    }

    private void Add(ReadOnlySpan<int> stops, ReadOnlySpan<int> grid, long weight)
    {
        var result = game.Paytable.Evaluate(grid, wins);
        var feature = result.LineWinCount > 0 ? FeatureKind.None : game.Trigger(grid);
        CollectionsMarshal.GetValueRefOrAddDefault(GridPays[(int)feature], result.Pay, out _) += weight;
        ScatterPays += (Int128)weight * result.ScatterPay;
        var progressive = 0;
        for (var i = 0; i < result.LineWinCount; i++)
        {
            SourcePays[wins[i].Source] += (Int128)weight * wins[i].Pay;
            if (progressive == 0) progressive = game.ProgressiveOf(wins[i].Source);
        }
        if (progressive > 0) CollectionsMarshal.GetValueRefOrAddDefault(ProgressiveRows, progressive, out _) += weight;
        if (feature == FeatureKind.FreeGames)
            CollectionsMarshal.GetValueRefOrAddDefault(FreeGameTriggers, LockedKey(game, stops), out _) += weight;
    }

    private void Merge(BaseTally other)
    {
        for (var feature = 0; feature < GridPays.Length; feature++)
            foreach (var (pay, weight) in other.GridPays[feature]) CollectionsMarshal.GetValueRefOrAddDefault(GridPays[feature], pay, out _) += weight;
        for (var source = 0; source < SourcePays.Length; source++) SourcePays[source] += other.SourcePays[source];
        ScatterPays += other.ScatterPays;
        foreach (var (prizeId, weight) in other.ProgressiveRows) CollectionsMarshal.GetValueRefOrAddDefault(ProgressiveRows, prizeId, out _) += weight;
        foreach (var (key, weight) in other.FreeGameTriggers) CollectionsMarshal.GetValueRefOrAddDefault(FreeGameTriggers, key, out _) += weight;
    }
}
