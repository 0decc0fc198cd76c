namespace Spinvale.Studio.Tests;

/// <summary>Small game models whose figures can be worked out by hand, and a compact game with every feature.</summary>
internal static class Models
{
    /// <summary>Five reels of one row and one line: A, B, wild W, free-games S (with scatter pays) and pick K.</summary>
    public static GameModel OneLine() => new()
    {
        Id = "one-line",
        Rows = 1,
        Symbols =
        [
            SymbolDefinition.Paying("A", 0, 0, 10, 30, 100),
            SymbolDefinition.Paying("B", 0, 0, 5, 15, 50),
            SymbolDefinition.Wild("W", 0, 10, 50, 150, 500),
            new SymbolDefinition { Name = "S", Kind = SymbolKind.FreeGames, ScatterPays = [0, 0, 20, 50, 100] },
            SymbolDefinition.Trigger("K", SymbolKind.PickBonus),
        ],
        Strips = Enumerable.Range(0, 5).Select(_ => new List<int> { 0, 1, 2, 3, 4 }).ToList(),
        Winlines = [[0, 0, 0, 0, 0]],
    };

    /// <summary>
    /// Three reels of one row and one line. A pays 500 and B 200 for three; W is wild and C pays nothing.
    /// Strips: A B W C / A B W C / A B C C. Of the 64 combinations, 4 pay A (AA, AW, WA, WW before A) and 4 pay B.
    /// </summary>
    public static GameModel ThreeReels() => new()
    {
        Id = "three-reels",
        Rows = 1,
        Symbols =
        [
            SymbolDefinition.Paying("A", 0, 0, 500),
            SymbolDefinition.Paying("B", 0, 0, 200),
            SymbolDefinition.Wild("W"),
            SymbolDefinition.Paying("C"),
            SymbolDefinition.Trigger("J", SymbolKind.Wheel),
            SymbolDefinition.Trigger("K", SymbolKind.PickBonus),
        ],
        Strips = [[0, 1, 2, 3], [0, 1, 2, 3], [0, 1, 3, 3]],
        Winlines = [[0, 0, 0]],
    };

    /// <summary>
    /// Three reels of three rows with every feature that lives in tickets. The middle reel is locked in free games
    /// and its strip repeats itself, so every window of it shows again half a strip later.
    /// </summary>
    public static GameModel Compact()
    {
        const int a = 0, b = 1, c = 2, w = 3, f = 4, k = 5, j = 6;
        List<int> middle = [a, b, f, c, a, k, b, j, c, w];
        return new GameModel
        {
            Id = "compact",
            DisplayName = "Compact",
            Symbols =
            [
                SymbolDefinition.Paying("A", 0, 20, 200),
                SymbolDefinition.Paying("B", 0, 10, 100),
                SymbolDefinition.Paying("C", 0, 5, 50),
                SymbolDefinition.Wild("W", 0, 0, 500),
                SymbolDefinition.Trigger("F", SymbolKind.FreeGames),
                SymbolDefinition.Trigger("K", SymbolKind.PickBonus),
                SymbolDefinition.Trigger("J", SymbolKind.Wheel),
                SymbolDefinition.Trigger("Coin", SymbolKind.Collectable),
            ],
            Strips =
            [
                [a, b, c, f, a, b, c, k, a, j, c, b],
                [.. middle, .. middle],
                [c, b, a, f, c, b, k, a, j, w, b, c],
            ],
            Winlines = [[0, 0, 0], [1, 1, 1], [2, 2, 2], [0, 1, 2], [2, 1, 0]],
            Multipliers = [new(1, 3), new(2, 1)],
            FreeGames = new FreeGamesRule { SymbolsToTrigger = 2, Count = 3, ReelLocks = [false, true], Multipliers = [new(2, 1), new(3, 1)] },
            PickBonus = new PickBonusRule { SymbolsToTrigger = 2, PickCounts = [new(2, 1), new(3, 1)], Prizes = [new(50, 2), new(100, 1), new(250, 1)] },
            Wheel = new WheelRule { SymbolsToTrigger = 2, Wedges = [new(100, 0, 4), new(500, 0, 2), new(1000, 1, 1)] },
            Collectables = [new CollectableRule { SymbolId = 7, Chance = 20, CollectsToWin = 3, Mutiplier = 5, Cells = [[0, 0], [1, 1], [2, 2]] }],
        };
    }
}
