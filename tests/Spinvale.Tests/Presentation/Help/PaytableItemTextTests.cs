/*
 * Checks the text that PaytableItem writes for a symbol, with cases for wilds, scatter pays, the
 * two triggers and line pays. The text method is given only the symbol and the configuration, so
 * the test first creates a world with a fixed culture and a fixed bet for it to draw on.
 */
using System.Globalization;
using Spinvale.Platform.Core;
using Spinvale.Presentation.Help;
using Spinvale.Turn;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Presentation.Help;

public class PaytableItemTextTests
{
    /// <summary>
    /// The display count of 4 differs from the trigger count of 3, which shows that the text uses
    /// the former. Equal pick limits give "3 picks" and no range.
    /// </summary>
    private static readonly GameConfig Config = new()
    {
        FreeGamesSymbolsToTrigger = 3,
        FreeGamesSymbolsToTriggerDisplay = 4,
        FreeGameCount = 10,
        PickBonusSymbolsToTrigger = 3,
        MinPicksPerPickBonus = 3,
        MaxRoundsPerPickBonus = 3,
    };

    /// <summary>
    /// Pays are multiplied by the bet factor and read as cents: the Star's 200 at 2 becomes $4 and
    /// its 1000 becomes $20. Its line pay is left out because the scatter rule applies first.
    /// Scatter pays are listed upwards, line pays downwards. The Seven's 5,000,000 at 3 makes
    /// 15,000,000 cents, or $150,000.
    /// </summary>
    public static TheoryData<Symbol, int, string> Symbols => new()
    {
        { new Symbol { name = "WILD", wild = true, linePays = [0, 0, 500] }, 1, "WILD substitutes all none bonus symbols." },
        { new Symbol { name = "Star", scatterPays = [0, 0, 200, 0, 1000], linePays = [0, 0, 50] }, 2, "Scatter Pays\n3x: $4\n5x: $20" },
        { new Symbol { name = "Free", freeGamesTrigger = true }, 1, "4x triggers 10 Free Games" },
        { new Symbol { name = "Chest", pickBonusGamesTrigger = true }, 1, "3x triggers 3 picks in the Pick Bonus" },
        { new Symbol { name = "Cherry", linePays = [0, 0, 25, 150, 9_999_999] }, 1, "4x: $1.50\n3x: 25¢\n" },
        // Which pays show is the file's affair: a real pay that grows past the marker at a high bet still shows.
        { new Symbol { name = "Seven", linePays = [0, 0, 5_000_000] }, 3, "3x: $150,000\n" },
    };

    [Theory]
    [MemberData(nameof(Symbols))]
    public void The_first_rule_that_applies_makes_the_text_with_the_pays_at_the_current_bet(Symbol symbol, int realDenom, string text)
    {
        // A fixed culture keeps the dollar sign, decimal point and thousands comma the same on
        // machines with other regional settings.
        var world = new World(new WorldOptions { Culture = CultureInfo.GetCultureInfo("en-US") });
        world.Instances.Set<IRealDenomSource>(new FixedBet(realDenom));

        Assert.Equal(text, PaytableItem.Text(symbol, Config));
    }

    private sealed class FixedBet(int realDenom) : IRealDenomSource
    {
        public int GetRealDenom() => realDenom;
    }
}
