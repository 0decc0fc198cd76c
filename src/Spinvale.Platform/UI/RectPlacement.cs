using System.Numerics;

namespace Spinvale.Platform.UI;

/// <summary>Where a <see cref="RectTransform"/> sits in its parent: its anchors, pivot, size and position, to keep and put back.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Vector2 AnchoredPosition)
{
    public static RectPlacement Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition);

    /// <summary>A fixed size centred on a point of the parent (fractions from its top left), like <see cref="RectTransform.Anchor"/>.</summary>
    public static RectPlacement Centred(Vector2 anchor, Vector2 size, Vector2 offset = default) => new(anchor, anchor, new Vector2(0.5f), size, offset);

    public void ApplyTo(RectTransform rect) =>
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition) = (AnchorMin, AnchorMax, Pivot, SizeDelta, AnchoredPosition);
}
