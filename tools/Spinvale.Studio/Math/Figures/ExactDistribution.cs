using System.Numerics;
using Fractions;

namespace Spinvale.Studio;

/// <summary>
/// How often each total pay comes, per feature played, as whole weights over one common denominator, and how often
/// each progressive prize is won: the exact distribution of a turn.
/// </summary>
internal sealed class ExactDistribution(BigInteger denominator)
{
    private readonly Dictionary<(FeatureKind Feature, int Pay), BigInteger> weights = new();

    public BigInteger Denominator => denominator;
    public Dictionary<int, BigInteger> ProgressiveHits { get; } = new();

    public void Add(FeatureKind feature, int pay, BigInteger weight) => weights[(feature, pay)] = weights.GetValueOrDefault((feature, pay)) + weight;

    public void AddProgressive(int prizeId, BigInteger weight) => ProgressiveHits[prizeId] = ProgressiveHits.GetValueOrDefault(prizeId) + weight;

    /// <summary>The same distribution with floating-point weights, for the figures computed from it.</summary>
    public OutcomeDistribution ToOutcomes()
    {
        var outcomes = new OutcomeDistribution();
        foreach (var ((feature, pay), weight) in weights) outcomes.Add(feature, pay, Probability(weight));
        foreach (var (prizeId, weight) in ProgressiveHits) outcomes.AddProgressive(prizeId, Probability(weight));
        return outcomes;
    }

    public ExactFigures Figures(int betUnits)
    {
        var mean = new Fraction(weights.Aggregate(BigInteger.Zero, (sum, entry) => sum + entry.Value * entry.Key.Pay), denominator * betUnits);
        var square = new Fraction(weights.Aggregate(BigInteger.Zero, (sum, entry) => sum + entry.Value * entry.Key.Pay * entry.Key.Pay),
            denominator * betUnits * betUnits);
        var largest = weights.Where(entry => entry.Value > 0).Max(entry => entry.Key.Pay);
        return new ExactFigures(
            mean,
            Share(entry => entry.Key.Pay > 0),
            new Fraction(largest, betUnits),
            Share(entry => entry.Key.Pay == largest),
            square - mean * mean);
    }

    private Fraction Share(Func<KeyValuePair<(FeatureKind Feature, int Pay), BigInteger>, bool> which) =>
        new(weights.Where(which).Aggregate(BigInteger.Zero, (sum, entry) => sum + entry.Value), denominator);

    private double Probability(BigInteger weight) => new Fraction(weight, denominator).ToDouble();
}
