/*
 * Opens a sample game in a headless host and measures where its parts land in screen pixels, at
 * every shape in ScreenShapes and after resizes of a running game. Open loads the game and waits
 * until it can be played; AssertLaidOut then collects the rectangles and checks that they are
 * whole, apart and covered by the background. Reels, title and background live in the game's scene
 * and are projected through its camera, while console and top bar come from the shell's scene and
 * already have screen rectangles.
 */
using System.Drawing;
using System.Globalization;
using System.Numerics;
using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Objects;
using Spinvale.Scenes;
using Spinvale.Scenes.Game;
using Spinvale.Tests.Games;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Reels;
using static Spinvale.Tests.Presentation.Screen.ScreenShapes;

namespace Spinvale.Tests.Presentation.Screen;

/// <summary>A game opened on screens of every shape, and one screen resized through them: where the reels, the console and the top bar land.</summary>
public sealed class GameLayoutTests
{
    /// <summary>
    /// Seed and culture are fixed so that random choices and number formats do not vary between
    /// runs or machines.
    /// </summary>
    private readonly HeadlessHost host = new(new WorldOptions { Seed = 11, Culture = CultureInfo.GetCultureInfo("en-US") });

    private World World => host.World;

    [Theory]
    [MemberData(nameof(All), MemberType = typeof(ScreenShapes))]
    public void The_reels_the_console_and_the_info_bar_are_whole_and_apart_at_every_shape(int width, int height)
    {
        // Resizing before the game opens tests the first layout; the next test covers a change of
        // shape while the game runs.
        World.Screen.Resize(width, height);
        Open();

        AssertLaidOut(width, height);
    }

    [Fact]
    public void A_resized_screen_lays_the_running_game_out_again_at_each_shape()
    {
        Open();
        foreach (var (width, height) in new[] { (720, 1280), (1680, 720), (960, 720), (1280, 720) })
        {
            World.Screen.Resize(width, height);
            // The layout answers a resize during a frame, so measuring without one could read the
            // previous shape.
            host.Frame();
            AssertLaidOut(width, height);
        }
    }

    [Fact]
    public void On_an_upright_screen_the_play_button_above_the_two_row_bar_starts_a_turn()
    {
        World.Screen.Resize(720, 1280);
        Open();
        var console = ConsoleManager.Instance!;
        var play = console.playButton[0].Owner;
        var bar = Rect(Shell("Console"), "Bar");
        // Screen Y grows downwards, so a bottom edge at or above the bar's top means that the
        // button stands clear of it.
        Assert.True(Rect(Shell("Console"), "Play Button").Bottom <= bar.Top, "The play button overlaps the upright bar.");

        host.Click(play);

        Assert.True(GameManager.Instance!.turnInProgress);
    }

    private void Open()
    {
        GameLauncher.Open(World, SampleGamePackages.Open(SampleGamePackages.FirstGameId));
        host.RunUntil(() => ConsoleManager.Instance is { IsInteractive: true } && ReelsManager.Instance is not null
            && LoadingMenuController.Instance is not { IsShowing: true });
        // One more frame after the loading screen has gone, so that the layout is settled before
        // anything is measured.
        host.Frame();
    }

