using static Spinvale.Tests.Turn.GameSceneFixture;
using Spinvale.Scenes.Game;
using Spinvale.Turn.Features;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

public sealed class ReelSpinTests
{
    private sealed class SpeedSetting(int speed) : IReelSpeedSetting
    {
        public int GetReelSpeed() => speed;
    }

    /// <summary>Two scatters on the first three reels: with the fixture's thresholds only reel 3 anticipates.</summary>
    private static Ticket Anticipating() => Ticket(2, [Scatter, A, B], [B, Scatter, A], [C, A, B], [A, B, C], [B, C, A]);

    /// <summary>Anticipation steps as long as the others, so that a frame of the fixture is one step of each kind.</summary>
    private static void OneStepPerFrame(GameDescription description) =>
        description.reels.settings.anticipationSpeed = description.reels.settings.reelSpeed;

    // Reel r lands after S + 1 old-board steps, its blurred steps, S + 1 real steps, and the bounce (2 steps).
    [Theory]
    [InlineData(0, false, new[] { 5, 10, 15, 20, 25 })]
    [InlineData(-1, false, new[] { 2, 5, 7, 10, 12 })]
    [InlineData(1, false, new[] { 2, 5, 7, 10, 12 })]
    [InlineData(2, false, new[] { 0, 0, 0, 0, 0 })]
    [InlineData(0, true, new[] { 5, 10, 15, 29, 34 })]
    [InlineData(1, true, new[] { 2, 5, 7, 14, 16 })]
    [InlineData(2, true, new[] { 0, 0, 0, 0, 0 })]
    public void Reels_land_left_to_right_after_their_blurred_steps(int speedSetting, bool anticipation, int[] blurredSteps)
    {
        var ticket = anticipation ? Anticipating() : Losing();
        var game = new GameSceneFixture(File(ticket), OneStepPerFrame, world =>
        {
            if (speedSetting >= 0) world.Instances.Set<IReelSpeedSetting>(new SpeedSetting(speedSetting));
        });
        var revealed = 0;
        game.Reels.onBoardRevealed += () => revealed++;

        var landed = game.LandingSteps(game.Play);

        Assert.Equal(blurredSteps.Select(f => 4 + f + 4 + 2L).ToArray(), landed);
        Assert.Equal(1, revealed);
        game.FinishTurn();
        Assert.Equal(1, revealed);
    }

    [Theory]
    [InlineData(-1, new[] { 5, 10, 15, 24, 29 })]
    [InlineData(1, new[] { 5, 10, 15, 24, 29 })]
    [InlineData(2, new[] { 5, 10, 15, 29, 34 })]
    public void Ignoring_the_speed_setting_keeps_every_blurred_step_while_the_anticipation_steps_follow_the_setting(int speedSetting, int[] blurredSteps)
    {
        var game = new GameSceneFixture(File(Anticipating()), d =>
        {
            OneStepPerFrame(d);
            d.reels.settings.ignorePlayerSpeedSetting = true;
        }, world =>
        {
            if (speedSetting >= 0) world.Instances.Set<IReelSpeedSetting>(new SpeedSetting(speedSetting));
        });

        var landed = game.LandingSteps(game.Play);

        Assert.Equal(blurredSteps.Select(f => 4 + f + 4 + 2L).ToArray(), landed);
    }

    /// <summary>
    /// A slow frame (a busy machine drawing in software) runs the steps that fell due in it: a spin at a frame of three
    /// or seven and a half steps lasts as long as at a tenth of a step, but for the frames that the last landing
    /// bounce waits for, however many steps the spin has.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(7.5f)]
    public void A_spin_lasts_as_long_when_a_frame_takes_several_steps(float stepsPerFrame)
    {
        var step = new ReelSettings().reelSpeed;
        var smooth = SpinSeconds(step / 10);
        var frame = step * stepsPerFrame;

        Assert.InRange(SpinSeconds(frame), smooth - frame, smooth + 2 * frame);
    }

    private static double SpinSeconds(float frameSeconds)
    {
        var game = new GameSceneFixture(File(Anticipating()), frameSeconds: frameSeconds);
        var (started, revealed) = (0.0, 0.0);
        game.Reels.onSpinStart += () => started = game.World.Clock.Time;
        game.Reels.onBoardRevealed += () => revealed = game.World.Clock.Time;
        game.Host.Step(2); // the loading cover's fade, which takes the first press, is over
        game.Play();
        game.Host.RunUntil(() => revealed > 0, 60);
        return revealed - started;
    }

    [Fact]
    public void Steps_take_the_anticipation_step_time_from_the_landing_before_an_anticipating_reel_until_that_reel_lands()
    {
        var game = new GameSceneFixture(File(Anticipating()), d => d.reels.settings.anticipationSpeed = 2 * d.reels.settings.reelSpeed);

        var landed = game.LandingSteps(game.Play);

        // Frames last one reel step. Reel 2 lands in frame 17; from the step after it every step waits two frames:
        // reel 3 starts its bounce in frame 26 instead of 22 and lands two frames later; the step waiting when it lands
        // still takes two frames, so reel 4 lands in frame 32 instead of 26.
        Assert.Equal(new long[] { 12, 15, 17, 28, 32 }, landed);
    }

