/*
 * Checks where layout groups and scroll views put their content, comparing screen rectangles
 * worked out by hand. ChildRects fills a layout with children and returns the places they were
 * given, while the scroll test also sends pointer input and runs frames. Coordinates start at the
 * top left with y pointing down.
 */
using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.UI;
using Color = Spinvale.Platform.Drawing.Color;

namespace Spinvale.Platform.Tests.UI;

public class LayoutTests
{
    private readonly UIScene ui = new();

    /// <summary>
    /// Children start at (999, 999), so a matching rectangle can only come from the layout. An
    /// inactive child is added as well and must take up no room.
    /// </summary>
    private List<RectangleF> ChildRects(LayoutGroup layout, params Vector2[] sizes)
    {
        // ToList creates all the children now. Without it the lazy query would create each one
        // only as its rectangle was read, before its later siblings existed.
        var rects = sizes.Select((size, i) => ui.Element($"child {i}", new Vector2(999, 999), size, layout.Owner).GetComponent<RectTransform>()!).ToList();
        ui.Element("hidden", Vector2.Zero, new Vector2(10, 10), layout.Owner).SetActive(false);
        return rects.Select(r => r.ScreenRect).ToList();
    }

    [Fact]
    public void A_horizontal_layout_places_children_side_by_side_with_padding_spacing_and_alignment()
    {
        var layout = ui.Element("row", new Vector2(100, 100), new Vector2(300, 100)).AddComponent<HorizontalLayout>();
        (layout.Padding, layout.Spacing, layout.ChildHorizontal, layout.ChildVertical) = (new Padding(10), 5f, HorizontalAlignment.Right, VerticalAlignment.Middle);

        // The inner right edge is 400 - 10 = 390 and the children need 50 + 5 + 20 = 75, so the
        // first starts at 315 and the second at 370. Both are centred on y = 150.
        Assert.Equal([new RectangleF(315, 130, 50, 40), new RectangleF(370, 120, 20, 60)], ChildRects(layout, new Vector2(50, 40), new Vector2(20, 60)));
    }

    [Fact]
    public void A_vertical_layout_stacks_children_and_can_fit_its_own_height()
    {
        var layout = ui.Element("list", new Vector2(0, 0), new Vector2(200, 10)).AddComponent<VerticalLayout>();
        (layout.Padding, layout.Spacing, layout.FillWidth, layout.FitToContent) = (new Padding(5, 5, 10, 10), 4f, true, true);

        // The width is 200 less 5 on each side. The second child starts at 10 + 30 + 4 = 44.
        Assert.Equal([new RectangleF(5, 10, 190, 30), new RectangleF(5, 44, 190, 20)], ChildRects(layout, new Vector2(50, 30), new Vector2(80, 20)));
        // The height grows from 10 to 10 + 30 + 4 + 20 + 10 = 74.
        Assert.Equal(74f, layout.Owner.GetComponent<RectTransform>()!.ScreenRect.Height);
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, 300f, "0,0 60,0 0,50 60,50 0,100")]
    [InlineData(GridConstraint.Flexible, 0, 180f, "0,0 60,0 120,0 0,50 60,50")]
    [InlineData(GridConstraint.FixedRowCount, 2, 300f, "0,0 60,0 120,0 0,50 60,50")]
    public void A_grid_fills_cells_row_by_row(GridConstraint constraint, int count, float width, string expected)
    {
        var layout = ui.Element("grid", Vector2.Zero, new Vector2(width, 400)).AddComponent<GridLayout>();
        (layout.CellSize, layout.Spacing, layout.Constraint, layout.ConstraintCount) = (new Vector2(50, 40), new Vector2(10, 10), constraint, count);

        var rects = ChildRects(layout, Enumerable.Repeat(new Vector2(1, 1), 5).ToArray());
        Assert.Equal(expected, string.Join(" ", rects.Select(r => $"{r.X},{r.Y}")));
        Assert.All(rects, r => Assert.Equal(new SizeF(50, 40), r.Size));
    }

    [Fact]
    public void A_scroll_view_clips_its_content_and_scrolls_within_bounds()
    {
        var view = ui.Element("scroll", new Vector2(100, 100), new Vector2(200, 100)).AddComponent<ScrollView>();
        var viewport = ui.Element("viewport", Vector2.Zero, new Vector2(200, 100), view.Owner).GetComponent<RectTransform>()!;
        var content = ui.Element("content", Vector2.Zero, new Vector2(200, 300), viewport.Owner).GetComponent<RectTransform>()!;
        (view.Viewport, view.Content) = (viewport, content);
        // A fully clear image adds no quad, so the row's image is the only one in the draw list
        // below.
        view.Owner.AddComponent<Image>().Color = Color.Clear;
        ui.Element("row", new Vector2(0, 50), new Vector2(200, 50), content.Owner).AddComponent<Image>();

        ui.Host.Frame();
        var quad = Assert.Single(ui.Host.LastDrawList.Quads);
        Assert.Equal(new RectangleF(100, 100, 200, 100), quad.Clip);

        ui.Host.Input.MovePointer(new Vector2(150, 150));
        ui.Host.Input.Scroll(-2f);
        ui.Host.Frame();
        // The content is 300 high in a viewport of 100, so it can move by 200. Two scroll steps
        // move it by 80.
        Assert.Equal(new Vector2(0, 80f / 200f), view.NormalizedPosition);

        ui.Press(new Vector2(150, 190));
        ui.MoveTo(new Vector2(150, 100));
        // The drag goes far beyond the 120 still left to scroll, so the position must stop at 1.
        ui.MoveTo(new Vector2(150, -400));
        ui.Release();
        Assert.Equal(new Vector2(0, 1), view.NormalizedPosition);
        // At the end the content's top is 100 - 200 = -100, and at half way, below, it is 100 -
        // 100 = 0.
        Assert.Equal(-100f, content.ScreenRect.Y);

        view.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(0f, content.ScreenRect.Y);
    }
}
