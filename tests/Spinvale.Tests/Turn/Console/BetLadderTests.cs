/*
 * Checks how the current bet moves along the console's list of bets, first through real clicks on
 * the three bet buttons and then through OnBetChange directly. Bet, text and button states are
 * read after the last press.
 */
using Spinvale.Platform.UI;

namespace Spinvale.Tests.Turn.Console;

public class BetLadderTests
{
    /// <summary>
    /// In the row "+ + + -" the bet goes 100, 200, 500, stays at 500 on the third press, and comes
    /// back to 200. Presses beyond the end are not stored up.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 200, 500 }, "", 100, "$1", false, true)]
    [InlineData(new[] { 100, 200, 500 }, "+", 200, "$2", true, true)]
    [InlineData(new[] { 100, 200, 500 }, "max", 500, "$5", true, false)]
    [InlineData(new[] { 100, 200, 500 }, "max - - -", 100, "$1", false, true)]
    [InlineData(new[] { 100, 200, 500 }, "+ + + -", 200, "$2", true, true)]
    [InlineData(new[] { 50 }, "max +", 50, "50¢", false, true)]
    public void Presses_of_the_bet_buttons_move_along_the_ladder_and_stop_at_its_ends(int[] bets, string presses, int bet, string shown, bool downEnabled, bool upEnabled)
    {
        var fixture = new ConsoleFixture(bets);
        var buttons = new Dictionary<string, Button>
        {
            ["+"] = fixture.BetUp, ["-"] = fixture.BetDown, ["max"] = fixture.Console.maxBetButton[0],
        };

        foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries)) fixture.Host.Click(buttons[press].Owner);

        Assert.Equal(bet, fixture.Console.GetCurrentBet());
        Assert.Equal(shown, fixture.BetText.Text);
        Assert.Equal(downEnabled, fixture.BetDown.Interactable);
        Assert.Equal(upEnabled, fixture.BetUp.Interactable);
    }

    [Theory]
    [InlineData(-999, 100)]
    [InlineData(9999, 1000)]
    public void Moves_past_either_end_land_on_that_end(int move, int bet)
    {
        var fixture = new ConsoleFixture([100, 200, 500, 1000]);
        // Starting on 500, the third of four bets, makes both moves overshoot from inside the
        // ladder.
        fixture.Console.OnBetChange(2);

        fixture.Console.OnBetChange(move);

        Assert.Equal(bet, fixture.Console.GetCurrentBet());
    }
}
