namespace Spinvale.Platform.Drawing;

/// <summary>
/// A component that draws in world space. Renderers are drawn by sorting layer, then sorting order, then depth
/// (larger z is farther away and drawn first), then hierarchy order.
/// </summary>
public abstract class Renderer : Objects.Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public MaskInteraction MaskInteraction { get; set; } = MaskInteraction.VisibleInsideMask;

    /// <summary>Adds this renderer's commands through the camera of <paramref name="context"/>.</summary>
    protected internal abstract void Draw(DrawContext context);
}
