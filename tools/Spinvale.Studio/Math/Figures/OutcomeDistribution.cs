using System.Runtime.InteropServices;

namespace Spinvale.Studio;

/// <summary>
/// How often each total pay comes, per feature played, plus how often each progressive prize is landed.
/// Weights are counts or probabilities; only their ratios matter.
/// </summary>
public sealed class OutcomeDistribution
{
    private readonly Dictionary<int, double>[] byFeature =
        FeatureKinds.All.Select(_ => new Dictionary<int, double>()).ToArray();

    public Dictionary<int, double> ProgressiveHits { get; } = new();

    public double TotalWeight => byFeature.Sum(pays => pays.Values.Sum());

    public IReadOnlyDictionary<int, double> For(FeatureKind feature) => byFeature[(int)feature];

    public void Add(FeatureKind feature, int pay, double weight) =>
        CollectionsMarshal.GetValueRefOrAddDefault(byFeature[(int)feature], pay, out _) += weight;

    public void Add(TurnOutcome outcome)
    {
        Add(outcome.Feature, outcome.Pay, 1);
        if (outcome.PrizeId > 0) AddProgressive(outcome.PrizeId, 1);
    }

    public void AddProgressive(int prizeId, double weight) =>
        CollectionsMarshal.GetValueRefOrAddDefault(ProgressiveHits, prizeId, out _) += weight;

    public void Merge(OutcomeDistribution other)
    {
        foreach (var feature in FeatureKinds.All)
            foreach (var (pay, weight) in other.For(feature)) Add(feature, pay, weight);
        foreach (var (prizeId, weight) in other.ProgressiveHits) AddProgressive(prizeId, weight);
    }

    /// <summary>Every (feature, pay, weight) entry, features in precedence order, pays ascending.</summary>
    public IEnumerable<(FeatureKind Feature, int Pay, double Weight)> Entries() =>
        FeatureKinds.All.SelectMany(feature => For(feature).OrderBy(entry => entry.Key).Select(entry => (feature, entry.Key, entry.Value)));
}
