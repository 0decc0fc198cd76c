namespace Spinvale.Studio.Games;

/// <summary>Builds reel strips from symbol counts, spreading each symbol evenly along the strip.</summary>
public static class ReelStrip
{
    /// <summary>
    /// A strip holding each symbol its count of times. Symbols are placed rarest first, each at evenly spaced ideal
    /// positions and moved to the nearest free place, so equal symbols rarely touch and the result is fixed.
    /// </summary>
    public static List<int> Spread(params (int Symbol, int Count)[] counts)
    {
        var length = counts.Sum(c => c.Count);
        var strip = Enumerable.Repeat(-1, length).ToList();
        var offset = 0.0;
        foreach (var (symbol, count) in counts.OrderBy(c => c.Count).ThenBy(c => c.Symbol))
        {
            for (var i = 0; i < count; i++)
            {
                var ideal = (int)((i + offset) * length / count) % length;
                var place = Enumerable.Range(0, length).Select(d => (ideal + (d % 2 == 0 ? d / 2 : length - (d + 1) / 2)) % length).First(p => strip[p] < 0);
                strip[place] = symbol;
            }
            offset += 0.37;
        }
        return strip;
    }

    /// <summary>One strip per row of <paramref name="table"/>, whose entry k is how often symbol k is on that reel.</summary>
    public static List<List<int>> FromCounts(int[][] table) =>
        table.Select(row => Spread(row.Select((count, symbol) => (symbol, count)).Where(entry => entry.count > 0).ToArray())).ToList();

    /// <summary>
    /// Virtual reels: one strip per reel from its stops in order, each a symbol with the weight that lands it on the
    /// weighted row, and the weights beside them.
    /// </summary>
    public static (List<List<int>> Strips, List<List<int>> Weights) Weighted(params (int Symbol, int Weight)[][] reels) =>
        (reels.Select(reel => reel.Select(stop => stop.Symbol).ToList()).ToList(), reels.Select(reel => reel.Select(stop => stop.Weight).ToList()).ToList());
}
