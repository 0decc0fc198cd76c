/*
 * Covers the win tally: how long it counts, what it credits, what may cut it short, and what waits
 * for it. ShowWinTally takes the amount, whether to add to the total shown, whether input may skip
 * it, and a time in seconds, where -1 derives the time from the amount. The balance is credited in
 * the call, while the win box counts over the following frames. Tests therefore check the balance
 * before running time and the box text after it.
 */
using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Input;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Reels;

namespace Spinvale.Tests.Turn.Console;

public class WinTallyTests
{
    /// <summary>
    /// The time is one second for each 100 won, held between 1 and 10 seconds: 250 takes 2.5, 5000
    /// would take 50 and is cut to 10, and 20 would take 0.2 and is raised to 1. When adding to a
    /// total, only the new amount sets the time, so 100 on top of 250 takes one second.
    /// </summary>
    [Theory]
    [InlineData(0, 250, false, 2.5, "Win", 250)]
    [InlineData(250, 100, true, 1.0, "Total Win", 350)]
    [InlineData(0, 5000, false, 10.0, "Win", 5000)]
    [InlineData(0, 20, false, 1.0, "Win", 20)]
    public void A_tally_counts_for_its_time_and_credits_the_balance_at_once(int shown, int amount, bool addToTotal, double seconds, string caption, int total)
    {
        var fixture = new ConsoleFixture();
        var console = fixture.Console;
        if (shown > 0)
        {
            // A time of 0 finishes within a frame and leaves a total in the box to add to.
            console.ShowWinTally(shown, false, false, 0);
            fixture.Host.Frame();
        }
        // The balance is set after that first tally, which has credited its own win.
        console.SetBalance(1000);

        console.ShowWinTally(amount, addToTotal, true, -1);

        Assert.Equal(1000 + amount, console.balance);
        Assert.Equal(ConsoleManager.FormatMoney(1000 + amount), fixture.BalanceText.Text);
        Assert.Equal(caption, fixture.WinLabel.Text);
        Assert.Equal(ConsoleManager.SkipIcon, console.playIconIndex);
        // The two runs check 0.05 seconds before and after the expected end.
        fixture.Run(seconds - 0.05);
        Assert.True(console.tallying);
        fixture.Run(0.1);
        Assert.False(console.tallying);
        Assert.Equal(ConsoleManager.FormatMoney(total), fixture.WinText.Text);
        Assert.Equal(ConsoleManager.PlayIcon, console.playIconIndex);
        Assert.Equal(total, console.winboxTotal);
    }

    [Fact]
    public void The_count_starts_at_the_last_total_when_added()
    {
        var fixture = new ConsoleFixture();
        fixture.Console.ShowWinTally(250, false, false, 0);
        fixture.Host.Frame();

        // The count covers 10000 in ten seconds, or 1000 a second on average. Starting from 250 it
        // is still below 300 after a short frame, so the text begins with $2.; a start from zero
        // would read in cents.
        fixture.Console.ShowWinTally(10000, true, false, 10);
        fixture.Host.Frame();

        Assert.StartsWith("$2.", fixture.WinText.Text);
    }

    [Fact]
    public void A_negative_win_clears_the_box_and_credits_nothing()
    {
        var fixture = new ConsoleFixture();
        // The earlier win fills the box and sets a total, so there is something for the negative
        // win to clear.
        fixture.Console.ShowWinTally(300, false, false, 0);
        fixture.Host.Frame();
        var balance = fixture.Console.balance;

        fixture.Console.ShowWinTally(-5, false, true, -1);

        Assert.Equal(balance, fixture.Console.balance);
        Assert.Equal("", fixture.WinText.Text);
        Assert.Equal("Win", fixture.WinLabel.Text);
        Assert.Equal(0, fixture.Console.winboxTotal);
        Assert.False(fixture.Console.tallying);
    }

    public enum SkipInput { Key, MouseHeld, RightMouseHeld, Touch }

    [Theory]
    [InlineData(SkipInput.Key)]
    [InlineData(SkipInput.MouseHeld)]
    [InlineData(SkipInput.RightMouseHeld)]
    [InlineData(SkipInput.Touch)]
    public void Any_input_cuts_a_skippable_tally_short(SkipInput input)
    {
        var fixture = new ConsoleFixture();
        fixture.Console.ShowWinTally(800, false, true, -1);
        fixture.Run(1);

        Give(fixture, input);
        // One frame is enough: the tally of eight seconds, one second in, jumps to its full
        // amount.
        fixture.Host.Frame();

        Assert.False(fixture.Console.tallying);
        Assert.Equal("$8", fixture.WinText.Text);
    }

    [Fact]
    public void A_tally_that_may_not_be_skipped_ignores_input_but_not_a_new_turn()
    {
        var fixture = new ConsoleFixture();
        fixture.Console.ShowWinTally(800, false, false, -1);
        fixture.Run(1);

        Give(fixture, SkipInput.Touch);
        // Touch and key are both given, and half a second passes without effect. SkipWinTally then
        // ends the count in spite of the flag, and the box still shows the full amount.
        Give(fixture, SkipInput.Key);
        fixture.Run(0.5);
        Assert.True(fixture.Console.tallying);
        fixture.Console.SkipWinTally();

        Assert.False(fixture.Console.tallying);
        Assert.Equal("$8", fixture.WinText.Text);
    }

    [Fact]
    public void The_tally_sound_loops_while_counting_and_ends_with_its_cap()
    {
        var fixture = new ConsoleFixture();
        // The loop clip lasts one second and the tally two, so the sound has to repeat to cover
        // it.
        var loop = new AudioClip("loop", new short[44100], 44100, 1);
        var cap = new AudioClip("cap", new short[4410], 44100, 1);
        var console = fixture.Console;
        console.winTallyAudio = console.Owner.CreateChild("tally").Add(new SoundPlayer { Clip = loop, Loop = true });
        console.winTallyAudioCap = cap;
        // Clips played before the tally are skipped by this count.
        var before = fixture.Host.Audio.Played.Count;

        console.ShowWinTally(200, false, true, -1);
        fixture.Run(0.5);
        Assert.True(console.winTallyAudio.IsPlaying);
        fixture.Run(2);

        var played = fixture.Host.Audio.Played.Skip(before).ToList();
        Assert.Equal(["loop", "cap"], played.Select(v => v.Clip.Name));
        Assert.True(played[0].Stopped);
    }

    [Fact]
    public void The_auto_play_delay_waits_for_a_running_tally()
    {
        var fixture = new ConsoleFixture();
        fixture.Console.ShowWinTally(300, false, false, -1);
        fixture.Console.DisableConsole();

        fixture.Console.AutoPlayWinningDelay(1f);
        // Three seconds of tally plus one of delay end at 4.0. The console is still locked at 3.9
        // and free by 4.15; a delay running beside the tally would have unlocked it earlier.
        fixture.Run(3.9);
        Assert.False(fixture.Console.IsInteractive);
        fixture.Run(0.25);

        Assert.True(fixture.Console.IsInteractive);
    }

    /// <summary>
    /// Nothing is released here, so the input stays down during the frames that follow.
    /// </summary>
    private static void Give(ConsoleFixture fixture, SkipInput input)
    {
        var script = fixture.Host.Input;
        switch (input)
        {
            case SkipInput.Key: script.Press(Key.A); break;
            case SkipInput.MouseHeld: script.PressMouse(0); break;
            case SkipInput.RightMouseHeld: script.PressMouse(1); break;
            case SkipInput.Touch: script.BeginTouch(1, Vector2.Zero); break;
        }
    }
}
