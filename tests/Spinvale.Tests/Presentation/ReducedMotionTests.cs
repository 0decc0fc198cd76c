/*
 * Follows the reduced-motion setting from the toggle in the settings menu to the saved record, the
 * backend and a running game. OpenSettings brings a shell to the open settings menu against a
 * loopback server that lives as long as one test. The first test then starts a second shell on the
 * same data folder to stand for a restart. The theory plays one winning turn with the setting off
 * and on, and samples camera, light sweep, particles and count-up while the turn runs.
 */
using System.Numerics;
using System.Text.Json;
using Spinvale.Account.Settings;
using Spinvale.Bonus.BigWins;
using Spinvale.Lobby;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Effects;
using Spinvale.Presentation.Effects;
using Spinvale.Scenes.Game;
using Spinvale.Scenes.Game.Bonus;
using Spinvale.Scenes.Game.Effects;
using Spinvale.Tests.Account;
using Spinvale.Tests.Turn;
using Spinvale.Turn;

namespace Spinvale.Tests.Presentation;

/// <summary>The reduced-motion choice made in the settings menu, against the backend on loopback, and what it does to a game.</summary>
public sealed class ReducedMotionTests : IDisposable
{
    private readonly BackendServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Leaves the shell with the settings menu open. The caller chooses the data folder, because a
    /// later shell on the same folder takes up the same saved state.
    /// </summary>
    private AccountShell OpenSettings(string data)
    {
        var shell = new AccountShell(server.BackendUrl, data, standIns: false);
        shell.Settle();
        shell.CollectDailyBonus();
        shell.World.Instances.Get<TempTopBar>()!.LoadMenu();
        shell.Click("Settings");
        return shell;
    }

    private static SettingController Settings(AccountShell shell) => shell.World.Instances.Get<SettingController>()!;

    [Fact]
    public void The_toggle_is_kept_in_the_record_and_by_the_backend_and_holds_after_a_restart()
    {
        var data = server.NewDataFolder();
        var shell = OpenSettings(data);
        Assert.False(Settings(shell).reducedMotionToggle.IsOn);
        Assert.False(MotionPreference.IsReduced(shell.World));

        shell.Click("Reduced Motion");
        // The click starts asynchronous work, so the backend can be asked only once nothing is
        // pending.
        shell.Host.RunPatiently(() => !shell.World.HasPendingAsync);

        Assert.True(shell.Profile.user.settings.ReducedMotion);
        Assert.True(MotionPreference.IsReduced(shell.World));
        // Asks the backend for the record again, so the check does not rest on the local profile
        // alone.
        Assert.True(shell.Await(() => shell.Backend.GetPlayerInfo(shell.Profile.user.Id)).settings.ReducedMotion);
        shell.Click("Close Settings");
        shell.Profile.SetUser(shell.Profile.user); // the profile saves the record at its next change

        // This shell only settles and nothing is clicked in it, so the toggle can be on only
        // through what was saved.
        var again = new AccountShell(server.BackendUrl, data, standIns: false);
        again.Settle();
        Assert.True(Settings(again).reducedMotionToggle.IsOn);
        Assert.True(MotionPreference.IsReduced(again.World));
    }

