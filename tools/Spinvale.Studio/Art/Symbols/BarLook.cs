/*
 * Paint stacks Count plates of equal size, centred on the origin in a space of about -1 to 1, and
 * PlateAt draws each with proportions taken from its own height, so the plates keep their look at
 * every count.
 */
using SkiaSharp;

namespace Spinvale.Studio.Art.Symbols;

/// <summary>One, two or three stacked plates, each a dark panel in a metal rim with "BAR" across it.</summary>
public sealed record BarLook(int Count, Material Plate, Material Rim) : SymbolLook
{
    public override void Paint(SKCanvas canvas)
    {
        // Plates shrink as the count grows. Three take 3 * 0.44 + 2 * 0.08 = 1.48, so they start
        // at y -0.74, -0.22 and 0.30. A count of zero draws nothing.
        var height = Count switch { 1 => 0.62f, 2 => 0.5f, _ => 0.44f };
        var gap = 0.08f;
        var width = Count == 1 ? 1.68f : 1.5f - 0.06f * Count;
        var top = -(Count * height + (Count - 1) * gap) / 2;
        for (var i = 0; i < Count; i++)
        {
            var y = top + i * (height + gap);
            PlateAt(canvas, new SKRect(-width / 2, y, width / 2, y + height));
        }
    }

    private void PlateAt(SKCanvas canvas, SKRect bounds)
    {
        using var outer = Paths.RoundRect(bounds, bounds.Height * 0.28f);
        Shading.Shape(canvas, outer, Rim, 0.04f, gloss: 0f);
        var inset = bounds.Height * 0.12f;
        var panel = SKRect.Inflate(bounds, -inset, -inset);
        using var inner = Paths.RoundRect(panel, panel.Height * 0.22f);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Shading.Vertical(panel, Plate.Light, Plate.Base, Plate.Shadow, Plate.Outline) })
            canvas.DrawPath(inner, fill);
        Shading.Label(canvas, "BAR", new SKPoint(panel.MidX, panel.MidY), Shading.Fit("BAR", panel.Height * 0.62f, panel.Width * 0.8f), Rim, 0.028f);
        Shading.Gloss(canvas, outer, 0.35f);
    }
}
