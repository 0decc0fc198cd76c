/*
 * Turns a table's weights into running sums once, so that each draw takes a random ticket below
 * the total and scans for the entry whose range holds it.
 */
namespace Spinvale.Studio;

/// <summary>A weighted table compiled for drawing; an empty table always gives its fallback value with weight 1.</summary>
internal sealed class WeightedTable
{
    private readonly int[] values;
    private readonly int[] cumulative;

    public WeightedTable(IReadOnlyList<WeightedValue> table, int fallback = 1)
    {
        var entries = table.Count > 0 ? table : [new WeightedValue(fallback, 1)];
        values = entries.Select(entry => entry.Value).ToArray();
        cumulative = new int[entries.Count];
        var sum = 0;
        // Weights 2, 0, 3 become 2, 2, 5; a total beyond int throws instead of wrapping.
        for (var i = 0; i < entries.Count; i++) cumulative[i] = sum = checked(sum + entries[i].Weight);
    }

    public int TotalWeight => cumulative[^1];
    public int Least => values.Min();
    public int Count => values.Length;
    public int Value(int index) => values[index];
    public int Weight(int index) => cumulative[index] - (index == 0 ? 0 : cumulative[index - 1]);
    public double Probability(int index) => (double)(cumulative[index] - (index == 0 ? 0 : cumulative[index - 1])) / TotalWeight;

    public int DrawIndex(ref Rng rng)
    {
        // A single entry uses no random number, so drawing one here would shift every later result
        // for a seed.
        if (values.Length == 1) return 0;
        var ticket = rng.Next(TotalWeight);
        // With sums 2, 2, 5, ticket 1 gives index 0 and ticket 2 gives index 2, so zero weights
        // are passed over.
        var index = 0;
        while (cumulative[index] <= ticket) index++;
        return index;
    }

    public int Draw(ref Rng rng) => values[DrawIndex(ref rng)];

    /// <summary>The distinct values with their probabilities.</summary>
    public Dictionary<int, double> Distribution()
    {
        var distribution = new Dictionary<int, double>();
        // Entries sharing a value add up their probabilities.
        for (var i = 0; i < values.Length; i++) distribution[values[i]] = distribution.GetValueOrDefault(values[i]) + Probability(i);
        return distribution;
    }
}
