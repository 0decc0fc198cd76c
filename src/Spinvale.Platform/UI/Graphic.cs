using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.UI;

/// <summary>
/// A UI element that draws inside its rectangle (adding one to its object when missing). A raycast target catches
/// the pointer for the widgets on it and above it.
/// </summary>
public abstract class Graphic : Objects.Component, ITintable
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a widget's state puts on this graphic (pressed, disabled, ...), multiplied with <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => RectTransform.On(Owner);

    protected override void OnCreated() => RectTransform.On(Owner);

    /// <summary>The colour to draw with: own colour, state tint and the canvas groups' opacity.</summary>
    protected Color DrawColor(DrawContext context)
    {
        var color = Color * StateTint;
        return color with { A = color.A * context.Alpha };
    }

    /// <summary>Adds this graphic's commands for the rectangle in <paramref name="context"/>.</summary>
    protected internal abstract void Draw(DrawContext context);
}
