using static Spinvale.Studio.SymbolDefinition;

namespace Spinvale.Studio.Games;

/// <summary>Blazing Sevens' math: bars and sevens, a blazing wild, and a multiplier reel beside the reels.</summary>
public static class BlazingSevensMath
{
    public const int SingleBar = 0, DoubleBar = 1, TripleBar = 2, GreenSeven = 3, BlueSeven = 4, RedSeven = 5, Wild = 6;

    public static GameModel Model() => new()
    {
        Id = "blazingsevens",
        DisplayName = "Blazing Sevens",
        Symbols =
        [
            Paying("Single Bar", 0, 0, 45, 125, 435),
            Paying("Double Bar", 0, 0, 65, 175, 645),
            Paying("Triple Bar", 0, 0, 85, 270, 860),
            Paying("Green Seven", 0, 0, 110, 320, 1080),
            Paying("Blue Seven", 0, 0, 160, 540, 2160),
            Paying("Red Seven", 0, 0, 270, 1080, 5400),
            Wild("Wild", 0, 0, 540, 2700, 13500),
        ],
        // Single Bar, Double Bar, Triple Bar, Green Seven, Blue Seven, Red Seven, Wild on each reel.
        Strips = ReelStrip.FromCounts(
        [
            [11, 2, 9, 2, 3, 2, 0],
            [2, 11, 2, 9, 3, 2, 1],
            [11, 8, 2, 2, 3, 2, 1],
            [2, 2, 11, 9, 3, 2, 1],
            [7, 7, 7, 7, 3, 2, 1],
        ]),
        Winlines = Winlines.FiveByThree(20),
        Multipliers = [new(1, 80), new(2, 14), new(3, 5), new(5, 1)],
    };
}
