/*
 * Runs a sample game on auto play for at least 200 turns and keeps its own ledger beside the
 * console's balance. The ledger is fed by the game's events: a start takes the charge off, a
 * completion with paylines adds the base pay. At each rest the two must agree, both as a number
 * and as shown text.
 */
using System.Globalization;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Scenes.Game;
using Spinvale.Studio.Games;
using Spinvale.Tests.Games;
using Spinvale.Turn;
using Spinvale.Turn.Console;

namespace Spinvale.Tests.Turn.Console;

public sealed class AutoPlayBalanceTests
{
    private const int Turns = 200;

    [Fact]
    public void At_every_rest_of_auto_play_the_balance_shows_the_start_less_the_charges_plus_the_tallied_wins()
    {
        // The fixed seed makes the run repeatable, and the fixed culture settles how the money
        // text reads.
        var host = new HeadlessHost(new WorldOptions { Seed = 11, Culture = CultureInfo.GetCultureInfo("en-US") }, 1f / 30f);
        // A game without free games, pick bonus or prize wheel: no feature stops its auto play.
        GameLauncher.Open(host.World, SampleGamePackages.Open(BlazingSevensMath.Model().Id));
        host.RunUntil(() => ConsoleManager.Instance is { IsInteractive: true } && GameManager.Instance is not null);
        var console = ConsoleManager.Instance!;
        var game = GameManager.Instance!;
        // The opening balance is read and the handlers attached before Space is pressed, or the
        // first charge would be missed.
        var expected = console.GetBalance();
        var completed = 0;
        var wins = 0;
        // The charge is a hundred per unit of denom, so a ticket with denom 2 costs 200.
        game.OnGameStart += ticket => expected -= ticket.denom * 100;
        game.OnGameComplete += ticket =>
        {
            if (ticket.paylines.Count > 0)
            {
                expected += ticket.basePay;
                wins++;
            }
            completed++;
        };

        host.Input.Press(Key.Space);
        host.Step(console.autoPlayTimer + 0.2);
        host.Input.Release(Key.Space);
        Assert.True(console.autoPlaying);

        var checkedTurns = 0;
        while (checkedTurns < Turns)
        {
            // A rest needs a new completion as well as both flags down; without it the same rest
            // would be checked again.
            host.RunUntil(() => completed > checkedTurns && !game.turnInProgress && !console.tallying, timeoutSeconds: 120);
            checkedTurns = completed;
            Assert.Equal(expected, console.GetBalance());
            Assert.Equal(ConsoleManager.FormatMoney(expected), console.balanceBoxTexts[0].Text);
            Assert.True(console.autoPlaying);
        }
        // At least one win and one loss must occur, so that both outcomes have been through the
        // ledger.
        Assert.InRange(wins, 1, completed - 1);
    }
}
