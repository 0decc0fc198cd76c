/*
 * Builds one fixed game model for benchmarks to run on. Model pairs a symbol list with a weight
 * list by position, and Strip turns the weights into a shuffled reel strip, once per reel.
 */
using Spinvale.Studio;

namespace Spinvale.Bench.Studio;

/// <summary>A 5 × 3, 20-line game with a wild, free games and a pick bonus, on reproducible strips of 40 stops.</summary>
internal static class BenchGame
{
    public static GameModel Model()
    {
        SymbolDefinition[] symbols =
        [
            SymbolDefinition.Paying("Ten", 0, 0, 5, 10, 25),
            SymbolDefinition.Paying("Jack", 0, 0, 5, 10, 25),
            SymbolDefinition.Paying("Queen", 0, 0, 5, 15, 40),
            SymbolDefinition.Paying("King", 0, 0, 10, 20, 50),
            SymbolDefinition.Paying("Bar", 0, 0, 15, 40, 100),
            SymbolDefinition.Paying("Bell", 0, 0, 25, 60, 200),
            SymbolDefinition.Paying("Seven", 0, 5, 50, 150, 500),
            SymbolDefinition.Wild("Wild", 0, 10, 100, 400, 1000),
            SymbolDefinition.Trigger("Scatter", SymbolKind.FreeGames),
            SymbolDefinition.Trigger("Bonus", SymbolKind.PickBonus),
        ];
        // One weight per symbol, in the order of the list above; they add up to 40, the strip
        // length. Wild, at index 7, has weight 1 and so takes one stop on each strip.
        int[] weights = [7, 7, 6, 6, 4, 3, 2, 1, 2, 2];
        // The fixed seed repeats the same strips in each run, while sharing one generator across
        // the five calls gives each its own shuffle.
        var random = new Random(20260101);
        return new GameModel
        {
            Id = "bench-5x3",
            DisplayName = "Bench 5 x 3",
            Symbols = symbols.ToList(),
            Strips = Enumerable.Range(0, 5).Select(_ => Strip(weights, random)).ToList(),
            Winlines = Winlines.FiveByThree(20),
            FreeGames = new FreeGamesRule { Count = 8, Multipliers = [new(2, 1)] },
            PickBonus = new PickBonusRule { PickCounts = [new(3, 1)], Prizes = [new(50, 3), new(100, 2), new(500, 1)] },
        };
    }

    private static List<int> Strip(int[] weights, Random random)
    {
        var strip = weights.SelectMany((weight, symbol) => Enumerable.Repeat(symbol, weight)).ToList();
        // Each stop gets one random sort key, so the order changes but the symbol counts do not.
        return strip.OrderBy(_ => random.Next()).ToList();
    }
}
