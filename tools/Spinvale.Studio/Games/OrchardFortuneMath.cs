/*
 * Describes a five-reel fruit game with 20 lines as one model, built afresh on each call. Symbol
 * ids tie it together: the constants, the order of the symbol list and the columns of the strip
 * table have to agree.
 */
using static Spinvale.Studio.SymbolDefinition;

namespace Spinvale.Studio.Games;

/// <summary>Orchard Fortune's math: fruit, a wild, a pick bonus on three chests, and a coin meter fed by dropped coins.</summary>
public static class OrchardFortuneMath
{
    /// <summary>
    /// Column k of a strip row counts symbol k. The rows stop at Chest, so Coin, id 9, is on no
    /// strip and enters play only through the collectable rule.
    /// </summary>
    public const int Cherry = 0, Lemon = 1, Orange = 2, Plum = 3, Grapes = 4, Watermelon = 5, Bell = 6, Wild = 7, Chest = 8, Coin = 9;

    /// <summary>
    /// A count of 0 leaves a symbol off that reel, as with Wild on the first. Strip length is the
    /// row's sum, 38 stops on the first reel and 43 on the last, so raising one count thins out the
    /// others.
    /// </summary>
    public static GameModel Model() => new()
    {
        Id = "orchardfortune",
        DisplayName = "Orchard Fortune",
        Symbols =
        [
            Paying("Cherry", 0, 0, 60, 150, 450),
            Paying("Lemon", 0, 0, 60, 150, 450),
            Paying("Orange", 0, 0, 90, 250, 700),
            Paying("Plum", 0, 0, 90, 250, 700),
            Paying("Grapes", 0, 0, 150, 450, 1500),
            Paying("Watermelon", 0, 0, 250, 900, 3000),
            Paying("Bell", 0, 0, 350, 1500, 6000),
            Wild("Wild", 0, 0, 600, 3000, 12000),
            Trigger("Chest", SymbolKind.PickBonus),
            new SymbolDefinition { Name = "Coin", Kind = SymbolKind.Collectable },
        ],
        // Cherry, Lemon, Orange, Plum, Grapes, Watermelon, Bell, Wild, Chest on each reel; coins only drop.
        Strips = ReelStrip.FromCounts(
        [
            [12, 3, 10, 3, 4, 2, 2, 0, 2],
            [3, 12, 3, 10, 4, 2, 2, 1, 2],
            [12, 12, 3, 3, 4, 2, 2, 1, 2],
            [3, 3, 12, 10, 4, 2, 2, 1, 2],
            [8, 8, 8, 8, 4, 2, 2, 1, 2],
        ]),
        Winlines = Winlines.FiveByThree(20),
        PickBonus = new PickBonusRule
        {
            SymbolsToTrigger = 3,
            PickCounts = [new(3, 5), new(4, 3), new(5, 2)],
            Prizes = [new(160, 30), new(330, 25), new(760, 15), new(1600, 6), new(3800, 2)],
        },
        Collectables =
        [
            new CollectableRule { SymbolId = Coin, Chance = 150, CollectsToWin = 5, Mutiplier = 5, Cells = [[0, 1], [1, 1], [2, 1], [3, 1], [4, 1]] },
        ],
    };
}
