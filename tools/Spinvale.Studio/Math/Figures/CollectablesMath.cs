namespace Spinvale.Studio;

/// <summary>
/// The long-run prize rate of collectable meters. A meter is a Markov chain over its level at the start of a turn:
/// each cell drops with probability 1 / chance, a level that reaches the target pays once (drops beyond it are lost)
/// and starts again from 0.
/// </summary>
public static class CollectablesMath
{
    public static IReadOnlyList<CollectableFigures> Figures(GameModel model) =>
        model.Collectables.Select((rule, index) =>
        {
            var frequency = PayFrequency(rule);
            return new CollectableFigures(index, frequency, frequency * rule.Mutiplier);
        }).ToList();

    /// <summary>The probability that the meter pays in a turn, in the steady state.</summary>
    public static double PayFrequency(CollectableRule rule)
    {
        var dropChance = rule.Chance >= 2 ? 1.0 / rule.Chance : 0;
        if (dropChance == 0) return 0;
        var drops = Binomial(rule.Cells.Count, dropChance);
        var target = rule.CollectsToWin;
        var level = new double[target];
        level[0] = 1;
        var pays = 0.0;
        for (var iteration = 0; iteration < 100_000; iteration++)
        {
            var next = new double[target];
            pays = 0;
            for (var from = 0; from < target; from++)
                for (var dropped = 0; dropped < drops.Length; dropped++)
                {
                    var mass = level[from] * drops[dropped];
                    if (from + dropped >= target) { pays += mass; next[0] += mass; }
                    else next[from + dropped] += mass;
                }
            var change = next.Zip(level, (a, b) => Math.Abs(a - b)).Sum();
            level = next;
            if (change < 1e-15) break;
        }
        return pays;
    }

    private static double[] Binomial(int trials, double p)
    {
        var result = new double[trials + 1];
        for (var k = 0; k <= trials; k++)
            result[k] = Math.Exp(LogChoose(trials, k) + k * Math.Log(p) + (trials - k) * Math.Log(1 - p));
        return result;
    }

    private static double LogChoose(int n, int k)
    {
        var sum = 0.0;
        for (var i = 1; i <= k; i++) sum += Math.Log(n - k + i) - Math.Log(i);
        return sum;
    }
}
