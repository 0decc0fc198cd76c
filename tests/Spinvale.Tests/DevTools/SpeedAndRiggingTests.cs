/*
 * Drives the speed keys and the ticket rigging of the developer tools through headless input. The
 * speed tests use a bare shell with the tools added to its menu, while the rigging tests open a
 * whole game through DevGame. A forced ticket does not play at once but after five game seconds,
 * so the tests step the host past that delay, or scale the clock, before they look at the current
 * ticket, the balance and the log.
 */
using Spinvale.Bonus.JackpotWheel;
using Spinvale.DevTools;
using Spinvale.DevTools.Rigging;
using Spinvale.DevTools.Speed;
using Spinvale.Platform.Input;
using Spinvale.Platform.Logging;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using Spinvale.Tests.Lobby;
using Spinvale.Turn;
using Xunit;

namespace Spinvale.Tests.DevTools;

public sealed class SpeedAndRiggingTests
{
    private static ShellFixture ShellWithTools() => new(settings: new ShellSettings { AddMenu = shell => DeveloperToolsBuilder.Build(shell) });

    [Fact]
    public void Plus_steps_the_world_clock_up_to_ten_times_minus_steps_down_and_zero_pauses_and_resumes()
    {
        var shell = ShellWithTools();
        var speed = shell.World.FindObjectsOfType<SpeedController>().Single();
        var clock = shell.World.Clock;

        // The clock starts at 1, so the taps go 1, 2, 5, 10, and the fourth finds the top and must
        // leave it at 10.
        foreach (var expected in new[] { 2f, 5f, 10f, 10f })
        {
            shell.Host.Tap(Key.Equals);
            Assert.Equal(expected, clock.TimeScale);
        }
        Assert.Equal("10.00x", speed.speedDisplay!.Text);
        Assert.False(speed.upButton!.Interactable);
        Assert.True(speed.downButton!.Interactable);
        var before = clock.Time;
        shell.Host.Step(1);
        // Step counts real seconds and clock.Time scaled ones, so one second at ten times moves
        // the clock by ten.
        Assert.Equal(10, clock.Time - before, 0.001);

        shell.Host.Tap(Key.Digit0);
        // A pause is a time scale of 0 with both buttons off, so the speed can't be stepped until
        // it is resumed.
        Assert.Equal(("||", 0f, false, false), (speed.speedDisplay.Text, clock.TimeScale, speed.upButton.Interactable, speed.downButton.Interactable));
        before = clock.Time;
        shell.Host.Step(1);
        Assert.Equal(before, clock.Time);

        // The second press must bring back the 10 from before the pause, not the normal speed of
        // 1.
        shell.Host.Tap(Key.Digit0);
        Assert.Equal(10f, clock.TimeScale);
        // Both minus keys count: 10 goes to 5 and then to 2.
        shell.Host.Tap(Key.Minus);
        shell.Host.Tap(Key.KeypadMinus);
        Assert.Equal((2f, "2.00x"), (clock.TimeScale, speed.speedDisplay.Text));
        // Six more steps down from 2 end at the bottom, 0.1, where the down button goes off.
        for (var i = 0; i < 6; i++) shell.Host.Tap(Key.Minus);
        Assert.Equal((0.1f, "0.10x", false), (clock.TimeScale, speed.speedDisplay.Text, speed.downButton.Interactable));
    }

    [Fact]
    public void Digits_and_minus_typed_into_the_debug_windows_field_leave_the_speed_alone()
    {
        var shell = ShellWithTools();
        var field = shell.World.FindObjectsOfType<InputField>().Single(f => f.Owner.Name == "Input");
        // The click gives the field the focus, which is what must keep the speed keys from acting.
        shell.Host.Click(field.Owner);

        // Type delivers characters and Tap delivers key presses, so both routes are tried. The
        // taps add no text, which is why the field still reads "-0" below.
        shell.Host.Input.Type("-0");
        shell.Host.Tap(Key.Minus);
        shell.Host.Tap(Key.Digit0);

        Assert.Equal("-0", field.Text);
        Assert.Equal(1f, shell.World.Clock.TimeScale);
    }

