/*
 * Turns a pointer position into a value and the value into anchors. A press and a drag both go
 * through FollowPointer, which sets NormalizedValue; that maps the fraction onto the range and
 * passes it to Value. Set is the only writer of the stored value: it limits it, has ShowValue move
 * the fill and handle, then raises ValueChanged if asked to.
 */
using System.Numerics;

namespace Spinvale.Platform.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider's rectangle. It sizes <see cref="FillRect"/> and places <see cref="HandleRect"/> (through their anchors)
/// to show the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public SliderDirection Direction { get; set; }
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. With bounds 10 and 20, a value of 15
        // gives 0.5.
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    bool IDragHandler.DragsImmediately => true;

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        FollowPointer(pointer.Position);
    }

    public void OnDrag(PointerEventData pointer) => FollowPointer(pointer.Position);

    /// <summary>
    /// Set returns early for an unchanged value, so a slider left at its initial 0 gets its anchors
    /// here.
    /// </summary>
    protected override void OnFirstFrame() => ShowValue();

    private void FollowPointer(Vector2 position)
    {
        if (!IsInteractable) return;
        var rect = UIHierarchy.SpaceOf(Owner).ScreenRect;
        var along = Direction switch
        {
            SliderDirection.LeftToRight => (position.X - rect.Left) / rect.Width,
            SliderDirection.RightToLeft => (rect.Right - position.X) / rect.Width,
            SliderDirection.BottomToTop => (rect.Bottom - position.Y) / rect.Height,
            _ => (position.Y - rect.Top) / rect.Height,
        };
        // With a left edge of 100 and a width of 200, x = 150 gives 0.25 left to right and 0.75
        // right to left. A rectangle without extent divides by zero, and the non-finite result
        // leaves the value alone.
        if (float.IsFinite(along)) NormalizedValue = Math.Clamp(along, 0f, 1f);
    }

    private void Set(float newValue, bool notify)
    {
        // The bounds are sorted because Math.Clamp throws when its minimum exceeds its maximum; a
        // range from 10 down to 0 therefore works.
        var clamped = Math.Clamp(newValue, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == value) return;
        value = clamped;
        ShowValue();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        // Anchors count from the top left, so the two reversed directions start at 1 - t: at t =
        // 0.25, BottomToTop fills y from 0.75 to 1.
        var (min, max) = Direction switch
        {
            SliderDirection.LeftToRight => (new Vector2(0, 0), new Vector2(t, 1)),
            SliderDirection.RightToLeft => (new Vector2(1 - t, 0), new Vector2(1, 1)),
            SliderDirection.BottomToTop => (new Vector2(0, 1 - t), new Vector2(1, 1)),
            _ => (new Vector2(0, 0), new Vector2(1, t)),
        };
        if (FillRect is { } fill) (fill.AnchorMin, fill.AnchorMax) = (min, max);
        if (HandleRect is { } handle)
        {
            var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
            // The handle's anchors meet on the fill's moving edge and span the slider across it.
            var edge = Direction switch
            {
                SliderDirection.LeftToRight => max.X,
                SliderDirection.RightToLeft => min.X,
                SliderDirection.BottomToTop => min.Y,
                _ => max.Y,
            };
            (handle.AnchorMin, handle.AnchorMax) = horizontal ? (new Vector2(edge, 0), new Vector2(edge, 1)) : (new Vector2(0, edge), new Vector2(1, edge));
        }
    }
}