    private void AssertLaidOut(int width, int height)
    {
        var reels = ReelsOnScreen();
        var console = Shell("Console");
        var bar = Rect(console, "Bar");
        // The keys are the names used in failure messages. The bet and its two buttons count as
        // one part, so they may touch each other but not their neighbours.
        var parts = new Dictionary<string, RectangleF>
        {
            ["the balance"] = Rect(console, "Balance"),
            ["the bet"] = Union(Rect(console, "Bet"), Rect(console, "Bet Down"), Rect(console, "Bet Up")),
            ["the max bet button"] = Rect(console, "Max Bet"),
            ["the win box"] = Rect(console, "Win Box"),
            ["the play button"] = Rect(console, "Play Button"),
        };
        var lobbyButton = Rect(Shell("Top Bar"), "Lobby");
        var helpButton = Rect(Shell("Top Bar"), "Help");

        AssertOnScreen(reels, width, height, "The reels");
        AssertOnScreen(bar, width, height, "The console bar");
        // The bar has to reach the left, right and bottom edges, each within half a pixel.
        Assert.True(MathF.Abs(bar.Left) < 0.5f && MathF.Abs(bar.Right - width) < 0.5f && MathF.Abs(bar.Bottom - height) < 0.5f,
            $"The console bar at {bar} does not span the bottom of the {width} x {height} screen.");
        foreach (var (name, rect) in parts) AssertOnScreen(rect, width, height, name);
        var named = parts.ToList();
        // Starting at i + 1 compares each pair once: five parts make ten comparisons.
        for (var i = 0; i < named.Count; i++)
            for (var j = i + 1; j < named.Count; j++)
                AssertApart(named[i].Value, named[i].Key, named[j].Value, named[j].Key);
        AssertOnScreen(lobbyButton, width, height, "The info bar's lobby button");
        Assert.True(reels.Bottom <= bar.Top + 0.5f, $"The console at {bar} covers the reels at {reels}.");
        // The play button needs its own check against the reels, because on an upright screen it
        // stands above the bar and the previous check does not cover it.
        AssertApart(reels, "The reels", parts["the play button"], "the play button");
        AssertApart(reels, "The reels", lobbyButton, "the lobby button");
        AssertApart(TitleOnScreen(), "The title", lobbyButton, "the lobby button");
        AssertOnScreen(helpButton, width, height, "The info bar's help button");
        AssertApart(reels, "The reels", helpButton, "the help button");
        AssertApart(TitleOnScreen(), "The title", helpButton, "the help button");
        AssertBackgroundCovers(width, height);
    }

    /// <summary>The reel window with its frame, on the screen.</summary>
    private RectangleF ReelsOnScreen()
    {
        // The mask that cuts out the reel window sits on the parent of the reels. The frame adds
        // 0.3 units on each side, so 0.6 to both width and height.
        var root = ReelsManager.Instance!.Owner.Parent!;
        var window = root.GetComponent<SpriteMask>()!.Size + new Vector2(2 * 0.3f);
        return GameCamera().View.WorldToScreen(WorldRect(root.Position, window));
    }

    private RectangleF TitleOnScreen()
    {
        // The drawn size is used without the object's scale, unlike for the background, so this
        // holds for a title at scale one.
        var title = GameObject("Title");
        return GameCamera().View.WorldToScreen(WorldRect(title.Position, title.GetComponent<SpriteRenderer>()!.DrawnSize));
    }

    private void AssertBackgroundCovers(int width, int height)
    {
        var background = GameObject("Background");
        var size = background.GetComponent<SpriteRenderer>()!.DrawnSize * new Vector2(background.LossyScale.X, background.LossyScale.Y);
        var drawn = GameCamera().View.WorldToScreen(WorldRect(background.Position, size));
        // The screen is shrunk by half a pixel on each side, so rounding at the edges does not
        // count as a bar.
        Assert.True(drawn.Contains(new RectangleF(0.5f, 0.5f, width - 1, height - 1)), $"The background at {drawn} leaves bars on the {width} x {height} screen.");
    }

    /// <summary>
    /// Objects are placed by their centre, while a rectangle starts at its corner of lowest X and
    /// Y.
    /// </summary>
    private static RectangleF WorldRect(Vector3 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

    private Camera GameCamera() => GameObject("Game Camera").GetComponent<Camera>()!;

    /// <summary>
    /// Finds the game's scene through its reels. Single makes a missing or duplicate name fail at
    /// once instead of measuring the wrong object.
    /// </summary>
    private static SceneObject GameObject(string name) => ReelsManager.Instance!.Owner.Scene.Roots.Single(root => root.Name == name);

    private SceneObject Shell(string name) => World.Scenes.Find(ShellSceneBuilder.SceneName)!.Roots.Single(root => root.Name == name);
}
