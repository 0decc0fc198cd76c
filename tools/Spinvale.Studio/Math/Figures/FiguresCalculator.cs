/*
 * Reduces a weighted list of turn pays to return, spread, hit and win figures. From flattens the
 * distribution into entries once and divides each weight by their sum, so counts and probabilities
 * give the same figures. Pays stay in pay units for comparisons and grouping and become bets only
 * where a figure is expressed. Feature and MedianPay work on those same entries and keep no state
 * between calls.
 */
namespace Spinvale.Studio;

/// <summary>Computes figures from a distribution of turn pays.</summary>
public static class FiguresCalculator
{
    /// <param name="z">The z of the error band; the band is given only for simulated figures.</param>
    /// <param name="betUnits">The bet in the distribution's pay unit.</param>
    public static Figures From(OutcomeDistribution distribution, FiguresMethod method, double outcomes, double z = 1.96, int betUnits = Bet.Units)
    {
        double InBets(double pay) => pay / betUnits;
        var entries = distribution.Entries().ToList();
        var total = entries.Sum(entry => entry.Weight);
        // Every probability below divides by this sum, and Max needs at least one entry, so an
        // empty or all-zero distribution has to stop here.
        if (total <= 0) throw new ArgumentException("The distribution is empty.", nameof(distribution));

        double P(double weight) => weight / total;
        var mean = entries.Sum(e => P(e.Weight) * InBets(e.Pay));
        // This is the population variance: the weights are divided by their full sum, with no
        // sample correction.
        var variance = entries.Sum(e => P(e.Weight) * Square(InBets(e.Pay) - mean));
        var deviation = Math.Sqrt(variance);
        var third = entries.Sum(e => P(e.Weight) * Math.Pow(InBets(e.Pay) - mean, 3));
        var wins = entries.Where(e => e.Pay > 0).ToList();
        var hit = wins.Sum(e => P(e.Weight));
        var largest = entries.Max(e => e.Pay);

        return new Figures
        {
            Method = method,
            Outcomes = outcomes,
            Rtp = mean,
            HitFrequency = hit,
            NoWinProbability = entries.Where(e => e.Pay == 0).Sum(e => P(e.Weight)),
            WinBelowBetProbability = entries.Where(e => e.Pay > 0 && e.Pay < betUnits).Sum(e => P(e.Weight)),
            StandardDeviation = deviation,
            Skewness = deviation > 0 ? third / Math.Pow(deviation, 3) : 0,
            MeanWin = hit > 0 ? wins.Sum(e => P(e.Weight) * InBets(e.Pay)) / hit : 0,
            MedianWin = InBets(MedianPay(wins)),
            LargestWin = InBets(largest),
            LargestWinProbability = entries.Where(e => e.Pay == largest).Sum(e => P(e.Weight)),
            Features = FeatureKinds.All.Where(kind => kind != FeatureKind.None).Select(kind => Feature(kind, entries, total, betUnits)).ToList(),
            WinClasses = WinClass.All.Select(winClass => new WinClassFigures(winClass,
                entries.Where(e => winClass.Contains(e.Pay, betUnits)).Sum(e => P(e.Weight)),
                entries.Where(e => winClass.Contains(e.Pay, betUnits)).Sum(e => P(e.Weight) * InBets(e.Pay)))).ToList(),
            Progressives = distribution.ProgressiveHits.OrderBy(hitCount => hitCount.Key)
                .Select(hitCount => new ProgressiveFigures(hitCount.Key, P(hitCount.Value))).ToList(),
            Z = z,
            RtpErrorBand = method == FiguresMethod.Simulated ? z * deviation / Math.Sqrt(outcomes) : 0,
        };
    }

    /// <summary>
    /// Frequency and return are shares of the whole distribution's weight, which lets
    /// Figures.BaseGameRtp subtract the feature returns from the total; the no-win share is
    /// relative to the feature's own weight. With total 1000, a feature of weight 10 whose zero
    /// pays weigh 4 has frequency 0.01 and no-win share 0.4.
    /// </summary>
    private static FeatureFigures Feature(FeatureKind kind, List<(FeatureKind Feature, int Pay, double Weight)> entries, double total, int betUnits)
    {
        double InBets(double pay) => pay / betUnits;
        var played = entries.Where(e => e.Feature == kind).ToList();
        var weight = played.Sum(e => e.Weight);
        return new FeatureFigures(kind, weight / total, played.Sum(e => e.Weight / total * InBets(e.Pay)),
            weight > 0 ? played.Where(e => e.Pay == 0).Sum(e => e.Weight) / weight : 0);
    }

    private static double Square(double x) => x * x;

    /// <summary>The pay at which the winning weight, in ascending pay order, reaches one half.</summary>
    private static int MedianPay(List<(FeatureKind Feature, int Pay, double Weight)> wins)
    {
        // The same pay can occur under several features, so its weights are merged before
        // accumulating. For pays 50, 100 and 200 with weights 3, 1 and 2, half is 3 and the result
        // is 50, as reaching half exactly is enough.
        var byPay = wins.GroupBy(e => e.Pay).Select(g => (Pay: g.Key, Weight: g.Sum(e => e.Weight))).OrderBy(e => e.Pay).ToList();
        var half = byPay.Sum(e => e.Weight) / 2;
        var cumulative = 0.0;
        foreach (var (pay, weight) in byPay)
            if ((cumulative += weight) >= half) return pay;
        // Without wins the loop has nothing to visit, and the median is 0.
        return 0;
    }
}
