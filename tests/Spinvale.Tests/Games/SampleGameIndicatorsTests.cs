/*
 * Checks in each sample game that the payline markers stand clear of the reels and of whatever
 * else the scene draws. The game is opened headless, and the markers, the reel window and the
 * shown sprites and texts are all turned into axis-aligned rectangles in world units. The test
 * then compares these rectangles with each other and with the width of the view. Shown supplies
 * the other drawn things and leaves out the reels' own parts and the backdrop.
 */
using System.Globalization;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Objects;
using Spinvale.Presentation.Screen;
using Spinvale.Scenes.Game;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;

namespace Spinvale.Tests.Games;

public sealed class SampleGameIndicatorsTests
{
    public static TheoryData<string> Games => new(SampleGamePackages.GameIds);

    private readonly record struct Area(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// Takes the target's position as the centre and ignores rotation. Scale enters by its
        /// absolute value, because a mirrored object has a negative one and would otherwise swap
        /// Min and Max.
        /// </summary>
        public static Area Around(SceneObject target, Vector2 size)
        {
            var scale = target.LossyScale;
            var half = size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / 2;
            var centre = new Vector2(target.Position.X, target.Position.Y);
            return new Area(centre - half, centre + half);
        }

        /// <summary>
        /// The comparisons are strict, so rectangles that only share an edge do not overlap: one
        /// ending at x = 2 is clear of one starting at x = 2.
        /// </summary>
        public bool Overlaps(Area other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Every_line_has_a_marker_beside_the_reels_clear_of_the_window_and_of_everything_else_the_game_shows(string gameId)
    {
        var host = new HeadlessHost(new Platform.Core.WorldOptions { Seed = 3, Culture = CultureInfo.GetCultureInfo("en-US") }, 1f / 20f);
        var package = SampleGamePackages.Open(gameId);
        var indicators = package.ReadDescription(package.ScenePaths[0]).paylineIndicators;
        // Read from the package's description, since the markers in the opened game are not lit
        // and so do not show this scale.
        var litScale = indicators.hit.scale;
        GameLauncher.Open(host.World, package);
        host.RunUntil(() => ConsoleManager.Instance is { IsInteractive: true } && GameManager.Instance is not null);
        var lines = TicketManager.Instance!.ticketInfo!.gameConfig.WinlineInfo.winlines.Count;
        var markers = host.World.FindObjectsOfType<PaylineIndicators>().ToList();
        var reels = ReelsManager.Instance!;
        var settings = reels.reelSettings;
        var root = reels.Owner.Parent!;
        // The window is the symbol size times the reels across and the symbols down; five reels of
        // three symbols, for example, make it 5 widths by 3 heights. Area.Around then applies the
        // root's scale.
        var window = Area.Around(root, settings.symbolSize * new Vector2(settings.reelCount, settings.symbolsPerReel));

        // A game of one line leaves the markers out.
        Assert.Equal(indicators.placement == IndicatorPlacement.None ? [] : Enumerable.Range(0, lines), markers.Select(marker => marker.paylineId).Order());
        // Lit markers grow; they must stay clear at their largest.
        var areas = markers.ConvertAll(marker => Area.Around(marker.Owner, marker.Owner.GetComponent<Platform.Drawing.Colliders.BoxCollider2D>()!.Size * litScale));
        // Half the layout width, so the visible range runs from -view to view around x = 0.
        var view = ScreenFit.LayoutWidth(5.4f) / 2;
        Assert.All(areas, area =>
        {
            Assert.False(area.Overlaps(window), $"A marker at {area} covers the reel window {window}.");
            Assert.InRange(area.Min.X, -view, view);
            Assert.InRange(area.Max.X, -view, view);
            // A marker must also stay between the window's bottom and top, so it can stand only to
            // the left or right of the reels.
            Assert.InRange(area.Min.Y, window.Min.Y, window.Max.Y);
            Assert.InRange(area.Max.Y, window.Min.Y, window.Max.Y);
        });
        // Pairs each marker only with those after it, so no marker meets itself and no pair is
        // tested twice.
        Assert.All(areas.SelectMany((a, i) => areas.Skip(i + 1).Select(b => (a, b))), pair => Assert.False(pair.a.Overlaps(pair.b), $"Markers {pair.a} and {pair.b} overlap."));
        foreach (var (name, other) in Shown(host, root))
            Assert.All(areas, area => Assert.False(area.Overlaps(other), $"A marker at {area} covers \"{name}\" at {other}."));
    }

    /// <summary>What the game scene draws outside the reels (their window, frame and markers) and its backdrop.</summary>
    private static IEnumerable<(string Name, Area Area)> Shown(HeadlessHost host, SceneObject reels)
    {
        // Climbs the parents, so an object is dropped if it or an ancestor is the reels' root or
        // carries a ViewCover; it counts as outside only when the climb reaches a parentless
        // object.
        bool Outside(SceneObject target) => target != reels && (target.Parent is null || Outside(target.Parent)) && target.GetComponent<ViewCover>() is null;
        var gameScene = reels.Scene;
        // Only this scene's sprites count, and one without an image or with alpha 0 is skipped
        // because it can't be seen to collide.
        foreach (var sprite in host.World.FindObjectsOfType<SpriteRenderer>())
            if (sprite.Owner.Scene == gameScene && sprite.Sprite is not null && sprite.Color.A > 0f && Outside(sprite.Owner))
                yield return (sprite.Owner.Name, Area.Around(sprite.Owner, sprite.DrawnSize));
        // For a text the whole layout box is taken, not the drawn letters, so a marker must also
        // stay out of the box's empty part.
        foreach (var text in host.World.FindObjectsOfType<TextLabel>())
            if (text.Owner.Scene == gameScene && text.Text.Length > 0 && text.Color.A > 0f && Outside(text.Owner))
                yield return (text.Owner.Name, Area.Around(text.Owner, text.BoxSize));
    }
}
