using System.Drawing;
using System.Numerics;

namespace Spinvale.Platform.UI;

/// <summary>
/// Where a UI element is: its rectangle in canvas units (y down) and the mapping from canvas units to screen pixels
/// (offset plus scale), which carries the canvas scale and the scales of the element and its parents.
/// </summary>
internal readonly record struct UISpace(RectangleF Rect, Vector2 Offset, Vector2 Scale)
{
    public RectangleF ScreenRect => new(Offset.X + Scale.X * Rect.X, Offset.Y + Scale.Y * Rect.Y, Scale.X * Rect.Width, Scale.Y * Rect.Height);
}
