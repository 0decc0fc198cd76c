namespace Spinvale.Studio;

/// <summary>
/// Visits every combination of stop positions of the reels that are not held, each with the product of its stops'
/// weights, on all cores: the first free reel's stops are shared out, and each worker keeps its own tally.
/// </summary>
internal static class StopEnumerator
{
    public delegate void Visit<in T>(T tally, ReadOnlySpan<int> stops, ReadOnlySpan<int> grid, long weight);

    /// <param name="heldStops">One entry per reel: the stop a held reel keeps, or -1 for a reel that turns.</param>
    /// <returns>The workers' tallies, to be merged by the caller.</returns>
    public static List<T> Run<T>(CompiledGame game, int[] heldStops, Func<T> create, Visit<T> visit, ParallelOptions parallel)
    {
        var free = Enumerable.Range(0, game.ReelCount).Where(reel => heldStops[reel] < 0).ToArray();
        var tallies = new List<T>();
        if (free.Length == 0)
        {
            var tally = create();
            VisitAll(game, heldStops, free, tally, visit);
            return [tally];
        }
        Parallel.For(0, game.Strips[free[0]].Length, parallel, create, (firstStop, _, tally) =>
        {
            var stops = (int[])heldStops.Clone();
            stops[free[0]] = firstStop;
            VisitAll(game, stops, free, tally, visit);
            return tally;
        }, tally =>
        {
            lock (tallies) tallies.Add(tally);
        });
        return tallies;
    }

    /// <summary>Every combination of the free reels after the first, whose stop is already set.</summary>
    private static void VisitAll<T>(CompiledGame game, int[] stops, int[] free, T tally, Visit<T> visit)
    {
        var grid = new int[game.Paytable.CellCount];
        for (var reel = 0; reel < stops.Length; reel++)
        {
            if (stops[reel] < 0) stops[reel] = 0;
            game.FillColumn(grid, reel, stops[reel]);
        }
        while (true)
        {
            long weight = 1;
            foreach (var reel in free) weight *= game.StopWeights[reel][stops[reel]];
            visit(tally, stops, grid, weight);
            if (!Advance(game, stops, grid, free)) return;
        }
    }

    /// <summary>Moves to the next combination with the first free reel fixed, refilling only the columns that change.</summary>
    private static bool Advance(CompiledGame game, int[] stops, int[] grid, int[] free)
    {
        for (var i = free.Length - 1; i > 0; i--)
        {
            var reel = free[i];
            var wrapped = ++stops[reel] == game.Strips[reel].Length;
            if (wrapped) stops[reel] = 0;
            game.FillColumn(grid, reel, stops[reel]);
            if (!wrapped) return true;
        }
        return false;
    }
}
