using Fractions;

namespace Spinvale.Studio;

/// <summary>
/// The exact mean of what an award of free games pays. Given the locked reels' stops, the free games are alike and
/// independent, and whether one more is played depends only on the games before it, so the mean is the mean number
/// of games times the mean pay of one (Wald's identity). The number of games follows the retriggers, each free game
/// showing the trigger with the same chance. Free games with a minimum win are played again until they reach it,
/// which this cannot weigh: their mean is not exact.
/// </summary>
internal static class FreeGamesExpectation
{
    public static bool IsExact(FreeGamesRule rule) => rule.MinimumWin <= 0;

    /// <summary>The mean pay of an award, weighted over the triggers' locked stops.</summary>
    public static Fraction Mean(CompiledGame game, BaseTally tally, ParallelOptions parallel)
    {
        var rule = game.Model.FreeGames!;
        var multiplier = Mean(game.FreeGameMultipliers);
        var total = Fraction.Zero;
        long triggers = 0;
        foreach (var (key, weight) in tally.FreeGameTriggers)
        {
            var (pay, retrigger) = OneGame(game, BaseTally.HeldStops(game, key), parallel);
            total += weight * Games(rule, retrigger) * pay * multiplier;
            triggers += weight;
        }
        return triggers > 0 ? total / triggers : Fraction.Zero;
    }

    /// <summary>The mean number of games of an award whose every game retriggers with probability <paramref name="retrigger"/>.</summary>
    public static Fraction Games(FreeGamesRule rule, Fraction retrigger)
    {
        if (!rule.Retrigger || retrigger.IsZero) return rule.Count;
        // awarded[a]: the probability that a games are awarded when the next game is due.
        var awarded = new Fraction[rule.MaxGames + 1];
        Array.Fill(awarded, Fraction.Zero);
        awarded[rule.Count] = Fraction.One;
        var games = Fraction.Zero;
        for (var played = 0; played < rule.MaxGames; played++)
        {
            var next = new Fraction[awarded.Length];
            Array.Fill(next, Fraction.Zero);
            for (var a = 0; a < awarded.Length; a++)
            {
                if (awarded[a].IsZero) continue;
                if (a <= played) { next[a] += awarded[a]; continue; }
                games += awarded[a];
                next[Math.Min(a + rule.Count, rule.MaxGames)] += awarded[a] * retrigger;
                next[a] += awarded[a] * (Fraction.One - retrigger);
            }
            awarded = next;
        }
        return games;
    }

    /// <summary>One free game with the locked reels held: its mean pay before the multiplier, and the chance it retriggers.</summary>
    private static (Fraction Pay, Fraction Retrigger) OneGame(CompiledGame game, int[] heldStops, ParallelOptions parallel)
    {
        var rule = game.Model.FreeGames!;
        var tallies = StopEnumerator.Run(game, heldStops, () => new GameTally(game), (tally, _, grid, weight) =>
        {
            var result = game.Paytable.Evaluate(grid, tally.Wins);
            tally.Pay += (Int128)weight * result.Pay;
            tally.Weight += weight;
            if (game.CountSymbols(grid, SymbolKind.FreeGames) >= rule.SymbolsToTrigger) tally.Retriggers += weight;
        }, parallel);
        var pay = tallies.Aggregate(Int128.Zero, (sum, tally) => sum + tally.Pay);
        var weight = tallies.Sum(tally => tally.Weight);
        var retriggers = tallies.Sum(tally => tally.Retriggers);
        return (new Fraction((System.Numerics.BigInteger)pay, weight), new Fraction(retriggers, weight));
    }

    private static Fraction Mean(WeightedTable table)
    {
        var sum = Fraction.Zero;
        for (var i = 0; i < table.Count; i++) sum += (long)table.Value(i) * table.Weight(i);
        return sum / table.TotalWeight;
    }

    private sealed class GameTally(CompiledGame game)
    {
        public readonly LineWin[] Wins = new LineWin[game.Paytable.LineCount];
        public Int128 Pay;
        public long Weight;
        public long Retriggers;
    }
}
