/*
 * Checks how a world becomes a flat list of draw commands: their order, pixel geometry, clipping
 * and which objects are left out. Most tests arrange a DrawingScene, run one frame through Quads
 * and recognise each sprite by its tint, since commands are compared by colour and not by name.
 * Expected pixels follow from 72 px per unit around the centre (640, 360), with y pointing down.
 * The last test calls DrawListBuilder directly to compare two lists.
 */
using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.UI;
using Color = Spinvale.Platform.Drawing.Color;

namespace Spinvale.Platform.Tests.Drawing;

public class DrawListTests
{
    [Fact]
    public void Renderers_draw_by_sorting_layer_then_order_then_far_depth_first()
    {
        var s = new DrawingScene();
        s.Sprite("near", Color.Red, new Vector3(0, 0, 1)).SortingOrder = 1;
        s.Sprite("far", Color.Green, new Vector3(0, 0, 5)).SortingOrder = 1;
        s.Sprite("top layer", Color.Blue).SortingLayer = 1;
        s.Sprite("low order", Color.White).SortingOrder = -3;

        // Blue has the lower order, 0 against 1, but its higher sorting layer puts it last. Green
        // and red tie on order, so the farther one is drawn first.
        Assert.Equal([Color.White, Color.Green, Color.Red, Color.Blue], s.Quads().Select(q => q.Tint));
    }

    [Fact]
    public void A_sprite_lands_at_its_transform_in_screen_pixels()
    {
        var s = new DrawingScene();
        var sprite = s.Sprite("s", Color.White, new Vector3(2, 1, 0));
        sprite.Owner.LocalScale = new Vector3(2, 1, 1);
        sprite.Owner.LocalRotation = 90f;
        sprite.FlipX = true;
        // 50 by 100 pixels at 100 per unit is 0.5 by 1 unit; the x scale of 2 makes it 1 by 1, so
        // 72 px square.
        sprite.Sprite = Sprite.From(Picture.Solid(50, 100, Color.White), pixelsPerUnit: 100f);

        var quad = Assert.Single(s.Quads());
        Assert.Equal(new Vector2(640 + 144, 360 - 72), quad.Center);
        Assert.Equal(new Vector2(72, 72), quad.Size);
        // The angle changes sign because screen y runs opposite to world y. The flip shows up as a
        // negative source width, not as a change in size or position.
        Assert.Equal(-90f, quad.Rotation);
        Assert.Equal(-50f, quad.Source.Width);
    }

    [Fact]
    public void Masks_clip_the_renderers_beneath_them_and_nest()
    {
        var s = new DrawingScene();
        var outer = s.Scene.CreateObject("outer");
        outer.AddComponent<SpriteMask>().Size = new Vector2(4, 2);
        var inner = outer.CreateChild("inner");
        inner.LocalPosition = new Vector3(1, 0, 0);
        inner.AddComponent<SpriteMask>().Size = new Vector2(4, 4);
        s.Sprite("clipped", Color.Red, parent: inner);
        s.Sprite("popped out", Color.Green, parent: inner).MaskInteraction = MaskInteraction.None;
        s.Sprite("outside", Color.Blue);

        // Tints serve as keys here, so each must be unique or ToDictionary throws.
        var quads = s.Quads().ToDictionary(q => q.Tint);
        // The outer mask spans x 496 to 784 and y 288 to 432, the inner one x 568 to 856 and y 216
        // to 504. Their overlap starts at (568, 288) and measures 216 by 144.
        Assert.Equal(new RectangleF(640 - 72, 360 - 72, 216, 144), quads[Color.Red].Clip);
        Assert.Null(quads[Color.Green].Clip);
        Assert.Null(quads[Color.Blue].Clip);
    }

    [Fact]
    public void Only_active_enabled_things_draw()
    {
        var s = new DrawingScene();
        s.Sprite("hidden", Color.Red).Owner.SetActive(false);
        s.Sprite("disabled", Color.Green).Enabled = false;
        // The child is active itself; its parent's state alone must hide it.
        var parent = s.Scene.CreateObject("parent");
        s.Sprite("child of hidden", Color.Blue, parent: parent);
        parent.SetActive(false);
        s.Sprite("shown", Color.White);

        Assert.Equal([Color.White], s.Quads().Select(q => q.Tint));
    }

    [Fact]
    public void Cameras_draw_by_depth_with_their_overlay_stacks_and_culling()
    {
        var s = new DrawingScene();
        s.Camera.Depth = 5;
        s.Camera.CullingMask = 1 << 0;
        // Without this, the later camera's own background could cover what the earlier one drew.
        s.Camera.Clear = CameraClear.Nothing;
        var early = s.Scene.CreateObject("early").AddComponent<Camera>();
        early.Depth = -1;
        early.CullingMask = 1 << 1;
        early.Background = Color.Gray;
        var overlay = s.Scene.CreateObject("overlay").AddComponent<Camera>();
        overlay.RenderType = CameraRenderType.Overlay;
        overlay.CullingMask = 1 << 2;
        var unstacked = s.Scene.CreateObject("unstacked").AddComponent<Camera>();
        unstacked.RenderType = CameraRenderType.Overlay;
        unstacked.CullingMask = 1 << 3;
        // An overlay camera draws only through the stack of another camera, straight after it. The
        // one left out of every stack contributes nothing, so layer 3 is missing from the result.
        early.Stack.Add(overlay);
        // The red channel carries the layer number, so 0.1 stands for layer 1.
        for (var layer = 0; layer < 4; layer++) s.Sprite($"layer {layer}", new Color(layer / 10f, 0, 0)).Owner.Layer = layer;

        var quads = s.Quads();
        Assert.Equal(Color.Gray, s.Host.LastDrawList.Background);
        // The camera at depth -1 draws layer 1, its overlay layer 2, and then the camera at depth
        // 5 draws layer 0.
        Assert.Equal([0.1f, 0.2f, 0f], quads.Select(q => q.Tint.R));
    }

