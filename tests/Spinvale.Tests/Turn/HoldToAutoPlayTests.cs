using System.Globalization;
using Spinvale.Bonus.FreeGames;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Scenes.Game;
using Spinvale.Tests.Games;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Reels;

namespace Spinvale.Tests.Turn;

public sealed class HoldToAutoPlayTests
{
    /// <summary>The longest a spin of the sample game takes: every reel anticipating and no skill stop.</summary>
    private const double LongestSpinSeconds = 8;

    /// <summary>
    /// A player's session on the first sample game (free games with anticipation): a few spins started with Space,
    /// each win skipped with another press, then Space held 3.6 s to start auto play. Every spin lands in time and
    /// auto play goes on turn after turn, also at a few frames a second (a busy machine drawing in software).
    /// </summary>
    [Theory]
    [InlineData(3, 60)]
    [InlineData(17, 60)]
    [InlineData(29, 60)]
    [InlineData(3, 4)]
    public void Space_held_after_a_few_skipped_spins_starts_auto_play_and_every_spin_lands_in_time(int seed, int framesPerSecond)
    {
        var host = new HeadlessHost(new WorldOptions { Seed = seed, Culture = CultureInfo.GetCultureInfo("en-US") }, 1f / framesPerSecond);
        GameLauncher.Open(host.World, SampleGamePackages.Open(SampleGamePackages.FirstGameId));
        host.RunUntil(() => ConsoleManager.Instance is { IsInteractive: true } && GameManager.Instance is not null);
        var (console, game, reels) = (ConsoleManager.Instance!, GameManager.Instance!, ReelsManager.Instance!);
        var spinStarted = -1.0;
        var longest = 0.0;
        reels.onSpinStart += () => spinStarted = host.World.Clock.Time;
        reels.onBoardRevealed += () => longest = Math.Max(longest, host.World.Clock.Time - spinStarted);

        for (var spin = 0; spin < 4; spin++)
        {
            host.Tap(Key.Space);
            AnswerBonusPrompts(host, game);
            if (console.tallying) host.Tap(Key.Space);
            host.RunUntil(() => console.IsInteractive && !console.tallying, 60);
        }
        var turns = 0;
        game.OnGameComplete += _ => turns++;
        host.Tap(Key.Space, holdSeconds: 3.6);

        Assert.True(console.autoPlaying);
        host.RunUntil(() => turns >= 8 || !console.autoPlaying, 600);
        Assert.InRange(longest, 0.5, LongestSpinSeconds + host.StepSeconds);
        Assert.True(turns >= 8 || !game.turnInProgress, "auto play ended in the middle of a turn");
    }

    /// <summary>Runs the turn to its end; a free-games prompt that waits for the player gets a press of Space.</summary>
    private static void AnswerBonusPrompts(HeadlessHost host, GameManager game)
    {
        static bool Prompted() => FreeGamesController.Instance is { waitingToStart: true };
        while (game.turnInProgress)
        {
            host.RunUntil(() => !game.turnInProgress || Prompted(), 60);
            if (Prompted()) host.Tap(Key.Space);
        }
    }
}
