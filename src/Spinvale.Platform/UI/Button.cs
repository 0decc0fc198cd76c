namespace Spinvale.Platform.UI;

/// <summary>A widget that reports its press, its release and a click (press and release over it).</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? Pressed;
    public event Action? Released;
    public event Action? Clicked;

    public override void OnPointerDown(PointerEventData pointer)
    {
        if (!IsInteractable) return;
        base.OnPointerDown(pointer);
        Pressed?.Invoke();
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        if (!IsPressed) return;
        base.OnPointerUp(pointer);
        Released?.Invoke();
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable) Clicked?.Invoke();
    }
}
