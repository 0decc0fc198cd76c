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

    /// <summary>
    /// A classic machine of three reels of one row and one line, each of four weighted stops (8 in all, 512 weighted
    /// combinations). Reel 1: Seven 1, Bar 2, Cherry 1, Blank 4; reel 2: Seven 1, Double Bar 2, Wild 1, Blank 4;
    /// reel 3: Seven 1, Bar 2, Double Bar 1, Blank 4. The wild doubles what it completes. Pays per coin: three sevens
    /// 100 (300 for two coins), any three bars 10, a seven, a bar and a double bar in any order 20, a cherry on reel 1
    /// 2, three blanks 1. See <see cref="PayTableTests"/> for the hand count.
    /// </summary>
    public static GameModel Classic(int coins = 1) => new()
    {
        Id = "classic",
        Rows = 1,
        Symbols =
        [
            SymbolDefinition.Blank(), SymbolDefinition.Paying("Cherry"), SymbolDefinition.Paying("Bar"), SymbolDefinition.Paying("Double Bar"),
            SymbolDefinition.Paying("Seven"), new SymbolDefinition { Name = "Wild", Kind = SymbolKind.Wild, WildMultiplier = 2 },
        ],
        Strips = [[4, 2, 1, 0], [4, 3, 5, 0], [4, 2, 3, 0]],
        StopWeights = [[1, 2, 1, 4], [1, 2, 1, 4], [1, 2, 1, 4]],
        Winlines = [[0, 0, 0]],
        Coins = coins,
        Groups = [new("Any Bar", ["Bar", "Double Bar"])],
        PayTable =
        [
            new PayTableRow { Line = ["Seven", "Seven", "Seven"], Pays = [100, 300] },
            new PayTableRow { Line = ["Any Bar", "Any Bar", "Any Bar"], Pays = [10] },
            new PayTableRow { Line = ["Seven", "Bar", "Double Bar"], AnyOrder = true, Pays = [20] },
            new PayTableRow { Line = ["Cherry", PayTableRow.Any, PayTableRow.Any], Pays = [2] },
            new PayTableRow { Line = ["Blank", "Blank", "Blank"], Pays = [1] },
        ],
    };

    /// <summary>
    /// One reel of one row: A pays 100, S triggers two free games, X pays nothing; strip A S X X. A free game showing
    /// S adds two more, up to four. See <see cref="RetriggerTests"/> for the hand count.
    /// </summary>
    public static GameModel Retriggering(int minimumWin = 0) => new()
    {
        Id = "retriggering",
        Rows = 1,
        Symbols = [SymbolDefinition.Paying("A", 100), SymbolDefinition.Trigger("S", SymbolKind.FreeGames), SymbolDefinition.Paying("X")],
        Strips = [[0, 1, 2, 2]],
        Winlines = [[0]],
        FreeGames = new FreeGamesRule { SymbolsToTrigger = 1, Count = 2, Retrigger = true, MaxGames = 4, MinimumWin = minimumWin },
    };
}
