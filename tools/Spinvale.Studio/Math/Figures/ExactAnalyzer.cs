namespace Spinvale.Studio;

/// <summary>
/// Enumerates every combination of stop positions on all cores, then weighs in the multiplier reel and the pick bonus
/// and prize wheel outcomes exactly. Free games hold further grids per turn, so a model with them is simulated instead.
/// </summary>
public static class ExactAnalyzer
{
    public static bool CanEnumerate(CompiledGame game, double limit) => game.Model.FreeGames is null && game.Model.Cycle <= limit;

    public static OutcomeDistribution Enumerate(CompiledGame game, AnalysisOptions options)
    {
        if (!CanEnumerate(game, options.ExactLimit))
            throw new InvalidOperationException($"Game model \"{game.Model.Id}\" cannot be enumerated exactly.");
        var gridPays = CountGridPays(game, options);
        return Expand(game, gridPays);
    }

    /// <summary>Per feature triggered, how many stop combinations give each unmultiplied grid pay.</summary>
    private static Dictionary<int, long>[] CountGridPays(CompiledGame game, AnalysisOptions options)
    {
        var firstStrip = game.Strips[0].Length;
        var perStop = new Dictionary<int, long>[firstStrip][];
        Parallel.For(0, firstStrip, options.Parallel, stop => perStop[stop] = CountWithFirstStop(game, stop));

        var merged = FeatureKinds.All.Select(_ => new Dictionary<int, long>()).ToArray();
        foreach (var counts in perStop)
            for (var feature = 0; feature < FeatureKinds.Count; feature++)
                foreach (var (pay, count) in counts[feature]) merged[feature][pay] = merged[feature].GetValueOrDefault(pay) + count;
        return merged;
    }

    private static Dictionary<int, long>[] CountWithFirstStop(CompiledGame game, int firstStop)
    {
        var counts = FeatureKinds.All.Select(_ => new Dictionary<int, long>()).ToArray();
        var reels = game.ReelCount;
        var stops = new int[reels];
        var grid = new int[game.Paytable.CellCount];
        var wins = new LineWin[game.Paytable.LineCount];
        stops[0] = firstStop;
        for (var reel = 0; reel < reels; reel++) game.FillColumn(grid, reel, stops[reel]);

        while (true)
        {
            var result = game.Paytable.Evaluate(grid, wins);
            var feature = result.LineWinCount > 0 ? FeatureKind.None : game.Trigger(grid);
            var bucket = counts[(int)feature];
            bucket[result.Pay] = bucket.GetValueOrDefault(result.Pay) + 1;
            if (!Advance(game, stops, grid)) return counts;
        }
    }

    /// <summary>Moves to the next combination with the first reel fixed, refilling only the columns that change.</summary>
    private static bool Advance(CompiledGame game, int[] stops, int[] grid)
    {
        for (var reel = stops.Length - 1; reel > 0; reel--)
        {
            var wrapped = ++stops[reel] == game.Strips[reel].Length;
            if (wrapped) stops[reel] = 0;
            game.FillColumn(grid, reel, stops[reel]);
            if (!wrapped) return true;
        }
        return false;
    }

    private static OutcomeDistribution Expand(CompiledGame game, Dictionary<int, long>[] gridPays)
    {
        var cycle = game.Model.Cycle;
        var multipliers = game.Multipliers.Distribution();
        var distribution = new OutcomeDistribution();
        foreach (var feature in FeatureKinds.All.Where(feature => gridPays[(int)feature].Count > 0))
        {
            var awards = FeatureAwards(game, feature);
            foreach (var (gridPay, count) in gridPays[(int)feature])
                foreach (var (multiplier, multiplierProbability) in multipliers)
                    foreach (var (award, awardProbability) in awards)
                        distribution.Add(feature, checked(gridPay * multiplier + award), count / cycle * multiplierProbability * awardProbability);
        }

        var wheelTurns = gridPays[(int)FeatureKind.Wheel].Values.Sum() / cycle;
        if (game.Model.Wheel is { } wheel)
        {
            var totalWeight = (double)wheel.Wedges.Sum(wedge => wedge.Weight);
            foreach (var wedge in wheel.Wedges.Where(wedge => wedge.PrizeId > 0))
                distribution.AddProgressive(wedge.PrizeId, wheelTurns * wedge.Weight / totalWeight);
        }
        return distribution;
    }

    /// <summary>The distribution of what a feature pays on top of its grid.</summary>
    private static Dictionary<int, double> FeatureAwards(CompiledGame game, FeatureKind feature) => feature switch
    {
        FeatureKind.PickBonus => PickTotals(game),
        FeatureKind.Wheel => game.Model.Wheel!.Wedges.GroupBy(wedge => wedge.CreditValue).ToDictionary(
            group => group.Key, group => group.Sum(wedge => (double)wedge.Weight) / game.Model.Wheel.Wedges.Sum(wedge => wedge.Weight)),
        _ => new Dictionary<int, double> { [0] = 1 },
    };

    /// <summary>The sum of a random number of picks, each drawn from the prize table.</summary>
    private static Dictionary<int, double> PickTotals(CompiledGame game)
    {
        var prizes = game.PickPrizes.Distribution();
        var counts = game.PickCounts.Distribution();
        var totals = new Dictionary<int, double>();
        var sumOfPicks = new Dictionary<int, double> { [0] = 1 };
        for (var picks = 1; picks <= counts.Keys.Max(); picks++)
        {
            sumOfPicks = Convolve(sumOfPicks, prizes);
            if (!counts.TryGetValue(picks, out var countProbability)) continue;
            foreach (var (total, probability) in sumOfPicks) totals[total] = totals.GetValueOrDefault(total) + countProbability * probability;
        }
        return totals;
    }

    private static Dictionary<int, double> Convolve(Dictionary<int, double> left, Dictionary<int, double> right)
    {
        var result = new Dictionary<int, double>();
        foreach (var (a, pa) in left)
            foreach (var (b, pb) in right) result[checked(a + b)] = result.GetValueOrDefault(a + b) + pa * pb;
        return result;
    }
}
