/*
 * Tests the big win banner: which tier an amount reaches, how the count-up runs or is skipped, and
 * when the console gets control back. Scene builds a test game with three tiers and a bet of 200;
 * a test then calls ShowBigWin directly or plays a turn whose ticket wins. A shown win raises
 * EndBigWin when the count-up ends, LoopEndBigWin two seconds later when the banner is sent out,
 * and BigWinComplete after the exit animation. Times are read from the world's clock, so they
 * follow simulated frames.
 */
using System.Text.Json;
using Spinvale.Bonus.BigWins;
using Spinvale.Platform.Input;
using Spinvale.Scenes.Game;
using Spinvale.Scenes.Game.Bonus;
using Spinvale.Tests.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Tickets;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Bonus.BigWins;

public sealed class BigWinManagerTests
{
    /// <summary>Tiers from 10, 25 and 50 times the real denom, counting up for 2, 3 and 4 seconds.</summary>
    private static readonly (int From, float Seconds)[] Tiers = [(10, 2f), (25, 3f), (50, 4f)];

    /// <summary>
    /// With the test game's denom this makes a real denom of 2, so the tiers begin at payouts of
    /// 20, 50 and 100.
    /// </summary>
    private const int Bet = 200;

    private static GameSceneFixture Scene(params Ticket[] tickets) => Scene(File(tickets));

    /// <summary>The test game with big wins, the bet at 200 (a real denom of 2).</summary>
    private static GameSceneFixture Scene(byte[] ticketFile)
    {
        // Tier i plays the animation state named tier{i}, which the tests compare with the
        // animator's current state.
        var settings = new BigWinsDescription
        {
            bigWins = Tiers.Select((tier, i) => new BigWinTierDescription
            {
                id = $"tier {i}", startingAmount = tier.From, loopTime = tier.Seconds, AnimationName = $"tier{i}", banner = "p.png",
                triggerSound = "start.wav", loopSound = "spin.wav", tallyLoop = "ant.wav", tallyCap = "antshort.wav",
            }).ToList(),
            amountPlate = "p.png",
            particlePicture = "p.png",
        };
        // The settings go in as JSON inside the game description, and have to be added before the
        // fixture builds the scene.
        var fixture = new GameSceneFixture(ticketFile, description => description.features.Add(new FeatureDescription
        {
            name = BigWinsSceneBuilder.FeatureName,
            settings = JsonSerializer.SerializeToElement(settings, GameDescriptionJsonContext.Default.BigWinsDescription),
        }));
        // Moves the bet up to 200. The tests' thresholds and expected payouts depend on it.
        fixture.Console.OnBetChange(1);
        return fixture;
    }

    /// <summary>
    /// Looks up the static instance at each use, so a scene must have been built first.
    /// </summary>
    private static BigWinManager BigWins => BigWinManager.Instance!;

