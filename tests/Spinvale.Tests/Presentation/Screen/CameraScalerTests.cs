/*
 * Checks how CameraScaler turns the screen's shape and a zoom factor into a camera size, first on
 * a bare camera and then in a game with free games. The size follows factor x 16.5 x height /
 * width, held within bounds, with 0.5 as the normal factor. Zoom changes run over time, so the
 * tests step a little past one second before they read the final value.
 */
using System.Text.Json;
using Spinvale.Bonus.FreeGames;
using Spinvale.DevTools;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Presentation.Screen;
using Spinvale.Scenes.Game;
using Spinvale.Scenes.Game.Bonus;
using Spinvale.Tests.Turn;
using Spinvale.Turn.Features;
using Spinvale.Turn.Tickets;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Presentation.Screen;

public sealed class CameraScalerTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The camera component goes on before the scaler, so it is already there when the scaler joins
    /// the same object.
    /// </summary>
    private CameraScaler Scaler(CameraScaler scaler)
    {
        var camera = host.World.Scenes.CreateLive("test").CreateObject("camera");
        camera.AddComponent<Camera>();
        return camera.Add(scaler);
    }

    /// <summary>
    /// At 1080 x 1920 the size is 0.5 x 16.5 x 1920 / 1080 = 14.6667. At 1280 x 720 the same sum
    /// gives 4.64, which is raised to 5, or to 6 with altSize. At 720 x 2000 it gives 22.9, which
    /// altMaxScreenSize holds at 12.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 14.6667f)]
    [InlineData(1024, 768, false, 6.1875f)]
    [InlineData(1280, 720, false, 5f)]
    [InlineData(2520, 1080, false, 5f)]
    [InlineData(1280, 720, true, 6f)]
    [InlineData(720, 2000, true, 12f)]
    public void The_camera_fits_the_scene_width_within_its_bounds(int width, int height, bool altSize, float size)
    {
        host.World.Screen.Resize(width, height);
        var scaler = Scaler(new CameraScaler { altSize = altSize, altMaxScreenSize = 12f });

        host.Frame();

        Assert.Equal(size, scaler.camera!.Size, 3);
    }

    [Fact]
    public void Changing_the_zoom_twice_starts_again_from_the_normal_factor()
    {
        // Without the lower bound the size follows the factor directly; at 0.5 it would be 4.64
        // and otherwise be lifted to 5.
        var scaler = Scaler(new CameraScaler { minScreenSize = 0f });
        host.Frame();

        scaler.ChangeScale(true, 1f);
        host.Step(0.5);
        // Half way through a one-second zoom the factor lies strictly between 0.5 and 0.65.
        Assert.InRange(scaler.scaleUsing, 0.51f, 0.64f);
        scaler.ChangeScale(true, 1f);
        // Read before any step: the second call itself puts the factor back to 0.5, so repeated
        // zooms do not add up.
        Assert.Equal(0.5f, scaler.scaleUsing);
        host.Step(1.1);

        Assert.Equal(0.65f, scaler.scaleUsing);
        Assert.Equal(0.65f * 16.5f * 720 / 1280, scaler.camera!.Size, 3);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.65f)]
    public void The_zoom_keys_work_with_the_developer_tools_only(bool developer, float zoomed)
    {
        if (developer) DeveloperMode.TurnOn(host.World);
        var scaler = Scaler(new CameraScaler());
        host.Frame();

        // A zooms out to 0.65 and S returns to 0.5. Without developer mode neither key acts, and
        // both readings stay at 0.5.
        host.Tap(Key.A);
        host.Step(1.1);
        Assert.Equal(zoomed, scaler.scaleUsing);
        host.Tap(Key.S);
        host.Step(1.1);
        Assert.Equal(0.5f, scaler.scaleUsing);
    }

    [Fact]
    public void A_game_camera_zooms_out_while_free_games_play_and_back_after_them()
    {
        // Scatters stand in the first, third and fifth groups to trigger the feature, and a single
        // losing grid keeps the bonus to one free game.
        var trigger = Ticket(1, [Scatter, A, B], [B, C, A], [C, Scatter, B], [A, B, C], [B, C, Scatter]);
        trigger.freeGames = new FreeGames { gameName = "Free Games", grids = [Losing(2)] };
        var game = new GameSceneFixture(File(trigger), description =>
        {
            description.camera.freeGamesScale = 0.6f;
            description.features.Add(new FeatureDescription
            {
                name = FreeGamesSceneBuilder.FeatureName,
                settings = JsonSerializer.SerializeToElement(new FreeGamesDescription
                {
                    gameGame = "Free Games", triggerSymbolIds = [Scatter], startPopup = "p.png", summaryPopup = "p.png", spinCountHolder = "p.png",
                }, GameDescriptionJsonContext.Default.FreeGamesDescription),
            });
        }, world => world.Instances.Set<IPlayerCredits>(new NoCredits()));
        var camera = game.Reels.Owner.Scene.Roots.Single(root => root.Name == "Game Camera").GetComponent<Camera>()!;
        var normal = camera.Size;
        // The normal view sits exactly on the scaler's lower bound.
        Assert.Equal(game.Reels.Owner.Scene.Roots.Single(root => root.Name == "Game Camera").GetComponent<CameraScaler>()!.minScreenSize, normal);

        game.Play();
        game.Host.RunUntil(() => FreeGamesController.Instance!.waitingToStart, 30);
        // The bonus waits at its start popup until a key is pressed, so the zoom is measured only
        // after inBonus is set.
        game.Host.Tap(Key.Space);
        game.Host.RunUntil(() => FreeGamesController.Instance!.inBonus, 5);
        game.Host.Step(1.1);
        // The zoom is relative to the normal factor: 0.6 / 0.5 makes the view 1.2 times its normal
        // size.
        Assert.Equal(normal * 0.6f / 0.5f, camera.Size, 3);

        game.FinishTurn();
        game.Host.Step(1.1);
        Assert.Equal(normal, camera.Size, 3);
    }

    /// <summary>
    /// Fills the IPlayerCredits place in the world and drops the amounts, as only the camera is
    /// checked.
    /// </summary>
    private sealed class NoCredits : IPlayerCredits
    {
        public void AddCredits(int amount, string gameName) { }
    }
}
