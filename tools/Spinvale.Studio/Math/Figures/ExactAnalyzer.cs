using System.Numerics;
using Fractions;

namespace Spinvale.Studio;

/// <summary>
/// Enumerates every combination of stop positions on all cores, each weighed by its stops' weights, then weighs in
/// the multiplier reel and the pick bonus and prize wheel outcomes exactly. A turn with free games holds further
/// grids, so its distribution is simulated instead; its return by source is still exact (<see cref="Returns"/>).
/// </summary>
public static class ExactAnalyzer
{
    /// <summary>Whether every turn of the game can be enumerated: one grid per turn, few enough combinations.</summary>
    public static bool CanEnumerate(CompiledGame game, double limit) => game.Model.FreeGames is null && CanTally(game, limit);

    /// <summary>Whether the base game's combinations can be enumerated.</summary>
    public static bool CanTally(CompiledGame game, double limit) => game.Model.Combinations <= limit;

    internal static BaseTally Tally(CompiledGame game, AnalysisOptions options)
    {
        if (!CanTally(game, options.ExactLimit))
            throw new InvalidOperationException($"Game model \"{game.Model.Id}\" cannot be enumerated exactly.");
        return BaseTally.Enumerate(game, options.Parallel);
    }

    /// <summary>The exact distribution of a turn of a game without free games.</summary>
    internal static ExactDistribution Distribution(CompiledGame game, BaseTally tally)
    {
        var multipliers = Table(game.Multipliers);
        var awards = FeatureKinds.All.ToDictionary(feature => feature, feature => Awards(game, feature));
        var awardDenominators = awards.Values.Aggregate(BigInteger.One, (product, award) => product * award.Total);
        var denominator = game.Cycle * multipliers.Total * awardDenominators;
        var distribution = new ExactDistribution(denominator);
        foreach (var feature in FeatureKinds.All)
        {
            var others = awardDenominators / awards[feature].Total;
            foreach (var (gridPay, count) in tally.GridPays[(int)feature])
                foreach (var (multiplier, multiplierWeight) in multipliers.Weights)
                    foreach (var (award, awardWeight) in awards[feature].Weights)
                        distribution.Add(feature, checked(gridPay * multiplier + award), count * multiplierWeight * awardWeight * others);
        }
        var perTurn = denominator / game.Cycle;
        foreach (var (prizeId, weight) in tally.ProgressiveRows) distribution.AddProgressive(prizeId, weight * perTurn);
        if (game.Model.Wheel is { } wheel)
        {
            var wheelTurns = tally.Weight(FeatureKind.Wheel) * perTurn;
            var wedges = wheel.Wedges.Sum(wedge => (long)wedge.Weight);
            foreach (var wedge in wheel.Wedges.Where(wedge => wedge.PrizeId > 0))
                distribution.AddProgressive(wedge.PrizeId, wheelTurns * wedge.Weight / wedges);
        }
        return distribution;
    }

    /// <summary>
    /// The return by source: each symbol's or pay-table row's line pays, the scatter pays, each feature, and each
    /// progressive prize's reset value and share of the bets. Free games with a minimum win take
    /// <paramref name="simulatedFreeGames"/>, as their mean cannot be weighed exactly.
    /// </summary>
    internal static ReturnBreakdown Returns(CompiledGame game, BaseTally tally, ParallelOptions parallel, double simulatedFreeGames)
    {
        var perTurn = new Fraction(game.Cycle * game.Scale.BetUnits);
        var multiplier = Mean(Table(game.Multipliers));
        var shares = new List<ReturnShare>();
        var labels = game.Paytable.SourceLabels;
        for (var source = 0; source < labels.Count; source++)
            if (tally.SourcePays[source] != 0)
                shares.Add(ReturnShare.Of(labels[source], new Fraction((BigInteger)tally.SourcePays[source]) * multiplier / perTurn));
        if (tally.ScatterPays != 0) shares.Add(ReturnShare.Of("scatter pays", new Fraction((BigInteger)tally.ScatterPays) * multiplier / perTurn));
        if (game.Model.FreeGames is not null)
            shares.Add(FreeGamesExpectation.Mean(game, tally, parallel) is { } mean
                ? ReturnShare.Of(FeatureKind.FreeGames.Label(), tally.Weight(FeatureKind.FreeGames) * mean / perTurn)
                : new ReturnShare(FeatureKind.FreeGames.Label(), simulatedFreeGames, null));
        foreach (var feature in new[] { FeatureKind.PickBonus, FeatureKind.Wheel }.Where(feature => tally.Weight(feature) > 0))
            shares.Add(ReturnShare.Of(feature.Label(), tally.Weight(feature) * Mean(Awards(game, feature)) / perTurn));
        shares.AddRange(Progressives(game, tally, perTurn));
        return new ReturnBreakdown(shares);
    }

