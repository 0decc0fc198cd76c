/*
 * Checks how rectangles, canvas scales, group opacity and image fills come out on the screen.
 * Layout results are read straight from ScreenRect and ScaleFactor after the properties are set,
 * while opacity and fills are read from the draw list after a frame has run. Each test makes its
 * own UIScene, whose canvas is the parent of the elements.
 */
using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.UI;
using Color = Spinvale.Platform.Drawing.Color;

namespace Spinvale.Platform.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -20f, 0f, 0f, 10f, 10f, 180f, 80f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 50f, 20f, -5f, -5f, 145f, 75f, 50f, 20f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 40f, 10f, 0f, 5f, 80f, 5f, 40f, 10f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 0.5f, -10f, 30f, 5f, 0f, 5f, 35f, 190f, 30f)]
    public void Anchors_pivot_and_offsets_place_the_rectangle(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float width, float height)
    {
        var ui = new UIScene();
        var parent = ui.Element("parent", Vector2.Zero, new Vector2(200, 100));
        var child = parent.CreateChild("child").AddComponent<RectTransform>();
        (child.AnchorMin, child.AnchorMax, child.Pivot) = (new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY));
        (child.SizeDelta, child.AnchoredPosition) = (new Vector2(sizeX, sizeY), new Vector2(posX, posY));

        Assert.Equal(new RectangleF(x, y, width, height), child.ScreenRect);
    }

    [Fact]
    public void Scale_shrinks_an_element_and_its_children_about_its_pivot()
    {
        var ui = new UIScene();
        var popup = ui.Element("popup", new Vector2(100, 100), new Vector2(200, 100));
        popup.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        // AnchoredPosition places the pivot, so after moving the pivot to the centre it must be
        // (200, 150) to keep the rectangle at (100, 100).
        popup.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 150);
        var child = ui.Element("child", new Vector2(0, 0), new Vector2(100, 50), popup);
        popup.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1f);

        // Half of 200 by 100 about (200, 150) leaves 100 by 50 from (150, 125). The child keeps to
        // the popup's top left corner and is halved too.
        Assert.Equal(new RectangleF(150, 125, 100, 50), popup.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(new RectangleF(150, 125, 50, 25), child.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 0f, 1280f / 1920f)]
    [InlineData(1280, 1440, 0f, 1280f / 1920f)]
    [InlineData(1280, 1440, 1f, 1440f / 1080f)]
    [InlineData(960, 1080, 0.5f, 0.7071068f)]
    public void Canvases_scale_from_their_reference_resolution(int width, int height, float match, float expected)
    {
        var ui = new UIScene();
        ui.Host.World.Screen.Resize(width, height);
        (ui.Canvas.ReferenceResolution, ui.Canvas.MatchWidthOrHeight) = (new Vector2(1920, 1080), match);
        var full = ui.Canvas.Owner.CreateChild("full").AddComponent<RectTransform>().Stretch();

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // A stretched element covers the whole screen whatever the scale, because the canvas size
        // is the screen size divided by that scale.
        Assert.Equal(width, full.ScreenRect.Width, 2);
        Assert.Equal(height, full.ScreenRect.Height, 2);
    }

    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1440, 1080, 0.75f, 1920f, 1440f)]
    [InlineData(2520, 1080, 1f, 2520f, 1080f)]
    [InlineData(1080, 1920, 0.5625f, 1920f, 3413.333f)]
    public void An_expanding_canvas_keeps_its_whole_reference_on_the_screen(int width, int height, float expected, float canvasWidth, float canvasHeight)
    {
        var ui = new UIScene();
        ui.Host.World.Screen.Resize(width, height);
        (ui.Canvas.ReferenceResolution, ui.Canvas.ScaleMode, ui.Canvas.MatchWidthOrHeight) = (new Vector2(1920, 1080), CanvasScaleMode.Expand, 0.5f);
        // Anchored with its pivot to the bottom right, this element must end exactly at the
        // screen's edge, which shows that the canvas fills the screen in both directions.
        var corner = ui.Canvas.Owner.CreateChild("corner").AddComponent<RectTransform>();
        (corner.AnchorMin, corner.AnchorMax, corner.Pivot, corner.SizeDelta) = (Vector2.One, Vector2.One, Vector2.One, new Vector2(200, 100));

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, width / ui.Canvas.ScaleFactor, 1);
        Assert.Equal(canvasHeight, height / ui.Canvas.ScaleFactor, 1);
        var rect = corner.ScreenRect;
        Assert.Equal(width, rect.Right, 2);
        Assert.Equal(height, rect.Bottom, 2);
        Assert.Equal(200 * expected, rect.Width, 2);
    }

    [Fact]
    public void Canvas_groups_multiply_opacity_down_the_tree_unless_told_to_ignore_parents()
    {
        var ui = new UIScene();
        var panel = ui.Element("panel", Vector2.Zero, new Vector2(100, 100));
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Element("inner", Vector2.Zero, new Vector2(50, 50), panel);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.AddComponent<Image>().Color = Color.Red;
        var fresh = ui.Element("fresh", Vector2.Zero, new Vector2(50, 50), panel);
        var own = fresh.AddComponent<CanvasGroup>();
        (own.Alpha, own.IgnoreParentGroups) = (0.8f, true);
        fresh.AddComponent<Image>().Color = Color.Green;
        var hidden = ui.Element("hidden", Vector2.Zero, new Vector2(50, 50), panel);
        hidden.AddComponent<CanvasGroup>().Alpha = 0f;
        hidden.AddComponent<Image>();

        ui.Host.Frame();
        var quads = ui.Host.LastDrawList.Quads.ToList();
        // The inner image gets 0.5 * 0.5 = 0.25 and the fresh one keeps its own 0.8. The hidden
        // image has opacity 0 and gives no quad, so two values remain, in the order the elements
        // were created.
        Assert.Equal([0.25f, 0.8f], quads.Select(q => q.Tint.A));
    }

    [Fact]
    public void Images_fill_part_of_their_rectangle()
    {
        var ui = new UIScene();
        var image = ui.Element("gauge", new Vector2(0, 0), new Vector2(100, 40)).AddComponent<Image>();
        image.Sprite = Sprite.From(Picture.Solid(10, 4, Color.White));
        (image.FillMethod, image.FillAmount) = (FillMethod.Horizontal, 0.25f);

        ui.Host.Frame();
        var quad = Assert.Single(ui.Host.LastDrawList.Quads);
        // A quarter of the width is kept from the left: 25 of 100, centred at 12.5.
        Assert.Equal((new Vector2(12.5f, 20f), new Vector2(25f, 40f)), (quad.Center, quad.Size));
        // The source is cut by the same share, 2.5 of the picture's 10 pixels, so the image is
        // cropped and not squeezed.
        Assert.Equal(new RectangleF(0, 0, 2.5f, 4f), quad.Source);

        (image.FillMethod, image.FillAmount) = (FillMethod.Radial, 0.6f);
        ui.Host.Frame();
        // A radial fill of 0.6 is no single rectangle, so the image now takes three entries in the
        // draw list.
        Assert.Equal(3, ui.Host.LastDrawList.Count);
    }
}
