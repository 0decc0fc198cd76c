/*
 * Drives a whole game scene through turns that cannot run as usual: a pay too large once scaled,
 * paylines that do not match the game's win lines, and a turn manager that is switched off. Each
 * test writes its tickets into a game file, opens it with GameSceneFixture and steps frames by
 * hand. Failures are read from the shared PopupMessageController.Instance, so it is fetched only
 * after the fixture has been built.
 */
using Spinvale.Lobby;
using Spinvale.Turn;
using Spinvale.Turn.Tickets;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Turn;

public sealed class TurnFailureTests
{
    [Fact]
    public void A_ticket_whose_scaled_pay_overflows_ends_the_turn_with_the_popup_and_the_console_back()
    {
        // The pay is 1073741824, which fits an int by itself but becomes 2147483648 when doubled,
        // one more than the largest int. The click on bet up is therefore needed to make the turn
        // overflow.
        var ticket = LineWin(4, int.MaxValue / 2 + 1);
        var game = new GameSceneFixture(File(ticket));
        game.Host.Click(game.Console.betUpButton[0].Owner);
        // Read after the bet was raised and before the play, so the later comparison shows that
        // the failed turn cost the player nothing.
        var before = game.Console.balance;

        game.Play();
        game.Host.Frames(3);

        var popup = PopupMessageController.Instance!;
        Assert.True(popup.IsShowing);
        Assert.Equal(GameManager.ConfigFailureHeader, popup.header);
        Assert.Contains("does not fit a 32-bit amount", popup.body);
        Assert.False(game.Game.turnInProgress);
        Assert.True(game.Console.IsInteractive);
        Assert.Equal(before, game.Console.balance);
    }

    public static TheoryData<string, Ticket> UnfitPaylines()
    {
        // A win line has 5 cells, so a depth of 6 runs off its end. With a single win line only id
        // 0 exists, which makes id 1 unknown. The third case nests the too deep ticket 5 in the
        // free games of ticket 7, and the message must name the grid's own id, 5.
        var tooDeep = LineWin(5, 100);
        tooDeep.paylines[0].winDepth = 6;
        var unknownLine = LineWin(6, 100);
        unknownLine.paylines[0].paylineId = 1;
        var inFreeGames = Losing(7);
        inFreeGames.freeGames.grids.Add(tooDeep);
        return new()
        {
            { "wins 6 positions of win line 0, which has 5", tooDeep },
            { "names the win line 1, but the game has 1", unknownLine },
            { "a payline of ticket 5 wins 6 positions", inFreeGames },
        };
    }

    [Theory]
    [MemberData(nameof(UnfitPaylines))]
    public void A_payline_that_does_not_fit_its_win_line_fails_the_set_up_and_nothing_plays(string reason, Ticket ticket)
    {
        var game = new GameSceneFixture(File(ticket));

        var popup = PopupMessageController.Instance!;
        Assert.True(popup.IsShowing);
        Assert.Contains(reason, popup.body);
        // Calls the play handler directly, then gives a turn 40 frames in which to start; none
        // may, because the set-up failed.
        game.Game.OnPlayButton();
        game.Host.Frames(40);
        Assert.False(game.Game.turnInProgress);
    }

    [Fact]
    public void A_turn_manager_disabled_and_enabled_again_plays_again_and_plays_nothing_while_disabled()
    {
        var game = new GameSceneFixture(File(LineWin(8, 300)));
        var completed = 0;
        game.Game.OnGameComplete += _ => completed++;

        // The play pressed while the manager is inactive must be dropped, not kept for later. That
        // is why the count after the second play has to be exactly 1.
        game.Game.Owner.SetActive(false);
        game.Play();
        game.Host.Frames(40);
        Assert.False(game.Game.turnInProgress);

        game.Game.Owner.SetActive(true);
        game.Play();
        game.FinishTurn();
        Assert.Equal(1, completed);
        Assert.Equal(300, game.Console.winboxTotal);
    }
}
