using System.Numerics;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.UI;

/// <summary>The primary pointer as the event system saw it this frame, in screen pixels.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object the pointer is over (a UI graphic's or a collider's), or null.</summary>
    public SceneObject? Target { get; internal set; }
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData pointer);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData pointer);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData pointer);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData pointer);
}

/// <summary>Pressed and released over the same handler, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}

/// <summary>Follows the pointer while it is held after a press on it.</summary>
public interface IDragHandler
{
    /// <summary>True to start dragging at once on the press (sliders); false to wait until the pointer moves a little (scroll views).</summary>
    bool DragsImmediately => false;

    void OnBeginDrag(PointerEventData pointer) { }

    void OnDrag(PointerEventData pointer);

    void OnEndDrag(PointerEventData pointer) { }
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData pointer);
}

/// <summary>Takes the keyboard focus when pressed (input fields) and gives it up when something else is pressed.</summary>
public interface ISelectHandler
{
    void OnSelect();

    void OnDeselect();
}