    [Fact]
    public void A_landing_reel_dips_one_world_unit_below_its_cells_and_comes_back()
    {
        var game = new GameSceneFixture(File(Losing()));
        var lowest = float.MaxValue;
        game.Play();
        var symbol = game.Reels.GetSymbol(0, 0);
        var centre = game.Reels.GetSymbolPost(0, 0).Y;
        while (game.Reels.spinning)
        {
            game.Host.Frame();
            lowest = Math.Min(lowest, symbol.Owner.Position.Y);
        }
        game.FinishTurn();

        Assert.Equal(centre - 1f, lowest, 3);
        Assert.Equal(centre, symbol.Owner.Position.Y, 3);
    }

    [Fact]
    public void Default_timings_land_each_reel_five_steps_after_the_one_to_its_left()
    {
        var game = new GameSceneFixture(File(Losing()), beforeOpen: world => world.Instances.Set<IReelSpeedSetting>(new SpeedSetting(0)));
        var landed = game.LandingSteps(game.Play);
        Assert.All(landed.Zip(landed.Skip(1)), pair => Assert.Equal(5, pair.Second - pair.First));
    }

    [Fact]
    public void A_skill_stop_once_the_old_board_has_left_lands_every_blurred_reel_together()
    {
        var game = new GameSceneFixture(File(Losing()), beforeOpen: world => world.Instances.Set<IReelSpeedSetting>(new SpeedSetting(0)));
        var landed = game.LandingSteps(() =>
        {
            game.Play();
            game.Host.Frames(2);
            Assert.False(game.Reels.IsSkippable());
            game.Host.Input.Press(Platform.Input.Key.Space);
            game.Host.Frame();
            game.Host.Input.Release(Platform.Input.Key.Space);
            game.Host.Frames(2);
            Assert.True(game.Reels.IsSkippable());
            game.Host.Input.Press(Platform.Input.Key.Space);
        });
        // The press before the board cleared changed nothing; the one read in step 6 finds every reel still blurred,
        // so all bring in their symbols in steps 6 to 9 and bounce from step 10.
        Assert.Equal(new long[] { 12, 12, 12, 12, 12 }, landed);
        game.FinishTurn();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_locked_reel_keeps_its_symbols_and_still_lands_once(int lockedReel)
    {
        var game = new GameSceneFixture(File(Losing()));
        var kept = game.Reels.currentBoard[lockedReel];
        var keptPositions = kept.Select(s => s.Owner.Position).ToList();
        var locks = Enumerable.Range(0, 5).Select(reel => reel == lockedReel).ToList();
        var revealed = 0;
        game.Reels.onBoardRevealed += () => revealed++;
        var lastBoardDuringSpin = new List<bool>();
        game.Reels.onBoardClear += () => lastBoardDuringSpin.AddRange(game.Reels.lastBoard.Select(column => column is null));

        var landed = game.LandingSteps(() => game.Reels.StartSpin(Losing(), null, locks, null));

        Assert.Same(kept, game.Reels.currentBoard[lockedReel]);
        Assert.Equal(keptPositions, kept.Select(s => s.Owner.Position));
        Assert.True(kept.All(s => !s.Owner.IsDestroyed));
        Assert.Equal(locks, lastBoardDuringSpin);
        Assert.Empty(game.Reels.lastBoard);
        Assert.Equal(1, revealed);
        Assert.All(landed, frame => Assert.True(frame > 0));
    }

    [Fact]
    public void The_landed_board_shows_the_ticket_at_the_cell_centres_and_the_old_board_is_gone()
    {
        var game = new GameSceneFixture(File(Losing()));
        var oldBoard = game.Reels.GetAllSymbols();
        var ticket = Anticipating();
        game.LandingSteps(() => game.Reels.StartSpin(ticket, null, null, null));

        for (var reel = 0; reel < 5; reel++)
        for (var row = 0; row < 3; row++)
        {
            var symbol = game.Reels.GetSymbol(reel, row);
            Assert.Equal(ticket.reels[reel].Symbols[row], symbol.id);
            Assert.Equal((reel, row), (symbol.reel, symbol.row));
            Assert.Equal(game.Reels.GetSymbolPost(reel, row).Y, symbol.Owner.Position.Y, 4);
        }
        Assert.All(oldBoard, symbol => Assert.True(symbol.Owner.IsDestroyed));
    }

    // The reels keep one step move and one landing bounce per reel and play them again.
    [Theory]
    [InlineData(3)]
    [InlineData(14)]
    public void A_spin_started_while_one_runs_lands_each_reel_once_at_its_cells_when_a_spin_alone_would(int framesIntoFirstSpin)
    {
        var game = new GameSceneFixture(File(Losing()), OneStepPerFrame);
        var alone = game.LandingSteps(() => game.Reels.StartSpin(Losing(), null, null, null));
        game.Reels.StartSpin(Losing(), null, null, null);
        game.Host.Frames(framesIntoFirstSpin);
        var landings = new List<int>();
        game.Reels.onReelLanded += (reel, _, _) => landings.Add(reel);
        var ticket = Losing();

        var landed = game.LandingSteps(() => game.Reels.StartSpin(ticket, null, null, null));
        game.Host.Frames(10);

        Assert.Equal(alone, landed);
        Assert.Equal([0, 1, 2, 3, 4], landings);
        for (var reel = 0; reel < 5; reel++)
        for (var row = 0; row < 3; row++)
        {
            var symbol = game.Reels.GetSymbol(reel, row);
            Assert.Equal(ticket.reels[reel].Symbols[row], symbol.id);
            Assert.Equal(game.Reels.GetSymbolPost(reel, row).Y, symbol.Owner.Position.Y, 4);
        }
    }
}
