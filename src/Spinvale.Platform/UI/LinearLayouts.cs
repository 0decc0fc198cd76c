using System.Drawing;
using System.Numerics;

namespace Spinvale.Platform.UI;

/// <summary>Children side by side from the left, <see cref="Spacing"/> apart; with <see cref="FillHeight"/> each is as high as the padded area.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }
    public bool FillHeight { get; set; }

    protected override (bool Width, bool Height) FitsAlong => (true, false);

    protected override void Slots(ReadOnlySpan<Vector2> sizes, Vector2 inner, Span<RectangleF> slots)
    {
        var x = 0f;
        var height = 0f;
        foreach (var size in sizes) height = MathF.Max(height, FillHeight ? inner.Y : size.Y);
        for (var i = 0; i < sizes.Length; i++)
        {
            var h = FillHeight ? inner.Y : sizes[i].Y;
            slots[i] = new RectangleF(x, (height - h) * Drawing.Text.AlignmentFactors.Of(ChildVertical), sizes[i].X, h);
            x += sizes[i].X + Spacing;
        }
    }
}

/// <summary>Children one below the other from the top, <see cref="Spacing"/> apart; with <see cref="FillWidth"/> each is as wide as the padded area.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }
    public bool FillWidth { get; set; }

    protected override (bool Width, bool Height) FitsAlong => (false, true);

    protected override void Slots(ReadOnlySpan<Vector2> sizes, Vector2 inner, Span<RectangleF> slots)
    {
        var y = 0f;
        var width = 0f;
        foreach (var size in sizes) width = MathF.Max(width, FillWidth ? inner.X : size.X);
        for (var i = 0; i < sizes.Length; i++)
        {
            var w = FillWidth ? inner.X : sizes[i].X;
            slots[i] = new RectangleF((width - w) * Drawing.Text.AlignmentFactors.Of(ChildHorizontal), y, w, sizes[i].Y);
            y += sizes[i].Y + Spacing;
        }
    }
}
