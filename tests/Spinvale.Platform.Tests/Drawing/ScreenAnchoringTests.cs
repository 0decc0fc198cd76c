/*
 * Checks components that fit objects to the screen: pinning to edges and corners, scaling with the
 * screen's shape, hiding by aspect ratio and covering the view. Tests resize the headless screen,
 * step frames so the components can act, and compare transforms within a small tolerance. The
 * camera shows 10 units of height at every shape unless its Size is changed, so the half width is
 * 5 times width over height.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Tests.Drawing;

/// <summary>Objects pinned to the screen's edges, scaled with its shape, hidden by its ratio and backdrops covering the view.</summary>
public class ScreenAnchoringTests
{
    /// <summary>
    /// At 1280 by 720 the half width is 8.8889. Edge modes set one axis: Top keeps x = 1 and Left
    /// keeps y = 2. Z stays at 3 throughout.
    /// </summary>
    [Theory]
    [InlineData(anchorModes.TopLeft, 1280, 720, -8.8889f, 5f)]
    [InlineData(anchorModes.BottomRight, 1280, 720, 8.8889f, -5f)]
    [InlineData(anchorModes.TopRight, 960, 720, 6.6667f, 5f)]
    [InlineData(anchorModes.BottomLeft, 720, 1280, -2.8125f, -5f)]
    [InlineData(anchorModes.Top, 720, 1280, 1f, 5f)]
    [InlineData(anchorModes.Left, 1680, 720, -11.6667f, 2f)]
    public void Pinned_objects_sit_on_their_edge_or_corner_at_every_screen_shape(anchorModes mode, int width, int height, float x, float y)
    {
        var s = new DrawingScene();
        s.Host.World.Screen.Resize(width, height);
        var pinned = Pinned(s, mode, new Vector3(1f, 2f, 3f));

        s.Host.Frame();

        Assert.Equal(new Vector3(x, y, 3f), pinned.Owner.Position, new Vector3Comparer(0.001f));
    }

    [Fact]
    public void An_offset_moves_a_pinned_object_once_and_follows_a_resized_screen()
    {
        var s = new DrawingScene();
        var pinned = Pinned(s, anchorModes.Bottom, new Vector3(1f, 0f, 0f));
        s.Host.Frame();

        pinned.UpdateOffset(new Vector3(0.5f, 0.25f, 9f));
        // Ten frames show that the offset is not added again each frame: y stays at -5 + 0.25. The
        // offset's z of 9 has no effect.
        s.Host.Frames(10);
        Assert.Equal(new Vector3(1.5f, -4.75f, 0f), pinned.Owner.Position, new Vector3Comparer(0.001f));

        // A narrower screen changes the visible width but not the height, so the bottom edge stays
        // put until Size changes: -8 + 0.25 = -7.75.
        s.Host.World.Screen.Resize(720, 1280);
        s.Host.Frame();
        Assert.Equal(new Vector3(1.5f, -4.75f, 0f), pinned.Owner.Position, new Vector3Comparer(0.001f));
        s.Camera.Size = 8f;
        s.Host.Frame();
        Assert.Equal(-7.75f, pinned.Owner.Position.Y, 3);
    }

    [Fact]
    public void A_fixed_post_stops_pinning_until_the_object_has_moved_back()
    {
        var s = new DrawingScene();
        var pinned = Pinned(s, anchorModes.TopRight, Vector3.Zero);
        s.Host.Frame();
        var corner = pinned.Owner.Position;

        pinned.SetFixedPost(new Vector3(0f, 0f, 0f), 0.5f);
        // Steps past the 0.5 s move so that it has finished. The corner is kept in storedPost
        // meanwhile.
        s.Host.Step(0.6);
        Assert.Equal(Vector3.Zero, pinned.Owner.Position);
        Assert.Equal(corner, pinned.storedPost);

        pinned.ReturnToOffset(0.5f);
        // Halfway back, pinning is still off; it resumes once the move is complete, at 0.6 s in
        // total.
        s.Host.Step(0.25);
        Assert.False(pinned.useOffsetPost);
        s.Host.Step(0.35);
        Assert.True(pinned.useOffsetPost);
        // The new shape proves that pinning is live again: the corner's x becomes 5 * 960 / 720.
        s.Host.World.Screen.Resize(960, 720);
        s.Host.Frame();
        Assert.Equal(new Vector3(6.6667f, 5f, 0f), pinned.Owner.Position, new Vector3Comparer(0.001f));
    }

    /// <summary>
    /// The factors match the aspect ratio divided by 1.777, so 1280 by 720 gives 1.0004 and not
    /// exactly 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0004f)]
    [InlineData(1680, 720, 1.3131f)]
    [InlineData(960, 720, 0.7503f)]
    public void Scaling_follows_how_much_wider_than_the_layout_the_screen_is(int width, int height, float factor)
    {
        var s = new DrawingScene();
        s.Host.World.Screen.Resize(width, height);
        var pinned = Pinned(s, anchorModes.Left, Vector3.Zero);
        pinned.Owner.LocalScale = new Vector3(2f, 1f, 1f);
        pinned.useScale = true;

        // Several frames make sure the factor applies to the starting scale and does not compound.
        s.Host.Frames(3);

        Assert.Equal(new Vector3(2f * factor, factor, factor), pinned.Owner.LocalScale, new Vector3Comparer(0.001f));
    }

    /// <summary>
    /// The limit is 4 / 3. With ifHigher the object stays only below it, as at 720 by 1280; without
    /// it, only above, as at 1280 by 720. At 960 by 720 the ratios are equal and both settings hide
    /// it.
    /// </summary>
    [Theory]
    [InlineData(4, 3, true, 960, 720, false)]
    [InlineData(4, 3, true, 1280, 720, false)]
    [InlineData(4, 3, true, 720, 1280, true)]
    [InlineData(4, 3, false, 720, 1280, false)]
    [InlineData(4, 3, false, 1280, 720, true)]
    [InlineData(4, 3, false, 960, 720, false)]
    public void A_ratio_hider_removes_its_object_beyond_its_ratio_and_at_it_in_both_settings(int x, int y, bool ifHigher, int width, int height, bool stays)
    {
        var s = new DrawingScene();
        s.Host.World.Screen.Resize(width, height);
        var target = s.Scene.CreateObject("wide only");
        target.Add(new ScreenRatioHidder { ratio = new Vector2(x, y), ifHigher = ifHigher });

        s.Host.Frame();

        Assert.Equal(stays, target.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720, 1.3333f)]
    [InlineData(960, 720, 1.3333f)]
    [InlineData(1680, 720, 1.75f)]
    [InlineData(720, 1280, 1.3333f)]
    public void A_backdrop_covers_the_view_keeping_its_shape_and_a_strip_covers_its_height(int width, int height, float factor)
    {
        var s = new DrawingScene();
        s.Host.World.Screen.Resize(width, height);
        var backdrop = s.Sprite("backdrop", Color.White);
        // This is 13.3333 by 7.5 units. The scale is the larger of view width / 13.3333 and 10 /
        // 7.5, so height decides in all cases but the widest, where 23.3333 / 13.3333 = 1.75.
        backdrop.Size = new Vector2(16f * 10f / 9f * 0.75f, 7.5f);
        // No camera is assigned here, unlike for the strip, and the backdrop must still cover the
        // view.
        backdrop.Owner.AddComponent<ViewCover>();
        var strip = s.Sprite("strip", Color.White);
        strip.Size = new Vector2(30f, 6f);
        strip.Owner.Add(new ViewCover { camera = s.Camera, heightOnly = true });

        s.Host.Frame();

        var view = new Vector2(10f * width / height, 10f);
        var covered = backdrop.DrawnSize * new Vector2(backdrop.Owner.LossyScale.X, backdrop.Owner.LossyScale.Y);
        Assert.True(covered.X >= view.X - 0.001f && covered.Y >= view.Y - 0.001f, $"{covered} does not cover {view}");
        Assert.Equal(new Vector3(factor, factor, 1f), backdrop.Owner.LocalScale, new Vector3Comparer(0.001f));
        // With heightOnly just y is scaled, 10 / 6, and the strip keeps its width.
        Assert.Equal(new Vector3(1f, 10f / 6f, 1f), strip.Owner.LocalScale, new Vector3Comparer(0.001f));
    }

    /// <summary>
    /// Attaches a pinning component bound to the scene's camera. Axes that the mode does not pin
    /// keep their value from the given position.
    /// </summary>
    private static ResponsiveSprites Pinned(DrawingScene s, anchorModes mode, Vector3 position)
    {
        var target = s.Scene.CreateObject("pinned");
        target.LocalPosition = position;
        return target.Add(new ResponsiveSprites { anchorMode = mode, scaleCamera = s.Camera });
    }

    /// <summary>
    /// Treats vectors as equal when their distance is within the tolerance. The hash is constant
    /// because two vectors that count as equal must not hash differently.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
