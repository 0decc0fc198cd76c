using static Spinvale.Studio.SymbolDefinition;

namespace Spinvale.Studio.Games;

/// <summary>Crystal Hollow's math: six gems, a wild, and free games on three scatters with the middle reel locked, paying at least the bet.</summary>
public static class CrystalHollowMath
{
    public const int Ruby = 0, Emerald = 1, Sapphire = 2, Amethyst = 3, Topaz = 4, Diamond = 5, Wild = 6, Scatter = 7;

    public static GameModel Model() => new()
    {
        Id = "crystalhollow",
        DisplayName = "Crystal Hollow",
        Symbols =
        [
            Paying("Ruby", 0, 0, 60, 150, 500),
            Paying("Emerald", 0, 0, 60, 180, 600),
            Paying("Sapphire", 0, 0, 90, 250, 900),
            Paying("Amethyst", 0, 0, 120, 350, 1200),
            Paying("Topaz", 0, 0, 180, 600, 2500),
            Paying("Diamond", 0, 0, 300, 1500, 6000),
            Wild("Wild", 0, 0, 600, 3000, 15000),
            Trigger("Scatter", SymbolKind.FreeGames),
        ],
        // Ruby, Emerald, Sapphire, Amethyst, Topaz, Diamond, Wild, Scatter on each reel.
        Strips = ReelStrip.FromCounts(
        [
            [12, 3, 12, 3, 3, 2, 0, 2],
            [3, 12, 3, 12, 3, 2, 1, 2],
            [12, 12, 3, 3, 3, 2, 2, 2],
            [3, 3, 12, 12, 3, 2, 1, 2],
            [8, 8, 8, 8, 3, 2, 1, 2],
        ]),
        Winlines = Winlines.FiveByThree(20),
        FreeGames = new FreeGamesRule
        {
            Name = "Crystal Free Games",
            SymbolsToTrigger = 3,
            Count = 7,
            ReelLocks = [false, false, true, false, false],
            Multipliers = [new(1, 6), new(2, 3), new(3, 1)],
            MinimumWin = Bet.Units,
        },
    };
}