    /// <summary>What the client pays beside the pool for each progressive: its reset value when a wheel wedge wins it, and its share of the bets.</summary>
    private static IEnumerable<ReturnShare> Progressives(CompiledGame game, BaseTally tally, Fraction perTurn)
    {
        foreach (var progressive in game.Model.Progressives)
        {
            var name = progressive.Name.Length > 0 ? progressive.Name : $"prize {progressive.PrizeId}";
            if (game.Model.Wheel is { } wheel && wheel.Wedges.Any(wedge => wedge.PrizeId == progressive.PrizeId))
            {
                var wedgeShare = new Fraction(wheel.Wedges.Where(wedge => wedge.PrizeId == progressive.PrizeId).Sum(wedge => (long)wedge.Weight),
                    wheel.Wedges.Sum(wedge => (long)wedge.Weight));
                var reset = new Fraction(progressive.ResetValue * game.Scale.Hundredth);
                yield return ReturnShare.Of($"{name} progressive, reset value", tally.Weight(FeatureKind.Wheel) * wedgeShare * reset / perTurn, onTop: true);
            }
            if (progressive.Share > 0) yield return ReturnShare.Of($"{name} progressive, share of bets", new Fraction(progressive.Share), onTop: true);
        }
    }

    /// <summary>A weighted table's values with whole weights and their total.</summary>
    private sealed record WholeTable(Dictionary<int, BigInteger> Weights, BigInteger Total);

    private static WholeTable Table(WeightedTable table)
    {
        var weights = new Dictionary<int, BigInteger>();
        for (var i = 0; i < table.Count; i++) weights[table.Value(i)] = weights.GetValueOrDefault(table.Value(i)) + table.Weight(i);
        return new WholeTable(weights, table.TotalWeight);
    }

    private static Fraction Mean(WholeTable table) =>
        new(table.Weights.Aggregate(BigInteger.Zero, (sum, entry) => sum + entry.Key * entry.Value), table.Total);

    /// <summary>The distribution of what a feature pays on top of its grid.</summary>
    private static WholeTable Awards(CompiledGame game, FeatureKind feature) => feature switch
    {
        FeatureKind.PickBonus when game.Model.PickBonus is not null => PickTotals(game),
        FeatureKind.Wheel when game.Model.Wheel is { } wheel => new WholeTable(
            wheel.Wedges.GroupBy(wedge => wedge.CreditValue * game.Scale.Hundredth).ToDictionary(group => group.Key, group => (BigInteger)group.Sum(wedge => (long)wedge.Weight)),
            wheel.Wedges.Sum(wedge => (long)wedge.Weight)),
        _ => new WholeTable(new Dictionary<int, BigInteger> { [0] = 1 }, 1),
    };

    /// <summary>The sum of a random number of picks, each drawn from the prize table, over the denominator counts × prizes^(most picks).</summary>
    private static WholeTable PickTotals(CompiledGame game)
    {
        var prizes = Table(game.PickPrizes);
        var counts = Table(game.PickCounts);
        var most = counts.Weights.Keys.Max();
        var totals = new Dictionary<int, BigInteger>();
        var sumOfPicks = new Dictionary<int, BigInteger> { [0] = 1 };
        for (var picks = 1; picks <= most; picks++)
        {
            sumOfPicks = Convolve(sumOfPicks, prizes.Weights);
            if (!counts.Weights.TryGetValue(picks, out var countWeight)) continue;
            var scale = countWeight * BigInteger.Pow(prizes.Total, most - picks);
            foreach (var (total, weight) in sumOfPicks) totals[total] = totals.GetValueOrDefault(total) + weight * scale;
        }
        return new WholeTable(totals, counts.Total * BigInteger.Pow(prizes.Total, most));
    }

    private static Dictionary<int, BigInteger> Convolve(Dictionary<int, BigInteger> left, Dictionary<int, BigInteger> right)
    {
        var result = new Dictionary<int, BigInteger>();
        foreach (var (a, wa) in left)
            foreach (var (b, wb) in right) result[checked(a + b)] = result.GetValueOrDefault(a + b) + wa * wb;
        return result;
    }
}
