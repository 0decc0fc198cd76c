/*
 * Paints a multiplier value as text over two nested eight-sided shapes, a gold plaque and a
 * smaller face shaded from the symbol's own material.
 */
using SkiaSharp;

namespace Spinvale.Studio.Art.Symbols;

/// <summary>A multiplier reel symbol: "2x" and the like on a round plaque.</summary>
public sealed record MultiplierLook(int Value, Material Material) : SymbolLook
{
    public override void Paint(SKCanvas canvas)
    {
        using var plaque = Paths.Polygon(Paths.Regular(SKPoint.Empty, 0.86f, 8, 22.5f));
        Shading.Shape(canvas, plaque, Material.Gold, 0.045f, 0f);
        using var face = Paths.Polygon(Paths.Regular(SKPoint.Empty, 0.72f, 8, 22.5f));
        using (var fill = new SKPaint { IsAntialias = true, Shader = Shading.Radial(new SKPoint(-0.2f, -0.3f), 1.1f, Material.Light, Material.Base, Material.Outline) })
            canvas.DrawPath(face, fill);
        var text = $"{Value}x";
        // The size is fitted to the text, so values of different lengths share one plaque.
        Shading.Label(canvas, text, new SKPoint(0f, 0.02f), Shading.Fit(text, 0.66f, 1.15f), Material.Gold, 0.045f);
        // Comes last and follows the plaque's outline, so the gloss also lies over the text.
        Shading.Gloss(canvas, plaque, 0.4f);
    }
}
