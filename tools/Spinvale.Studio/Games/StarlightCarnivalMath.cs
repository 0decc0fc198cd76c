using static Spinvale.Studio.SymbolDefinition;

namespace Spinvale.Studio.Games;

/// <summary>Starlight Carnival's math: 25 lines, a wild, and a prize wheel on three wheel symbols with three progressive wedges.</summary>
public static class StarlightCarnivalMath
{
    public const int BlueGem = 0, PinkGem = 1, GreenGem = 2, Bell = 3, Seven = 4, Star = 5, Wild = 6, WheelSymbol = 7;

    /// <summary>Progressive prize ids of the wheel's jackpot wedges.</summary>
    public const int Grand = 1, Major = 2, Minor = 3;

    public static GameModel Model() => new()
    {
        Id = "starlightcarnival",
        DisplayName = "Starlight Carnival",
        Symbols =
        [
            Paying("Blue Gem", 0, 0, 55, 165, 550),
            Paying("Pink Gem", 0, 0, 55, 165, 550),
            Paying("Green Gem", 0, 0, 75, 220, 770),
            Paying("Bell", 0, 0, 110, 330, 1100),
            Paying("Seven", 0, 0, 165, 550, 2200),
            Paying("Star", 0, 0, 275, 1100, 4400),
            Wild("Wild", 0, 0, 550, 2200, 11000),
            Trigger("Wheel", SymbolKind.Wheel),
        ],
        // Blue Gem, Pink Gem, Green Gem, Bell, Seven, Star, Wild, Wheel on each reel.
        Strips = ReelStrip.FromCounts(
        [
            [12, 2, 10, 2, 3, 2, 0, 2],
            [2, 12, 2, 10, 3, 2, 1, 2],
            [12, 10, 2, 2, 3, 2, 1, 2],
            [2, 2, 12, 10, 3, 2, 1, 2],
            [8, 8, 8, 6, 3, 2, 1, 2],
        ]),
        Winlines = Winlines.FiveByThree(25),
        Wheel = new WheelRule
        {
            SymbolsToTrigger = 3,
            Wedges =
            [
                new(400, 0, 30), new(600, 0, 25), new(1000, 0, 20), new(2000, 0, 10), new(4000, 0, 4),
                new(400, Minor, 6), new(400, Major, 3), new(400, Grand, 1),
            ],
        },
    };
}
