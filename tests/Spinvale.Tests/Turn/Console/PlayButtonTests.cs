/*
 * Exercises the play button and the Space key on a console without a game manager; most tests
 * count plays through the fixture's Plays. A press is undecided until it is released or has been
 * held long enough: a short one plays at the release, a long one starts auto play while still
 * held. A running tally, auto play or action button mode gives the same press another meaning.
 * Press and Release hide which input is used, so one test body can serve both.
 */
using Spinvale.Platform.Input;
using Spinvale.Tests.Turn.Winlines;
using Spinvale.Turn.Console;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn.Console;

public class PlayButtonTests
{
    /// <summary>The two ways to work the play button: a finger on the button, and the Space key.</summary>
    public enum Presser { Button, SpaceKey }

    private static void Press(ConsoleFixture fixture, Presser presser)
    {
        if (presser == Presser.Button) fixture.Host.PressPointer(fixture.PlayButton.Owner);
        else
        {
            // The scripted key only changes the input state; the frame after it lets the console
            // read that state.
            fixture.Host.Input.Press(Key.Space);
            fixture.Host.Frame();
        }
    }

    private static void Release(ConsoleFixture fixture, Presser presser)
    {
        if (presser == Presser.Button) fixture.Host.ReleasePointer();
        else
        {
            fixture.Host.Input.Release(Key.Space);
            fixture.Host.Frame();
        }
    }

    [Theory]
    [InlineData(Presser.Button)]
    [InlineData(Presser.SpaceKey)]
    public void A_short_press_plays_at_the_release(Presser presser)
    {
        var fixture = new ConsoleFixture();

        Press(fixture, presser);
        // Nothing plays yet, since the press could still become a hold.
        Assert.Equal(0, fixture.Plays);
        Release(fixture, presser);

        Assert.Equal(1, fixture.Plays);
        Assert.False(fixture.Console.autoPlaying);
    }

    [Theory]
    [InlineData(Presser.Button)]
    [InlineData(Presser.SpaceKey)]
    public void A_press_during_a_skippable_tally_only_skips_it(Presser presser)
    {
        var fixture = new ConsoleFixture();
        // A win of 500 counts for five seconds, so after one second the tally is still open to a
        // skip.
        fixture.Console.ShowWinTally(500, false, true, -1);
        fixture.Run(1);

        Press(fixture, presser);
        // The release belongs to the press that skipped, so it must not play as well.
        Release(fixture, presser);

        Assert.False(fixture.Console.tallying);
        Assert.Equal("$5", fixture.WinText.Text);
        Assert.Equal(0, fixture.Plays);
    }

    [Theory]
    [InlineData(Presser.Button)]
    [InlineData(Presser.SpaceKey)]
    public void Holding_for_three_seconds_starts_auto_play_while_held(Presser presser)
    {
        var fixture = new ConsoleFixture();

        Press(fixture, presser);
        fixture.Run(1.5);
        // Half of the three-second hold has passed, so the gauge stands near 0.5.
        Assert.InRange(fixture.Fill.FillAmount, 0.45f, 0.55f);
        Assert.Equal(0, fixture.Plays);
        // This brings the hold to 3.1 seconds, just past the limit, with the button still down.
        fixture.Run(1.6);

        Assert.Equal(1, fixture.Plays);
        Assert.True(fixture.Console.autoPlaying);
        Assert.Equal(ConsoleManager.StopIcon, fixture.Console.playIconIndex);
        Assert.Equal(0f, fixture.Fill.FillAmount);
        // Auto play has already raised its play, and the release ending the hold must not add a
        // second.
        Release(fixture, presser);
        Assert.Equal(1, fixture.Plays);
    }

    [Fact]
    public void A_release_before_the_hold_ends_resets_the_gauge_and_plays_once()
    {
        var fixture = new ConsoleFixture();

        Press(fixture, Presser.Button);
        // Two seconds is short of the three needed. The two seconds run after the release would
        // carry a gauge that was still filling past its end and show up as auto play.
        fixture.Run(2);
        Release(fixture, Presser.Button);
        fixture.Run(2);

        Assert.Equal(1, fixture.Plays);
        Assert.False(fixture.Console.autoPlaying);
        Assert.Equal(0f, fixture.Fill.FillAmount);
    }

    [Fact]
    public void A_press_during_auto_play_stops_it_without_a_play()
    {
        var fixture = new ConsoleFixture();
        fixture.Console.StartAutoPlay();
        // The count is taken once auto play has started, so the final comparison sees only plays
        // raised by the press.
        var plays = fixture.Plays;
        // With action button mode on as well, the press has two possible meanings, and stopping
        // auto play must win.
        fixture.Console.EnableActionButton(true, ConsoleManager.SkipIcon);

        Press(fixture, Presser.Button);
        Release(fixture, Presser.Button);

        Assert.False(fixture.Console.autoPlaying);
        Assert.Equal(ConsoleManager.PlayIcon, fixture.Console.playIconIndex);
        Assert.Equal(plays, fixture.Plays);
    }

    [Theory]
    [InlineData(true, "SPIN\n<size=0.3em>Hold for Auto</size>")]
    [InlineData(false, "SPIN")]
    public void The_hold_hint_shows_only_while_holding_starts_auto_play(bool enableAutoPlay, string label)
    {
        var fixture = new ConsoleFixture(enableAutoPlay: enableAutoPlay);

        fixture.Console.SetPlayIconPlay();

        Assert.Equal(label, fixture.PlayLabel.Text);
    }

    [Fact]
    public void Without_auto_play_a_long_hold_fills_nothing_and_plays_at_the_release()
    {
        var fixture = new ConsoleFixture(enableAutoPlay: false);

        Press(fixture, Presser.Button);
        // Four seconds would have been enough to start auto play had it been enabled.
        fixture.Run(4);
        Assert.Equal(0, fixture.Plays);
        // No fill sequence exists at all, so the gauge was never started.
        Assert.Null(fixture.Console.autoPlayFillSequence);
        Release(fixture, Presser.Button);

        Assert.Equal(1, fixture.Plays);
        Assert.False(fixture.Console.autoPlaying);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_locked_console_plays_only_in_action_button_mode(bool actionButton, int plays)
    {
        var fixture = new ConsoleFixture();
        // Locking comes first, then the action mode is set, so the mode is what lets a press
        // through the lock.
        fixture.Console.DisableConsole();
        fixture.Console.EnableActionButton(actionButton, -1);

        Press(fixture, Presser.SpaceKey);
        Release(fixture, Presser.SpaceKey);

        Assert.Equal(plays, fixture.Plays);
    }

    [Fact]
    public void A_press_once_the_old_board_has_left_stops_the_reels_and_plays_nothing()
    {
        var fixture = new ConsoleFixture();
        var reels = BoardBuilder.Build(fixture.World.Scenes.CreateLive("game"), 5, 3).Reels;
        fixture.Host.Frame();
        reels.StartSpin(new Ticket { reels = BoardBuilder.Grid(5, 3) }, null, null, null);
        // The spin itself turns the action button on, and by the time the old board has left the
        // press is accepted.
        fixture.Host.RunUntil(() => reels.boardCleared);
        Assert.True(fixture.Console.actionButtonEnabled);

        Press(fixture, Presser.Button);
        Release(fixture, Presser.Button);

        // The press uses up the action mode, which shows that it reached the reels, and it raises
        // no play event.
        Assert.False(fixture.Console.actionButtonEnabled);
        Assert.Equal(0, fixture.Plays);
    }
}
