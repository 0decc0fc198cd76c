/*
 * Builds one slanted outline of the digit 7 and paints it repeatedly, back to front. Each narrower
 * stroke covers the middle of the one before, and the fill hides what falls inside the digit, so
 * the order of the draws makes the bands.
 */
using SkiaSharp;

namespace Spinvale.Studio.Art.Symbols;

/// <summary>A bold, slightly leaning seven with a rim of a second material inside its dark outline.</summary>
public sealed record SevenLook(Material Material, Material Rim) : SymbolLook
{
    public override void Paint(SKCanvas canvas)
    {
        using var glyph = Shading.TextPath("7", new SKPoint(0.04f, 0.02f), 1.45f);
        // With y down, x moves by -0.12 * y: a point at y = -0.5 shifts 0.06 right, so the top
        // leans right.
        var lean = SKMatrix.CreateSkew(-0.12f, 0f);
        using var seven = Paths.Build(b => b.AddPath(glyph, in lean, SKPathAddMode.Append));
        Shading.DropShadow(canvas, seven, 0.08f);
        // Strokes straddle the edge, so widths 0.26, 0.17 and 0.05 reach 0.13, 0.085 and 0.025
        // outwards, leaving 0.045 of dark outline and 0.06 of rim visible.
        using (var outer = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.26f, Color = Rim.Outline, StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawPath(seven, outer);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.17f, StrokeJoin = SKStrokeJoin.Round, Shader = Shading.Vertical(seven.Bounds, Rim.Shine, Rim.Light, Rim.Base, Rim.Shadow) })
            canvas.DrawPath(seven, rim);
        using (var inner = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.05f, Color = Material.Outline, StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawPath(seven, inner);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Shading.Vertical(seven.Bounds, Material.Light, Material.Base, Material.Shadow) })
            canvas.DrawPath(seven, fill);
        Shading.Bevel(canvas, seven, Material, 0.04f);
        Shading.Gloss(canvas, seven, 0.5f);
        Shading.Sparkle(canvas, new SKPoint(-0.42f, -0.6f), 0.14f);
    }
}
