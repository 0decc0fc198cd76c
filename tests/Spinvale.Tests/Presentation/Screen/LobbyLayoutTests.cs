/*
 * Resizes a running lobby to every shape in ScreenShapes and checks the middle tile, the caption,
 * the top bar and the backdrop after one frame. Tile and backdrop are world objects and are
 * projected through the menu camera, the top bar has a screen rectangle of its own, and the
 * caption is taken from the host's last draw list.
 */
using System.Drawing;
using System.Numerics;
using Spinvale.Lobby.Carousel;
using Spinvale.Platform.Drawing;
using Spinvale.Scenes;
using Spinvale.Tests.Lobby;
using static Spinvale.Tests.Presentation.Screen.ScreenShapes;

namespace Spinvale.Tests.Presentation.Screen;

/// <summary>The lobby on screens of every shape: the middle tile, its caption and the top bar whole, the backdrop without bars.</summary>
public sealed class LobbyLayoutTests : IDisposable
{
    private readonly PackagelessLobby lobby = new(3);

    private readonly LobbyApp app;

    /// <summary>
    /// The app belongs to the lobby fixture, so disposing the lobby is enough.
    /// </summary>
    public LobbyLayoutTests() => app = lobby.App;

    public void Dispose() => lobby.Dispose();

    [Theory]
    [MemberData(nameof(All), MemberType = typeof(ScreenShapes))]
    public void The_middle_tile_its_caption_and_the_top_bar_are_whole_and_the_backdrop_leaves_no_bars(int width, int height)
    {
        app.World.Screen.Resize(width, height);
        // This frame lays the lobby out for the new shape and also fills the draw list that is
        // read for the caption.
        app.Host.Frame();
        var camera = app.Lobby.menuCamera!;
        var view = camera.View;

        // The middle tile is the one whose X is nearest to the camera, whatever its place in the
        // list.
        var middle = app.Lobby.tileGroups.Select(tile => tile.screen).MinBy(tile => MathF.Abs(tile.Owner.Position.X - camera.Owner.Position.X))!;
        var tile = view.WorldToScreen(WorldRect(middle.Owner.Position, middle.DrawnSize * Flat(middle.Owner.LossyScale)));
        AssertOnScreen(tile, width, height, "The middle tile");
        var topBar = Rect(app.World.Scenes.Find(ShellSceneBuilder.SceneName)!.Roots.Single(root => root.Name == "Top Bar"), "Menu Buttons/Bar");
        AssertOnScreen(topBar, width, height, "The top bar");
        AssertApart(tile, "The middle tile", topBar, "the top bar");
        var caption = app.Host.LastDrawList.Texts.Single(text => text.Text.StartsWith("Drag or use", StringComparison.Ordinal));
        // A drawn text carries only its position, so its extent is measured with the same font
        // size and weight it was drawn in.
        var measured = app.Host.FontMetrics.Measure(caption.Text, caption.FontSize, caption.Bold);
        AssertOnScreen(new RectangleF(caption.Position.X, caption.Position.Y, measured.X, measured.Y), width, height, "The caption");
        foreach (var segment in app.Lobby.BackgroundGroups.Select(group => group.GetComponent<SpriteRenderer>()!))
        {
            var drawn = view.WorldToScreen(WorldRect(segment.Owner.Position, segment.DrawnSize * Flat(segment.Owner.LossyScale)));
            // Each segment has to cover the full height by itself; its left and right edges are
            // not checked.
            Assert.True(drawn.Top <= 0.5f && drawn.Bottom >= height - 0.5f, $"A backdrop segment at {drawn} leaves bars on the {width} x {height} screen.");
        }
    }

    private static Vector2 Flat(Vector3 scale) => new(scale.X, scale.Y);

    private static RectangleF WorldRect(Vector3 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
}