    [Fact]
    public void A_forced_free_games_ticket_starts_its_turn_five_game_seconds_after_the_button_half_a_second_at_ten_times()
    {
        var dev = new DevGame("crystalhollow");
        // Three taps take the clock from 1 to 10.
        for (var i = 0; i < 3; i++) dev.Host.Tap(Key.Equals);
        var button = dev.World.FindObjectsOfType<Button>().Single(b => b.Owner.Name == "Free games");
        var window = dev.World.FindObjectsOfType<Spinvale.DevTools.Windows.window>().Single(w => w.Owner.Name == "Debug Window");

        dev.Host.Click(button.Owner, holdSeconds: 0.05);
        // RealTime is not scaled, so the delay of five game seconds is measured here as 5 / 10 =
        // 0.5 real seconds, give or take 0.1.
        var pressed = dev.World.Clock.RealTime;
        Assert.False(window.showing);
        dev.Host.RunUntil(() => dev.Game.turnInProgress, timeoutSeconds: 2);

        Assert.Equal(0.5, dev.World.Clock.RealTime - pressed, 0.1);
        Assert.True(dev.Game.currentTicket!.freeGames.winTotal > 0);
    }

    [Fact]
    public void Without_developer_mode_no_rigging_plays_and_the_jackpot_wheel_key_does_nothing()
    {
        var dev = new DevGame("blazingsevens", tools: false);
        // Without the tools nothing has built a rigging object, so the test makes one by hand with
        // both ways to rig: the controller's call and the next-turn component.
        var rigs = dev.Shell.CreateObject("Rigging");
        var rig = rigs.AddComponent<RigTicketController>();
        rigs.Add(new RigNextTurn { feature = RiggedFeature.Multiplier });

        rig.PlayFreeGame();
        // Six seconds outlast the five-second delay, so a ticket that was going to be forced would
        // have started by now.
        dev.Host.Step(6);
        dev.Host.Tap(Key.A);
        dev.Host.Step(3);

        Assert.False(dev.Game.turnInProgress);
        Assert.Null(dev.Game.currentTicket);
        Assert.False(JackpotWheelManager.Instance!.allowSpin);
        Assert.Equal(DevGame.StartBalance, dev.Console.GetBalance());
        Assert.Equal(2, dev.World.Log.Entries.Count(entry => entry is { Kind: LogKind.Warning, Message: RigTicketController.RiggingOff }));
    }

    [Fact]
    public void In_developer_mode_the_jackpot_wheel_key_shows_the_wheel()
    {
        var dev = new DevGame("blazingsevens");

        dev.Host.Tap(Key.A);
        // allowSpin turns true only some time after the key, so the test waits for it before
        // checking that the console is locked.
        dev.Host.RunUntil(() => JackpotWheelManager.Instance!.allowSpin, timeoutSeconds: 5);

        Assert.False(dev.Console.IsInteractive);
    }

    [Fact]
    public void A_forced_ticket_waits_out_a_running_turn_and_is_dropped_with_a_warning_rather_than_played_over_it()
    {
        var dev = new DevGame("crystalhollow");
        var rig = dev.World.FindObjectsOfType<RigTicketController>().Single();

        rig.PlayPickBonus();
        // The forced ticket is due at 5 seconds. An ordinary turn is started at 4.5, and the step
        // to 5.5 lets the due time pass while that turn is running.
        dev.Host.Step(4.5);
        dev.Console.SetBalance(DevGame.StartBalance);
        dev.Game.OnPlayButton();
        var playing = dev.Game.currentTicket;
        dev.Host.Step(1);

        // Compared by reference: an equal ticket put in its place would also fail.
        Assert.Same(playing, dev.Game.currentTicket);
        Assert.Contains(dev.World.Log.Entries, entry => entry.Message == RigTicketController.NotPlayed);
    }

    [Theory]
    [InlineData("12a")]
    [InlineData("")]
    public void A_win_amount_that_is_not_a_whole_number_is_refused_with_a_warning(string typed)
    {
        var dev = new DevGame("crystalhollow");
        var rig = dev.World.FindObjectsOfType<RigTicketController>().Single();
        rig.inputField!.Text = typed;

        rig.PlayWin();
        dev.Host.Step(6);

        Assert.False(dev.Game.turnInProgress);
        Assert.Contains(dev.World.Log.Entries, entry => entry.Message == RigTicketController.NotANumber);
    }

    [Fact]
    public void A_ticket_forced_by_win_amount_is_played_with_that_win()
    {
        var dev = new DevGame("starlightcarnival");
        var rig = dev.World.FindObjectsOfType<RigTicketController>().Single();
        // Takes the pay of a line-winning ticket in the pool, so at least one ticket is sure to
        // match the typed amount.
        var amount = TicketManager.Instance!.ticketInfo!.tickets.First(ticket => ticket.paylines.Count > 0).totalPay;
        rig.inputField!.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

        rig.PlayWin();
        dev.Host.RunUntil(() => dev.Game.turnInProgress, timeoutSeconds: 6);

        // The pool holds pays before the denomination is applied: an amount of 40 at a real
        // denomination of 5 has to be played as 200.
        Assert.Equal(amount * dev.Game.GetRealDenom(), dev.Game.currentTicket!.totalPay);
    }
}
