using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing.Text;

namespace Spinvale.Platform.UI;

/// <summary>Space kept free inside a layout's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public Padding(float all) : this(all, all, all, all) { }
}

/// <summary>
/// Places the active children that have a rectangle, inside its own rectangle less <see cref="Padding"/>, by
/// setting their anchors to its top left corner and their positions and sizes. The block of children is aligned
/// by <see cref="ChildHorizontal"/> and <see cref="ChildVertical"/>. With <see cref="FitToContent"/> the layout
/// also sizes its own rectangle to its children along the directions it stacks them in.
/// </summary>
public abstract class LayoutGroup : Objects.Component
{
    private readonly List<RectTransform> children = new();
    private Vector2[] sizes = [];
    private RectangleF[] slots = [];

    public Padding Padding { get; set; }
    public HorizontalAlignment ChildHorizontal { get; set; }
    public VerticalAlignment ChildVertical { get; set; }
    public bool FitToContent { get; set; }

    /// <summary>Places the children inside <paramref name="own"/> (this element's rectangle, canvas units).</summary>
    internal void Arrange(RectangleF own)
    {
        var block = Lay(new Vector2(own.Width, own.Height));
        var placed = children;
        if (placed.Count == 0) return;
        var inner = new Vector2(own.Width, own.Height) - PaddingSize;
        var shift = new Vector2(Padding.Left + (inner.X - block.X) * AlignmentFactors.Of(ChildHorizontal),
            Padding.Top + (inner.Y - block.Y) * AlignmentFactors.Of(ChildVertical));
        for (var i = 0; i < placed.Count; i++)
        {
            var child = placed[i];
            var slot = slots[i];
            var size = new Vector2(slot.Width, slot.Height);
            (child.AnchorMin, child.AnchorMax, child.SizeDelta) = (Vector2.Zero, Vector2.Zero, size);
            child.AnchoredPosition = shift + new Vector2(slot.X, slot.Y) + child.Pivot * size;
        }
    }

    /// <summary>Sizes this element to its children when asked to, before its rectangle is worked out.</summary>
    internal void FitContent(RectTransform own, UISpace parent)
    {
        if (!FitToContent) return;
        var current = own.SizeIn(new Vector2(parent.Rect.Width, parent.Rect.Height));
        var block = Lay(current);
        var wanted = block + PaddingSize;
        var (fitWidth, fitHeight) = FitsAlong;
        own.SizeDelta += new Vector2(fitWidth ? wanted.X - current.X : 0f, fitHeight ? wanted.Y - current.Y : 0f);
    }

    /// <summary>
    /// Lays the children (<see cref="children"/>) into their slots (<see cref="slots"/>, one per child) for an
    /// element of <paramref name="ownSize"/>; returns the block they fill together.
    /// </summary>
    private Vector2 Lay(Vector2 ownSize)
    {
        var placed = Children();
        if (sizes.Length < placed.Count) (sizes, slots) = (new Vector2[placed.Count], new RectangleF[placed.Count]);
        var childSizes = sizes.AsSpan(0, placed.Count);
        var childSlots = slots.AsSpan(0, placed.Count);
        for (var i = 0; i < placed.Count; i++) childSizes[i] = placed[i].SizeIn(ownSize);
        Slots(childSizes, ownSize - PaddingSize, childSlots);
        var block = Vector2.Zero;
        foreach (var slot in childSlots) block = Vector2.Max(block, new Vector2(slot.Right, slot.Bottom));
        return block;
    }

    private Vector2 PaddingSize => new(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);

    /// <summary>The directions <see cref="FitToContent"/> sizes in.</summary>
    protected abstract (bool Width, bool Height) FitsAlong { get; }

    /// <summary>Writes each child's rectangle, from the top left of the padded area, given their sizes and the area's size.</summary>
    protected abstract void Slots(ReadOnlySpan<Vector2> sizes, Vector2 inner, Span<RectangleF> slots);

    private List<RectTransform> Children()
    {
        children.Clear();
        foreach (var child in Owner.Children)
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<RectTransform>() is { } rect)
                children.Add(rect);
        return children;
    }
}
