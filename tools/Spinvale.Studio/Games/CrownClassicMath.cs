/*
 * Describes a three-reel game as one model whose parts refer to each other in two ways. The strips
 * hold symbol ids, which are positions in the model's symbol list, while groups and pay rows name
 * symbols by their display names. Reordering symbols therefore affects the constants and strips,
 * and renaming one affects the groups and rows.
 */
using static Spinvale.Studio.SymbolDefinition;

namespace Spinvale.Studio.Games;

/// <summary>
/// Crown Classic's math: a three-reel machine with one line across the middle, two coins a line, virtual reels of 64
/// weighted stops over 22, blanks that pay, sevens and bars in groups, an ordered colour line, one bar of each in any
/// order, cherries from the first reel, and a crown wild that doubles what it completes and pays its top award at two coins.
/// </summary>
public static class CrownClassicMath
{
    /// <summary>
    /// Each id must equal the symbol's index in the Symbols list below, because the strips are
    /// written with these constants.
    /// </summary>
    public const int Blank = 0, Cherry = 1, SingleBar = 2, DoubleBar = 3, TripleBar = 4, RedSeven = 5, BlueSeven = 6, Crown = 7;

    public static GameModel Model()
    {
        // Each pair is a stop and its weight, split into two parallel lists, so a strip and its
        // weights stay the same length. On each reel the weights add up to 64: blanks hold 42,
        // cherries 4 and the crown 1. Changing one weight shifts the odds of the other stops
        // unless another makes up for it.
        var (strips, weights) = ReelStrip.Weighted(
            [(Cherry, 2), (Blank, 4), (SingleBar, 3), (Blank, 4), (RedSeven, 1), (Blank, 4), (DoubleBar, 2), (Blank, 4), (SingleBar, 3), (Blank, 4), (Crown, 1), (Blank, 4), (TripleBar, 2), (Blank, 4), (Cherry, 2), (Blank, 4), (BlueSeven, 1), (Blank, 4), (SingleBar, 3), (Blank, 3), (DoubleBar, 2), (Blank, 3)],
            [(SingleBar, 3), (Blank, 4), (Cherry, 2), (Blank, 4), (DoubleBar, 2), (Blank, 4), (BlueSeven, 1), (Blank, 4), (SingleBar, 3), (Blank, 4), (Crown, 1), (Blank, 4), (TripleBar, 2), (Blank, 4), (SingleBar, 3), (Blank, 4), (RedSeven, 1), (Blank, 4), (DoubleBar, 2), (Blank, 3), (Cherry, 2), (Blank, 3)],
            [(DoubleBar, 2), (Blank, 4), (SingleBar, 3), (Blank, 4), (BlueSeven, 1), (Blank, 4), (Cherry, 2), (Blank, 4), (TripleBar, 2), (Blank, 4), (Crown, 1), (Blank, 4), (SingleBar, 3), (Blank, 4), (RedSeven, 1), (Blank, 4), (DoubleBar, 2), (Blank, 4), (SingleBar, 3), (Blank, 3), (Cherry, 2), (Blank, 3)]);
        // Groups overlap with single symbols, so one line can meet several rows: Single Bar,
        // Double Bar, Single Bar fits both Red, Blue, Red at 30 and Any Bar at 10.
        return new GameModel
        {
            Id = "crownclassic",
            DisplayName = "Crown Classic",
            Symbols =
            [
                SymbolDefinition.Blank(), Paying("Cherry"), Paying("Single Bar"), Paying("Double Bar"), Paying("Triple Bar"),
                Paying("Red Seven"), Paying("Blue Seven"), new SymbolDefinition { Name = "Crown", Kind = SymbolKind.Wild, WildMultiplier = 2 },
            ],
            Strips = strips,
            StopWeights = weights,
            Winlines = [[1, 1, 1]],
            Coins = 2,
            Groups =
            [
                new("Any Bar", ["Single Bar", "Double Bar", "Triple Bar"]), new("Any Seven", ["Red Seven", "Blue Seven"]),
                new("Red", ["Red Seven", "Single Bar"]), new("Blue", ["Blue Seven", "Double Bar"]),
            ],
            PayTable =
            [
                Row(["Crown", "Crown", "Crown"], 1000, 2500),
                Row(["Red Seven", "Red Seven", "Red Seven"], 200),
                Row(["Blue Seven", "Blue Seven", "Blue Seven"], 150),
                Row(["Any Seven", "Any Seven", "Any Seven"], 60),
                Row(["Triple Bar", "Triple Bar", "Triple Bar"], 100),
                Row(["Double Bar", "Double Bar", "Double Bar"], 50),
                Row(["Red", "Blue", "Red"], 30),
                AnyOrder(["Single Bar", "Double Bar", "Triple Bar"], 20),
                Row(["Single Bar", "Single Bar", "Single Bar"], 20),
                Row(["Cherry", "Cherry", "Cherry"], 20),
                Row(["Any Bar", "Any Bar", "Any Bar"], 10),
                Row(["Cherry", "Cherry", PayTableRow.Any], 5),
                Row(["Cherry", PayTableRow.Any, PayTableRow.Any], 2),
                Row(["Blank", "Blank", "Blank"], 1),
            ],
        };
    }

    /// <summary>
    /// Matches position by position; pays are listed by coins played, as in 1000 for one coin and
    /// 2500 for two on the crowns.
    /// </summary>
    private static PayTableRow Row(List<string> line, params int[] pays) => new() { Line = line, Pays = pays.ToList() };

    /// <summary>
    /// Sets the flag that frees the row from position, so Triple Bar, Single Bar, Double Bar meets
    /// the mixed bar row too.
    /// </summary>
    private static PayTableRow AnyOrder(List<string> line, params int[] pays) => new() { Line = line, Pays = pays.ToList(), AnyOrder = true };
}