    /// <summary>
    /// A full, opaque background leaves just the later camera's sprite. With half the width or half
    /// the alpha, the earlier sprite (0.1) stays, followed by the background as a black quad (0)
    /// and the later sprite (0).
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, new[] { 0f })]
    [InlineData(0.5f, 1f, new[] { 0.1f, 0f, 0f })]
    [InlineData(1f, 0.5f, new[] { 0.1f, 0f, 0f })]
    public void A_later_camera_that_paints_the_whole_screen_opaque_hides_the_cameras_before_it(float viewportWidth, float backgroundAlpha, float[] drawn)
    {
        var s = new DrawingScene();
        s.Camera.CullingMask = 1 << 0;
        s.Camera.Viewport = new RectangleF(0, 0, viewportWidth, 1);
        s.Camera.Background = Color.Black.WithAlpha(backgroundAlpha);
        var early = s.Scene.CreateObject("early").AddComponent<Camera>();
        (early.Depth, early.CullingMask) = (-1, 1 << 1);
        for (var layer = 0; layer < 2; layer++) s.Sprite($"layer {layer}", new Color(layer / 10f, 0, 0)).Owner.Layer = layer;

        Assert.Equal(drawn, s.Quads().Select(q => q.Tint.R));
    }

    [Fact]
    public void A_partial_viewport_clips_its_camera_and_fills_its_background()
    {
        var s = new DrawingScene();
        s.Camera.Viewport = new RectangleF(0.5f, 0f, 0.5f, 1f);
        s.Sprite("s", Color.Red);

        var quads = s.Quads();
        Assert.Equal(Color.Black, quads[0].Tint);
        // The clip is the right half of the screen, and the world origin moves to its middle: 640
        // + 320 = 960.
        Assert.Equal(new RectangleF(640, 0, 640, 720), quads[1].Clip);
        Assert.Equal(new Vector2(960, 360), quads[1].Center);
    }

    [Fact]
    public void Canvases_draw_over_the_world_by_sort_order()
    {
        var s = new DrawingScene();
        // The higher order is created first, so creation order cannot produce the expected result.
        foreach (var (order, color) in new[] { (2, Color.Blue), (-1, Color.Green) })
        {
            var canvas = s.Scene.CreateObject($"canvas {order}");
            canvas.AddComponent<Canvas>().SortOrder = order;
            canvas.CreateChild("image").AddComponent<Image>().Color = color;
        }
        s.Sprite("world", Color.Red);

        // A canvas with a negative sort order still draws after the world sprite.
        Assert.Equal([Color.Red, Color.Green, Color.Blue], s.Quads().Select(q => q.Tint));
    }

    [Fact]
    public void Text_labels_lines_and_particles_become_commands()
    {
        var s = new DrawingScene();
        var label = s.Scene.CreateObject("label").AddComponent<TextLabel>();
        label.Text = "<b>Hi</b>";
        label.FontSize = 0.5f;
        var line = s.Scene.CreateObject("line").AddComponent<LineRenderer>();
        line.SetPoints([new Vector3(0, 0, 0), new Vector3(1, 1, 0)]);
        line.Width = 0.5f;

        // Steps the host directly because texts and lines are kept apart from the quads.
        s.Host.Frame();
        var text = Assert.Single(s.Host.LastDrawList.Texts);
        Assert.Equal(("Hi", true, 36f), (text.Text, text.Bold, text.FontSize));
        // The font is 0.5 * 72 = 36 px. Two characters of 0.6 em are 43.2 px wide and one line of
        // 1.2 em is 43.2 px high, so centring on the origin moves the corner by 21.6 px both ways.
        Assert.Equal(640 - 21.6f, text.Position.X, 3);
        Assert.Equal(360 - 21.6f, text.Position.Y, 3);
        var drawn = Assert.Single(s.Host.LastDrawList.Lines);
        Assert.Equal([new Vector2(640, 360), new Vector2(712, 288)], drawn.Points.ToArray());
        Assert.Equal(36f, drawn.Width);
    }

    [Fact]
    public void A_list_built_again_into_the_same_store_is_the_same_until_something_moves()
    {
        var s = new DrawingScene();
        var sprite = s.Sprite("s", Color.Red);
        var line = s.Scene.CreateObject("line").AddComponent<LineRenderer>();
        line.SetPoints([new Vector3(0, 0, 0), new Vector3(1, 1, 0)]);
        var (shown, building) = (new DrawList(), new DrawList());
        // No frame runs in this test; Build reads the world as it stands.
        DrawListBuilder.Build(s.Host.World, s.Host.FontMetrics, shown);

        DrawListBuilder.Build(s.Host.World, s.Host.FontMetrics, building);
        Assert.True(building.SameAs(shown));
        // One quad and one line. A rebuild must replace the list's earlier content, not append to
        // it, or later comparisons would differ for the wrong reason.
        Assert.Equal(2, building.Count);

        // The point is written in place, without SetPoints, and the change must still be seen.
        line.Points[1] = new Vector3(2, 1, 0);
        DrawListBuilder.Build(s.Host.World, s.Host.FontMetrics, building);
        Assert.False(building.SameAs(shown));

        // Puts the line back so that the sprite's move is the one remaining difference.
        line.Points[1] = new Vector3(1, 1, 0);
        sprite.Owner.LocalPosition = new Vector3(0.5f, 0, 0);
        DrawListBuilder.Build(s.Host.World, s.Host.FontMetrics, building);
        Assert.False(building.SameAs(shown));
    }
}
