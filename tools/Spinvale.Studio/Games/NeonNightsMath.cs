using static Spinvale.Studio.SymbolDefinition;

namespace Spinvale.Studio.Games;

/// <summary>
/// Neon Nights' math: 20 lines, a wild, and ten free games at double pays on three scatters, which three scatters
/// in a free game retrigger with ten more, up to 50; every award pays at least the bet.
/// </summary>
public static class NeonNightsMath
{
    public const int BlueGem = 0, PinkGem = 1, GreenGem = 2, GoldGem = 3, Bell = 4, Seven = 5, Star = 6, Wild = 7, Scatter = 8;

    public static GameModel Model() => new()
    {
        Id = "neonnights",
        DisplayName = "Neon Nights",
        Symbols =
        [
            Paying("Blue Gem", 0, 0, 58, 180, 580),
            Paying("Pink Gem", 0, 0, 58, 180, 580),
            Paying("Green Gem", 0, 0, 90, 230, 900),
            Paying("Gold Gem", 0, 0, 90, 285, 1070),
            Paying("Bell", 0, 0, 140, 460, 1780),
            Paying("Seven", 0, 0, 230, 890, 3560),
            Paying("Star", 0, 0, 355, 1780, 7120),
            Wild("Wild", 0, 0, 580, 2850, 11570),
            Trigger("Scatter", SymbolKind.FreeGames),
        ],
        // Blue Gem, Pink Gem, Green Gem, Gold Gem, Bell, Seven, Star, Wild, Scatter on each reel.
        Strips = ReelStrip.FromCounts(
        [
            [12, 3, 10, 3, 3, 2, 2, 0, 2],
            [3, 12, 3, 10, 3, 2, 2, 1, 2],
            [12, 10, 3, 3, 3, 2, 2, 1, 2],
            [3, 3, 12, 10, 3, 2, 2, 1, 2],
            [8, 8, 8, 8, 3, 2, 2, 1, 2],
        ]),
        Winlines = Winlines.FiveByThree(20),
        FreeGames = new FreeGamesRule
        {
            Name = "Neon Free Games",
            SymbolsToTrigger = 3,
            Count = 10,
            Retrigger = true,
            MaxGames = 50,
            Multipliers = [new(2, 1)],
            MinimumWin = Bet.Units,
        },
    };
}