    /// <summary>
    /// The cases sit on the edges: 19 is just below 10 × 2 and shows nothing, 20 reaches tier 0, 99
    /// is still tier 1 and 100 is tier 2. Far larger amounts stay at the last tier.
    /// </summary>
    [Theory]
    [InlineData(19, -1)]
    [InlineData(20, 0)]
    [InlineData(50, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(100_000, 2)]
    public void The_shown_tier_is_the_last_one_reached_and_every_reached_tier_plays_its_particles(int amount, int tier)
    {
        var fixture = Scene(Losing());
        var completed = new List<(int, int)>();
        BigWins.BigWinComplete += (index, value) => completed.Add((index, value));

        BigWins.ShowBigWin(amount, Bet);
        fixture.Host.Frame();

        Assert.Equal(tier >= 0, BigWins.ShouldShowBigWin(amount, Bet));
        Assert.Equal(tier >= 0, BigWins.showingBigWin);
        // Particles add up over the tiers: an amount of 50 reaches tier 1, so the first two play
        // and the third does not.
        Assert.Equal(Enumerable.Range(0, Tiers.Length).Select(i => i <= tier), BigWins.bigWins.Select(t => t.partical[0].IsPlaying));
        if (tier < 0)
        {
            // Below the first tier the completion event still comes, with index -1 and the amount,
            // so a listener waiting for it is not left hanging.
            Assert.Equal([(-1, amount)], completed);
            Assert.Equal(BigWinsSceneBuilder.HiddenState, BigWins.animator!.CurrentState);
            return;
        }
        Assert.Contains(fixture.World.Log.Entries, e => e.Message == $"Showing Big Win {tier} for {amount} at {Bet}");
        Assert.Equal($"tier{tier}", BigWins.animator!.CurrentState);
    }

    [Fact]
    public void A_big_line_win_counts_up_in_whole_hundredths_caps_waits_two_seconds_exits_and_then_gives_the_console_back()
    {
        var fixture = Scene(LineWin(7, 25));
        var ended = new List<(int, int)>();
        var sentOut = new List<(int, int)>();
        var completed = new List<(int, int)>();
        BigWins.EndBigWin += (index, value) => ended.Add((index, value));
        BigWins.LoopEndBigWin += (index, value) => sentOut.Add((index, value));
        BigWins.BigWinComplete += (index, value) => completed.Add((index, value));
        var before = fixture.Console.balance;

        fixture.Play();
        fixture.Host.RunUntil(() => BigWins.showingBigWin, 30);
        var start = fixture.World.Clock.Time;
        // The turn itself is already over, but the console stays blocked for as long as the banner
        // shows.
        Assert.False(fixture.Game.turnInProgress);
        Assert.False(fixture.Console.IsInteractive);
        fixture.Host.Frame();
        // Although the console is not interactive, its action button works during the count-up, as
        // a skip button.
        Assert.True(fixture.Console.actionButtonEnabled);
        Assert.Equal(ConsoleManager.SkipIcon, fixture.Console.playIconIndex);

        // 25 scaled by the real denom of 2 pays 50, 25 units: tier 1 counts 50 hundredths for 3 s.
        fixture.Host.Step(1.5 - (fixture.World.Clock.Time - start));
        // Halfway through the 3 seconds half of the 50 is shown. The step before this subtracts
        // the time already spent in frames since the start.
        Assert.Equal(ConsoleManager.FormatMoney(25), BigWins.displayText!.Text);
        fixture.Host.RunUntil(() => ended.Count > 0, 5);
        Assert.Equal(3.0, fixture.World.Clock.Time - start, 0.11);
        Assert.Equal([(1, 50)], ended);
        Assert.Equal(ConsoleManager.FormatMoney(50), BigWins.displayText.Text);
        // Once the final amount stands there is nothing left to skip, so the button is disabled
        // and shows the play icon again.
        Assert.False(fixture.Console.actionButtonEnabled);
        Assert.Equal(ConsoleManager.PlayIcon, fixture.Console.playIconIndex);
        AssertCapPlayed(fixture);

        fixture.Host.RunUntil(() => sentOut.Count > 0, 5);
        // Three seconds of counting plus the two-second wait.
        Assert.Equal(5.0, fixture.World.Clock.Time - start, 0.11);
        Assert.Equal([(1, 50)], sentOut);
        fixture.Host.Frame();
        Assert.Equal(BigWinsSceneBuilder.ExitState, BigWins.animator!.CurrentState);
        // Sending the banner out does not end the big win: it counts as showing, and blocks the
        // console, until the exit animation is done about half a second later.
        Assert.True(BigWins.showingBigWin);
        Assert.False(fixture.Console.IsInteractive);

        fixture.Host.RunUntil(() => !BigWins.showingBigWin, 5);
        Assert.Equal(5.5, fixture.World.Clock.Time - start, 0.21);
        // After a shown win the completion event carries -1 and 0, unlike the call below the first
        // tier, which passes the amount on.
        Assert.Equal([(-1, 0)], completed);
        Assert.True(fixture.Console.IsInteractive);
        // Only the bet and the ticket's own pay change the balance; the banner's count-up adds
        // nothing to it.
        Assert.Equal(before - 200 + 50, fixture.Console.balance);
    }

    public enum Press { AnyKey, PlayKey, Mouse, Touch }

    [Theory]
    [InlineData(Press.AnyKey)]
    [InlineData(Press.PlayKey)]
    [InlineData(Press.Mouse)]
    [InlineData(Press.Touch)]
    public void A_press_during_the_count_up_shows_the_final_amount_and_sends_the_banner_out_two_seconds_later_without_playing(Press press)
    {
        // Pays 100 × 2 = 200, which is tier 2 with a count-up of 4 seconds.
        var fixture = Scene(LineWin(7, 100));
        var ended = new List<(int, int)>();
        var sentOut = 0;
        var turns = 0;
        BigWins.EndBigWin += (index, value) => ended.Add((index, value));
        BigWins.LoopEndBigWin += (_, _) => sentOut++;
        // Attached before Play, so the turn played here is counted, and the count must still be 1
        // at the end.
        fixture.Game.OnGameStart += _ => turns++;
        fixture.Play();
        fixture.Host.RunUntil(() => BigWins.showingBigWin, 30);
        // After the console's own tally of the line win (2 s), before the end of the count-up (4 s).
        fixture.Host.Step(2.5);
        Assert.False(fixture.Console.tallying);

        // Held for longer than the console's auto-play hold: still no turn starts.
        Hold(fixture, press, 3.5);

        // The press ends the count-up at about 2.5 s, so the banner leaves at about 4.5 s, while
        // the key, button or finger is still down.
        Assert.Equal([(2, 200)], ended);
        Assert.Equal(ConsoleManager.FormatMoney(200), BigWins.displayText!.Text);
        AssertCapPlayed(fixture);
        Assert.Equal(1, sentOut);
        fixture.Host.RunUntil(() => !BigWins.showingBigWin, 5);
        Assert.Equal(1, turns);
        Assert.False(fixture.Console.autoPlaying);
        Assert.True(fixture.Console.IsInteractive);
        // A press held over many frames must count as one skip.
        Assert.Single(fixture.World.Log.Entries, e => e.Message == "Skipping big win.");
    }

    [Fact]
    public void In_auto_play_the_next_turn_starts_when_the_exit_animation_ends()
    {
        // Pays 20 × 2 = 40, which is tier 0, the shortest count-up.
        var fixture = Scene(LineWin(7, 20));
        var starts = new List<double>();
        double completedAt = 0;
        fixture.Game.OnGameStart += _ => starts.Add(fixture.World.Clock.Time);
        BigWins.BigWinComplete += (index, _) => { if (index == -1) completedAt = fixture.World.Clock.Time; };

        fixture.Console.StartAutoPlay();
        fixture.Host.RunUntil(() => BigWins.showingBigWin, 30);
        fixture.Host.RunUntil(() => starts.Count == 2, 30);

        // Exact equality is intended: the next turn has to start at the same clock time as the
        // completion, with no frame in between.
        Assert.Equal(completedAt, starts[1]);
        Assert.True(fixture.Console.autoPlaying);
    }

    [Fact]
    public void A_bet_below_the_game_denom_shows_no_big_win_instead_of_dividing_by_zero()
    {
        var config = Config();
        // With a denom above the bet of 200, the whole-number division 200 / 300 gives a real
        // denom of 0.
        config.Denom = 300;
        var fixture = Scene(TicketFileWriter.Write(new TicketInfo { gameConfig = config, tickets = [Losing()] }));
        var completed = new List<(int, int)>();
        BigWins.BigWinComplete += (index, value) => completed.Add((index, value));

        BigWins.ShowBigWin(5000, Bet);
        fixture.Host.Frame();

        Assert.False(BigWins.ShouldShowBigWin(5000, Bet));
        Assert.False(BigWins.showingBigWin);
        // Even 5,000 then reaches no tier, and completion is reported as for a small amount.
        Assert.Equal([(-1, 5000)], completed);
    }

    /// <summary>
    /// Keeps the chosen input down for the given time, then runs two more frames so that the
    /// release is processed too.
    /// </summary>
    private static void Hold(GameSceneFixture fixture, Press press, double seconds)
    {
        var input = fixture.Host.Input;
        // The chosen arm presses at once, while the switch is evaluated, and hands back the
        // matching release for later.
        Action release = press switch
        {
            Press.AnyKey => Do(() => input.Press(Key.A), () => input.Release(Key.A)),
            Press.PlayKey => Do(() => input.Press(Key.Space), () => input.Release(Key.Space)),
            Press.Mouse => Do(() => input.PressMouse(), () => input.ReleaseMouse()),
            _ => Do(() => input.BeginTouch(1, default), () => input.EndTouch(1)),
        };
        fixture.Host.Step(seconds);
        release();
        fixture.Host.Frames(2);
    }

    private static Action Do(Action press, Action release)
    {
        press();
        return release;
    }

    /// <summary>The count-up loop has stopped and its cap has sounded.</summary>
    private static void AssertCapPlayed(GameSceneFixture fixture)
    {
        // The two clip names are the tallyLoop and tallyCap sounds that Scene gives each tier.
        var played = fixture.Host.Audio.Played;
        Assert.All(played.Where(v => v.Clip.Name == "ant.wav"), v => Assert.True(v.Stopped));
        Assert.Contains(played, v => v.Clip.Name == "antshort.wav");
    }
}
