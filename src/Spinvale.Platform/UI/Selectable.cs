using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.UI;

/// <summary>The tints a widget's target graphic takes in each state.</summary>
public readonly record struct ColorTint(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorTint Default = new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// The shared behaviour of widgets: interactable unless switched off or inside a canvas group that is not, pressed
/// and hovered states, and the tint of its <see cref="TargetGraphic"/> (by default the graphic on its own object).
/// The look is the graphic's; the widget only tints it.
/// </summary>
public abstract class Selectable : Objects.Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;
    public ColorTint Tint { get; set; } = ColorTint.Default;
    public Graphic? TargetGraphic { get; set; }

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    /// <summary>True when the widget reacts: interactable, active and in groups that are interactable.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupState.Of(Owner).Interactable;

    protected override void OnCreated()
    {
        RectTransform.On(Owner);
        TargetGraphic ??= Owner.GetComponent<Graphic>();
    }

    protected override void OnUpdate() => ApplyTint();

    protected override void OnDisabled()
    {
        (IsPressed, IsHovered) = (false, false);
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.StateTint = !IsInteractable ? Tint.Disabled : IsPressed ? Tint.Pressed : IsHovered ? Tint.Highlighted : Tint.Normal;
    }

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (!IsInteractable) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData pointer)
    {
        if (!IsPressed) return;
        IsPressed = false;
        ApplyTint();
    }

    public void OnPointerEnter(PointerEventData pointer) => IsHovered = true;

    public void OnPointerExit(PointerEventData pointer) => IsHovered = false;
}
