using SkiaSharp;
using Spinvale.Studio.Art.Symbols;

namespace Spinvale.Studio.Art;

/// <summary>The store's product pictures: 256 pixels square, a pile of coins that grows with the pack, and its credit amount.</summary>
public static class StoreArt
{
    public const int Size = 256;

    /// <summary>A pack picture; <paramref name="stacks"/> (1 to 5) coin stacks, <paramref name="caption"/> across the bottom.</summary>
    public static byte[] Pack(string caption, int stacks, Material backdrop) => Raster.Png(Size, Size, canvas =>
    {
        var area = new SKRect(0, 0, Size, Size);
        using var tile = Paths.RoundRect(SKRect.Inflate(area, -4, -4), 28);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Shading.Radial(new SKPoint(Size / 2f, Size * 0.4f), Size * 0.75f, backdrop.Light, backdrop.Base, backdrop.Outline) })
            canvas.DrawPath(tile, fill);
        canvas.Save();
        canvas.ClipPath(tile, antialias: true);
        var coin = new BadgeLook(Badge.Coin, "", Material.Gold, Material.Of("#ffcf3a"));
        var columns = Math.Clamp(stacks, 1, 5);
        for (var s = 0; s < columns; s++)
        {
            var x = Size / 2f + (s - (columns - 1) / 2f) * 44f;
            var height = 2 + (s * 7 + columns * 3) % 4 + columns;
            for (var c = 0; c < height; c++) Coin(canvas, coin, new SKPoint(x, 168 - c * 13 - (s % 2) * 6), 58);
        }
        canvas.Restore();
        using var band = Paths.RoundRect(new SKRect(14, 190, Size - 14, 244), 18);
        Shading.Shape(canvas, band, backdrop with { Base = backdrop.Outline, Light = backdrop.Shadow }, 3f, 0.2f);
        Shading.Label(canvas, caption, new SKPoint(Size / 2f, 217), Shading.Fit(caption, 26, Size - 50), Material.Gold, 3f);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Material.Gold.Base };
        canvas.DrawPath(tile, rim);
    });

    /// <summary>A coin seen from the side: the symbol squashed to an ellipse with an edge below it.</summary>
    private static void Coin(SKCanvas canvas, SymbolLook coin, SKPoint centre, float width)
    {
        canvas.Save();
        canvas.Translate(centre.X, centre.Y);
        using var edge = new SKPaint { IsAntialias = true, Color = Material.Gold.Shadow };
        canvas.DrawOval(new SKRect(-width / 2, -width * 0.16f, width / 2, width * 0.26f), edge);
        canvas.Scale(width / 2f, width * 0.18f);
        coin.Paint(canvas);
        canvas.Restore();
    }
}
