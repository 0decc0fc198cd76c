using Fractions;

namespace Spinvale.Studio;

/// <summary>
/// The exact mean of what an award of free games pays. Given the locked reels' stops, the free games are alike and
/// independent, and whether one more is played depends only on the games before it, so the mean is the mean number
/// of games times the mean pay of one (Wald's identity); the number of games follows the retriggers. Free games below
/// the minimum win are played again: when every award that pays at all reaches it, that leaves out exactly the awards
/// that pay nothing, and the mean is divided by the chance of paying something. A higher minimum win cannot be
/// weighed, and the mean is then not exact (null).
/// </summary>
internal static class FreeGamesExpectation
{
    /// <summary>The mean pay of an award, weighted over the triggers' locked stops; null when the minimum win makes it inexact.</summary>
    public static Fraction? Mean(CompiledGame game, BaseTally tally, ParallelOptions parallel)
    {
        var rule = game.Model.FreeGames!;
        var multiplier = Mean(game.FreeGameMultipliers);
        var minimumWin = (long)rule.MinimumWin * game.Scale.Hundredth;
        var total = Fraction.Zero;
        long triggers = 0;
        foreach (var (key, weight) in tally.FreeGameTriggers)
        {
            var one = OneGame(game, BaseTally.HeldStops(game, key), parallel);
            var games = Walk(rule, Fraction.One - one.Retrigger, one.Retrigger).Games;
            var mean = games * one.Pay * multiplier;
            if (minimumWin > 0)
            {
                if (minimumWin > one.LeastPay * game.FreeGameMultipliers.Least) return null;
                var payingNothing = Walk(rule, one.ZeroStay, one.ZeroRetrigger).Left;
                if (payingNothing == Fraction.One) return null;
                mean /= Fraction.One - payingNothing;
            }
            total += weight * mean;
            triggers += weight;
        }
        return triggers > 0 ? total / triggers : Fraction.Zero;
    }

    /// <summary>
    /// Plays an award's games as a walk over the games awarded: each game played keeps the award with probability
    /// <paramref name="stay"/>, retriggers with probability <paramref name="grow"/> and leaves the walk otherwise.
    /// Gives the mean number of games played and the chance of playing every game without leaving.
    /// </summary>
    public static (Fraction Games, Fraction Left) Walk(FreeGamesRule rule, Fraction stay, Fraction grow)
    {
        var most = rule.Retrigger ? Math.Max(rule.MaxGames, rule.Count) : rule.Count;
        // awarded[a]: the chance that a games are awarded, and the walk is on, when the next game is due.
        var awarded = Zeros(most + 1);
        awarded[rule.Count] = Fraction.One;
        var games = Fraction.Zero;
        for (var played = 0; played < most; played++)
        {
            var next = Zeros(awarded.Length);
            for (var a = 0; a < awarded.Length; a++)
            {
                if (awarded[a].IsZero) continue;
                if (a <= played) { next[a] += awarded[a]; continue; }
                games += awarded[a];
                next[a] += awarded[a] * stay;
                if (rule.Retrigger) next[Math.Min(a + rule.Count, most)] += awarded[a] * grow;
                else next[a] += awarded[a] * grow;
            }
            awarded = next;
        }
        return (games, awarded.Aggregate(Fraction.Zero, (sum, mass) => sum + mass));
    }

    private static Fraction[] Zeros(int length)
    {
        var values = new Fraction[length];
        Array.Fill(values, Fraction.Zero);
        return values;
    }

    /// <summary>
    /// One free game with the locked reels held: its mean pay before the multiplier, the chance it retriggers, the
    /// chances that it pays nothing and stays or retriggers, and its least pay above nothing.
    /// </summary>
    private sealed record Game(Fraction Pay, Fraction Retrigger, Fraction ZeroStay, Fraction ZeroRetrigger, long LeastPay);

    private static Game OneGame(CompiledGame game, int[] heldStops, ParallelOptions parallel)
    {
        var rule = game.Model.FreeGames!;
        var tallies = StopEnumerator.Run(game, heldStops, () => new GameTally(game), (tally, _, grid, weight) =>
        {
            var pay = game.Paytable.Evaluate(grid, tally.Wins).Pay;
            var retriggers = rule.Retrigger && game.CountSymbols(grid, SymbolKind.FreeGames) >= rule.SymbolsToTrigger;
            tally.Pay += (Int128)weight * pay;
            tally.Weight += weight;
            if (retriggers) tally.Retriggers += weight;
            if (pay == 0 && retriggers) tally.ZeroRetriggers += weight;
            else if (pay == 0) tally.ZeroStays += weight;
            else tally.LeastPay = Math.Min(tally.LeastPay, pay);
        }, parallel);
        var weight = tallies.Sum(tally => tally.Weight);
        Fraction Share(Func<GameTally, long> part) => new(tallies.Sum(part), weight);
        return new Game(
            new Fraction((System.Numerics.BigInteger)tallies.Aggregate(Int128.Zero, (sum, tally) => sum + tally.Pay), weight),
            Share(tally => tally.Retriggers), Share(tally => tally.ZeroStays), Share(tally => tally.ZeroRetriggers),
            tallies.Min(tally => tally.LeastPay));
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
        public long ZeroStays;
        public long ZeroRetriggers;
        public long LeastPay = long.MaxValue;
    }
}
