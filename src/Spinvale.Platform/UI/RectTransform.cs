using System.Drawing;
using System.Numerics;

namespace Spinvale.Platform.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's, in canvas units with y pointing down: anchors (fractions of
/// the parent's rectangle from its top left) give the corners' reference points, <see cref="SizeDelta"/> is added
/// to the anchors' span, and the <see cref="Pivot"/> (fractions of the element from its top left) sits at
/// <see cref="AnchoredPosition"/> from the anchors' pivot point. The object's local scale scales the element and its
/// children about the pivot; its position and rotation are not used.
/// </summary>
public sealed class RectTransform : Objects.Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The element's rectangle on the screen, in pixels.</summary>
    public RectangleF ScreenRect => UIHierarchy.SpaceOf(Owner).ScreenRect;

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var rect = UIHierarchy.SpaceOf(Owner).Rect;
            return new Vector2(rect.Width, rect.Height);
        }
    }

    /// <summary>True when the screen point lies inside the element.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint.X, screenPoint.Y);

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        (AnchorMin, AnchorMax, Pivot) = (Vector2.Zero, Vector2.One, new Vector2(0.5f));
        (SizeDelta, AnchoredPosition) = (new Vector2(-2 * inset), Vector2.Zero);
        return this;
    }

    /// <summary>A fixed size with its top left corner at <paramref name="topLeft"/> from the parent's top left.</summary>
    public RectTransform Place(Vector2 topLeft, Vector2 size)
    {
        (AnchorMin, AnchorMax, Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (SizeDelta, AnchoredPosition) = (size, topLeft);
        return this;
    }

    /// <summary>A fixed size centred on a point of the parent (fractions from its top left), moved by <paramref name="offset"/>.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        (AnchorMin, AnchorMax, Pivot) = (anchor, anchor, new Vector2(0.5f));
        (SizeDelta, AnchoredPosition) = (size, offset);
        return this;
    }

    /// <summary>The rectangle of <paramref name="target"/>, added when it has none.</summary>
    internal static RectTransform On(Objects.SceneObject target) => target.GetComponent<RectTransform>() ?? target.AddComponent<RectTransform>();

    /// <summary>The size this element takes inside a parent rectangle of <paramref name="parentSize"/>.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    internal UISpace Resolve(UISpace parent)
    {
        var origin = new Vector2(parent.Rect.X, parent.Rect.Y);
        var parentSize = new Vector2(parent.Rect.Width, parent.Rect.Height);
        var anchorMin = origin + AnchorMin * parentSize;
        var anchorSpan = (AnchorMax - AnchorMin) * parentSize;
        var size = anchorSpan + SizeDelta;
        var pivot = anchorMin + anchorSpan * Pivot + AnchoredPosition;
        var corner = pivot - size * Pivot;
        var scale = Owner.LocalScale;
        var ownScale = new Vector2(scale.X, scale.Y);
        var screenScale = parent.Scale * ownScale;
        var offset = parent.Offset + parent.Scale * pivot - screenScale * pivot;
        return new UISpace(new RectangleF(corner.X, corner.Y, size.X, size.Y), offset, screenScale);
    }
}
