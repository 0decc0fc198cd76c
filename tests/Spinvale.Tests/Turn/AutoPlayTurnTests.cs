/*
 * Plays auto play through the full game scene, with the console and the game manager working
 * together. The tests watch two flags that fall at different times: turnInProgress ends first, and
 * the console's tallying may run on after it. The delay before the next automatic turn starts once
 * both are down. Start times and counts come from OnGameStart, so handlers are attached before the
 * play button is held.
 */
using Spinvale.Platform.Input;
using Spinvale.Turn.Console;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Turn;

public sealed class AutoPlayTurnTests
{
    public enum Presser { PlayButton, SpaceKey }

    public enum Moment { WinTally, DelayBetweenTurns }

    private static void Press(GameSceneFixture game, Presser presser)
    {
        if (presser == Presser.PlayButton) game.Play();
        else game.Host.Tap(Key.Space);
    }

    /// <summary>Auto play started the way a player does: the play button held past the auto-play time.</summary>
    private static void HoldPlay(GameSceneFixture game) => game.Host.Click(game.Console.playButton[0].Owner, game.Console.autoPlayTimer + 0.3);

    [Theory]
    [InlineData(Presser.PlayButton, Moment.WinTally)]
    [InlineData(Presser.SpaceKey, Moment.WinTally)]
    [InlineData(Presser.PlayButton, Moment.DelayBetweenTurns)]
    [InlineData(Presser.SpaceKey, Moment.DelayBetweenTurns)]
    public void A_press_stops_auto_play_during_a_win_tally_and_during_the_delay_between_turns(Presser presser, Moment moment)
    {
        // A win of 500 keeps the tally counting after the turn has ended, which gives the WinTally
        // moment something to interrupt.
        var game = new GameSceneFixture(File(LineWin(1, 500)));
        var starts = 0;
        game.Game.OnGameStart += _ => starts++;
        HoldPlay(game);
        Assert.True(game.Console.autoPlaying);
        // Stopping here leaves the tally running; the next line moves on to the delay when that is
        // the moment under test.
        game.Host.RunUntil(() => !game.Game.turnInProgress, 30);
        if (moment == Moment.DelayBetweenTurns) game.Host.RunUntil(() => !game.Console.tallying, 30);
        Assert.False(game.Console.IsInteractive);

        Press(game, presser);

        Assert.False(game.Console.autoPlaying);
        Assert.Equal(ConsoleManager.PlayIcon, game.Console.playIconIndex);
        // Five seconds outlast the delay between turns, so a next turn left pending would raise
        // the start count to 2.
        game.Host.Step(5);
        Assert.Equal(1, starts);
        Assert.True(game.Console.IsInteractive);
    }

    [Theory]
    [InlineData(false, 0.5)]
    [InlineData(true, 1.0)]
    public void The_next_auto_play_turn_follows_the_end_of_the_tally_after_the_delay_of_its_kind(bool lineWin, double delay)
    {
        var game = new GameSceneFixture(File(lineWin ? LineWin(2, 300) : Losing(2)));
        var starts = new List<double>();
        game.Game.OnGameStart += _ => starts.Add(game.World.Clock.Time);
        HoldPlay(game);
        game.Host.RunUntil(() => !game.Game.turnInProgress && !game.Console.tallying, 30);
        // The delay is measured from the end of both turn and tally: 1.0 second after a line win,
        // 0.5 after a loss.
        var rest = game.World.Clock.Time;

        game.Host.RunUntil(() => starts.Count == 2, 30);

        // The margins absorb whole frames, as the flags and the start are seen at frame ends.
        Assert.InRange(starts[1] - rest, delay - 0.05, delay + 0.15);
    }

    [Fact]
    public void A_play_request_cuts_short_a_tally_that_the_player_could_not_skip()
    {
        var game = new GameSceneFixture(File(Losing(3)));
        // The third argument forbids skipping, so player input alone would not end this count.
        game.Console.ShowWinTally(5000, false, false, -1);
        game.Host.Step(0.5);
        Assert.True(game.Console.tallying);
        var endedAtStart = new List<bool>();
        // The tally state is read inside the start event, because a check after Play could not
        // tell whether the tally ended before the turn began or later.
        game.Game.OnGameStart += _ => endedAtStart.Add(!game.Console.tallying);

        game.Play();

        Assert.Equal([true], endedAtStart);
        Assert.True(game.Game.turnInProgress);
    }
}
