using System.Numerics;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.UI;

/// <summary>
/// The one input pipeline for the primary pointer (left mouse button or first touch). Place it on an object of a
/// scene; while it is active it runs in the per-frame updates. The first active event system of a world serves it,
/// others wait. Each frame it finds what the pointer is over, front to back: UI raycast targets from the top canvas
/// down (skipping groups that do not block), then world colliders through the cameras from the last drawn. Presses,
/// releases, clicks, drags and the wheel go to the nearest handler on that object or above it; whatever is hit
/// first takes the press, handled or not, so nothing behind it reacts. Widgets in groups that are not interactable
/// ignore what they receive. A press also moves the keyboard focus (<see cref="Selected"/>).
/// </summary>
public sealed class EventSystem : Component
{
    private readonly PointerEventData pointer = new();
    private readonly UIPicker picker = new();
    private SceneObject? hovered;
    private IPointerDownHandler? pressed;
    private IPointerClickHandler? clickCandidate;
    private IDragHandler? dragCandidate;
    private bool dragging;
    private Vector2 lastPosition;

    /// <summary>Pixels the pointer must move after a press before a drag that waits for it begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object with the keyboard focus, or null.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>The object under the pointer this frame, or null.</summary>
    public SceneObject? PointerTarget { get; private set; }

    /// <summary>True when a UI graphic is under the pointer this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The event system serving <paramref name="world"/>, or null.</summary>
    public static EventSystem? Of(Core.World world) => world.Instances.Get<EventSystem>();

    /// <summary>Gives the keyboard focus to <paramref name="target"/> (or to nobody).</summary>
    public void SetSelected(SceneObject? target)
    {
        if (Selected == target) return;
        var previous = Selected;
        Selected = target;
        if (previous is not null) UIHierarchy.FindHandler<ISelectHandler>(previous)?.OnDeselect();
        if (target is not null) UIHierarchy.FindHandler<ISelectHandler>(target)?.OnSelect();
    }

    protected override void OnEnabled() => World.Instances.TryClaim(this);

    protected override void OnDisabled()
    {
        World.Instances.Clear(this);
        CancelPress();
        hovered = null;
    }

    protected override void OnUpdate()
    {
        if (!World.Instances.TryClaim(this)) return;
        var input = World.Input;
        var position = input.TouchCount > 0 ? input.Touches[0].Position : input.PointerPosition;
        (PointerTarget, IsPointerOverUI) = picker.Pick(World, position);
        pointer.Position = position;
        pointer.Delta = position - lastPosition;
        pointer.ScrollDelta = input.ScrollDelta;
        pointer.Target = PointerTarget;
        lastPosition = position;
        UpdateHover();
        if (input.PointerPressed) Press(position);
        if (input.PointerHeld && !input.PointerPressed) Drag(position);
        if (input.PointerReleased) Release();
        if (input.ScrollDelta != 0f) UIHierarchy.FindHandler<IScrollHandler>(PointerTarget)?.OnScroll(pointer);
    }

    private void UpdateHover()
    {
        if (hovered == PointerTarget) return;
        if (hovered is not null) UIHierarchy.FindHandler<IPointerExitHandler>(hovered)?.OnPointerExit(pointer);
        hovered = PointerTarget;
        if (hovered is not null) UIHierarchy.FindHandler<IPointerEnterHandler>(hovered)?.OnPointerEnter(pointer);
    }

    private void Press(Vector2 position)
    {
        CancelPress();
        pointer.PressPosition = position;
        var target = PointerTarget;
        SetSelected(UIHierarchy.FindHandler<ISelectHandler>(target) is Component focus ? focus.Owner : null);
        pressed = UIHierarchy.FindHandler<IPointerDownHandler>(target);
        clickCandidate = UIHierarchy.FindHandler<IPointerClickHandler>(target);
        dragCandidate = UIHierarchy.FindHandler<IDragHandler>(target);
        pressed?.OnPointerDown(pointer);
        if (dragCandidate is { DragsImmediately: true }) BeginDrag();
    }

    private void Drag(Vector2 position)
    {
        if (dragCandidate is null) return;
        if (!dragging)
        {
            if (Vector2.Distance(position, pointer.PressPosition) < DragThreshold) return;
            BeginDrag();
        }
        if (pointer.Delta != Vector2.Zero) dragCandidate.OnDrag(pointer);
    }

    /// <summary>A drag taken by another handler than the pressed one (a scroll view under a button) cancels the press.</summary>
    private void BeginDrag()
    {
        dragging = true;
        if (!ReferenceEquals(dragCandidate, pressed))
        {
            (pressed as IPointerUpHandler)?.OnPointerUp(pointer);
            pressed = null;
        }
        if (!ReferenceEquals(dragCandidate, clickCandidate)) clickCandidate = null;
        dragCandidate!.OnBeginDrag(pointer);
    }

    private void Release()
    {
        (pressed as IPointerUpHandler)?.OnPointerUp(pointer);
        if (clickCandidate is not null && !dragging && ReferenceEquals(UIHierarchy.FindHandler<IPointerClickHandler>(PointerTarget), clickCandidate))
            clickCandidate.OnPointerClick(pointer);
        if (dragging) dragCandidate?.OnEndDrag(pointer);
        (pressed, clickCandidate, dragCandidate, dragging) = (null, null, null, false);
    }

    private void CancelPress()
    {
        if (dragging) dragCandidate?.OnEndDrag(pointer);
        (pressed as IPointerUpHandler)?.OnPointerUp(pointer);
        (pressed, clickCandidate, dragCandidate, dragging) = (null, null, null, false);
    }
}