    /// <summary>The test game with a big win from 10 bets, a decoration swept every second and the camera's shake on big wins.</summary>
    private static GamePackage EffectsGame()
    {
        var description = GameSceneFixture.Description();
        description.features.Add(new FeatureDescription
        {
            name = BigWinsSceneBuilder.FeatureName,
            settings = JsonSerializer.SerializeToElement(new BigWinsDescription
            {
                bigWins = [new BigWinTierDescription { id = "big", startingAmount = 1000, loopTime = 4f, banner = "p.png", particleRate = 30 }],
                particlePicture = "p.png",
            }, GameDescriptionJsonContext.Default.BigWinsDescription),
        });
        // The sweep first runs after 0.2 seconds and repeats each second, so a turn with a
        // count-up of several seconds is sure to meet one unless motion is reduced.
        description.features.Add(new FeatureDescription
        {
            name = EffectsSceneBuilder.FeatureName,
            settings = JsonSerializer.SerializeToElement(new EffectsDescription
            {
                lightSweeps = [new LightSweepDescription { name = "Logo", picture = "p.png", size = new Vector2(4f, 1f), repeatEvery = 1f, firstSweepAfter = 0.2f }],
                screenShake = new ScreenShakeDescription { bigWinStrength = 0.2f },
            }, GameDescriptionJsonContext.Default.EffectsDescription),
        });
        // At the bet of 100 seen in the expected log line, a win of 1,500 is 15 bets, which is
        // above the tier's start at 10 bets.
        var tickets = GameSceneFixture.File(GameSceneFixture.LineWin(1, 1_500));
        return new GamePackage(ContentPackage.Open(GameSceneFixture.Package(description, tickets), "effects game"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_it_is_on_nothing_shakes_sweeps_or_bursts_the_count_ups_are_short_and_the_turn_completes(bool reduced)
    {
        var shell = OpenSettings(server.NewDataFolder());
        // The toggle starts off in a new data folder, so a single click turns it on.
        if (reduced) shell.Click("Reduced Motion");
        shell.Click("Close Settings");
        var package = EffectsGame();
        GameSceneBuilder.Register(shell.World, package);
        LoadingMenuController.Instance!.LoadGame(package);
        // Waits for the game, an interactive console and the end of the loading screen. The last
        // pattern also holds when there is no loading controller at all.
        shell.Host.RunPatiently(() => GameManager.Instance is not null && shell.Console.IsInteractive && LoadingMenuController.Instance is not { IsShowing: true });
        var game = GameManager.Instance!;
        var camera = shell.World.FindObjectsOfType<Camera>().Single(c => c.Owner.Name == "Game Camera").Owner;
        // Taken before the turn starts, as the position that a shake departs from and has to
        // return to.
        var rest = camera.LocalPosition;
        var sweep = shell.World.FindObjectsOfType<ShaderLightSweep>().Single();
        var bigWins = BigWinManager.Instance!;
        var (moved, swept, particles) = (false, false, 0);
        var tally = new List<double>();

        shell.Host.Click(shell.Console.playButton[0].Owner);
        // The condition doubles as a sampler: it runs again and again while the host advances, and
        // its flags only ever switch on, so a short shake or sweep is remembered after it has
        // ended.
        shell.Host.RunPatiently(() =>
        {
            moved |= camera.LocalPosition != rest;
            swept |= sweep.IsSweeping;
            particles = Math.Max(particles, bigWins.bigWins.Sum(tier => tier.partical.Sum(emitter => emitter.ParticleCount)));
            // Notes the time whenever tallying changes. With no entries, tallying true adds a
            // start; with one entry, only tallying false adds the end. Even indexes are therefore
            // starts and odd ones ends.
            if (shell.Console.tallying ^ tally.Count % 2 == 1) tally.Add(shell.World.Clock.Time);
            // Asks for a complete start and end pair as well as an idle game, because the game is
            // also idle before the count-up has begun.
            return tally.Count >= 2 && !game.turnInProgress && !shell.Console.tallying && !bigWins.showingBigWin;
        }, 120);

        Assert.Equal((!reduced, !reduced, !reduced), (moved, swept, particles > 0));
        // Holds in both cases: a shake has to put the camera back exactly where it was.
        Assert.Equal(rest, camera.LocalPosition);
        // Measures the first count-up only; further ones in the same turn would add later pairs.
        var seconds = tally[1] - tally[0];
        if (reduced) Assert.InRange(seconds, 0.4, MotionPreference.ReducedCountUpSeconds + 0.1);
        else Assert.InRange(seconds, 9.9, 10.1); // 15 bets at a second each, at most 10
        // The big win is announced with reduced motion too, so the setting takes away the movement
        // and not the win.
        Assert.Contains(shell.World.Log.Entries, e => e.Message == "Showing Big Win 0 for 1500 at 100");
    }
}
