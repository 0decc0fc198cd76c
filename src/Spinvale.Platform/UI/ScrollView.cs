using System.Numerics;

namespace Spinvale.Platform.UI;

/// <summary>
/// Shows part of a larger <see cref="Content"/> (a child of <see cref="Viewport"/>, which clips it) and moves it by
/// dragging and with the wheel, along the directions allowed, never past the content's edges.
/// <see cref="NormalizedPosition"/> is 0 at the content's left and top and 1 at its right and bottom.
/// </summary>
public sealed class ScrollView : Objects.Component, IDragHandler, IScrollHandler
{
    private RectTransform? viewport;

    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per unit of wheel movement.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value is not null && value.Owner.GetComponent<RectMask2D>() is null) value.Owner.AddComponent<RectMask2D>();
        }
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            if (Measure() is not var (view, content, range)) return Vector2.Zero;
            return new Vector2(range.X > 0 ? (view.X - content.X) / range.X : 0f, range.Y > 0 ? (view.Y - content.Y) / range.Y : 0f);
        }
        set
        {
            if (Measure() is not var (view, content, range) || Content is null) return;
            var wanted = view - Vector2.Clamp(value, Vector2.Zero, Vector2.One) * range;
            Content.AnchoredPosition += wanted - content;
        }
    }

    protected override void OnCreated() => RectTransform.On(Owner);

    public void OnDrag(PointerEventData pointer)
    {
        var scale = UIHierarchy.SpaceOf(Owner).Scale;
        MoveBy(pointer.Delta / new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y));
    }

    public void OnScroll(PointerEventData pointer)
    {
        var amount = pointer.ScrollDelta * ScrollSensitivity;
        MoveBy(Vertical ? new Vector2(0f, amount) : new Vector2(amount, 0f));
    }

    /// <summary>Moves the content by <paramref name="delta"/> canvas units along the allowed directions, kept inside its bounds.</summary>
    public void MoveBy(Vector2 delta)
    {
        if (Content is null) return;
        Content.AnchoredPosition += new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        if (Measure() is not var (view, content, range)) return;
        var clamped = Vector2.Clamp(content, view - range, view);
        Content.AnchoredPosition += clamped - content;
    }

    /// <summary>Top left corners of the viewport and the content, and how far the content can move.</summary>
    private (Vector2 View, Vector2 Content, Vector2 Range)? Measure()
    {
        if (viewport is null || Content is null) return null;
        var view = UIHierarchy.SpaceOf(viewport.Owner).Rect;
        var content = UIHierarchy.SpaceOf(Content.Owner).Rect;
        var range = Vector2.Max(Vector2.Zero, new Vector2(content.Width - view.Width, content.Height - view.Height));
        return (new Vector2(view.X, view.Y), new Vector2(content.X, content.Y), range);
    }
}
