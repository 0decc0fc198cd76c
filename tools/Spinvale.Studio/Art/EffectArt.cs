using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>The pictures of the games' moving decorations: a balloon in greys with its colour mask, a crystal shard and a sparkle.</summary>
public static class EffectArt
{
    /// <summary>A balloon painted in greys, to be recoloured through <see cref="BalloonMask"/>.</summary>
    public static byte[] Balloon(int width = 160, int height = 240) => Raster.Png(width, height, canvas =>
    {
        using var body = BalloonBody(width, height);
        Shading.Shape(canvas, body, Material.Silver, width * 0.02f, gloss: 0.5f);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = new SKColor(230, 230, 230) };
        using var thread = Paths.Build(b =>
        {
            b.MoveTo(width / 2f, height * 0.74f);
            b.CubicTo(width * 0.4f, height * 0.82f, width * 0.6f, height * 0.9f, width / 2f, height * 0.99f);
        });
        canvas.DrawPath(thread, line);
    });

    /// <summary>Red over the balloon's skin (the part its first colour takes), nothing over the thread.</summary>
    public static byte[] BalloonMask(int width = 160, int height = 240) => Raster.Png(width, height, canvas =>
    {
        using var body = BalloonBody(width, height);
        using var red = new SKPaint { IsAntialias = true, Color = SKColors.Red };
        canvas.DrawPath(body, red);
    });

    /// <summary>A long crystal shard of <paramref name="material"/>, glowing faintly.</summary>
    public static byte[] Shard(Material material, int width = 120, int height = 220) => Raster.Png(width, height, canvas =>
    {
        using var glow = new SKPaint { IsAntialias = true, Shader = Shading.Radial(new SKPoint(width / 2f, height / 2f), width * 0.6f, material.Light.WithAlpha(110), material.Light.WithAlpha(0)) };
        canvas.DrawCircle(width / 2f, height / 2f, width * 0.6f, glow);
        using var shard = Paths.Build(b =>
        {
            b.MoveTo(width * 0.5f, height * 0.04f);
            b.LineTo(width * 0.78f, height * 0.3f);
            b.LineTo(width * 0.64f, height * 0.96f);
            b.LineTo(width * 0.36f, height * 0.96f);
            b.LineTo(width * 0.22f, height * 0.3f);
            b.Close();
        });
        Shading.Shape(canvas, shard, material, width * 0.025f, gloss: 0.4f);
        Shading.Sparkle(canvas, new SKPoint(width * 0.42f, height * 0.24f), width * 0.16f);
    });

    /// <summary>A sparkle of light with a coloured halo.</summary>
    public static byte[] Sparkle(SKColor halo, int size = 160) => Raster.Png(size, size, canvas =>
    {
        using var glow = new SKPaint { IsAntialias = true, Shader = Shading.Radial(new SKPoint(size / 2f, size / 2f), size / 2f, halo.WithAlpha(200), halo.WithAlpha(0)) };
        canvas.DrawCircle(size / 2f, size / 2f, size / 2f, glow);
        Shading.Sparkle(canvas, new SKPoint(size / 2f, size / 2f), size * 0.45f);
    });

    private static SKPath BalloonBody(int width, int height) => Paths.Build(b =>
    {
        var (cx, top, bottom) = (width / 2f, height * 0.04f, height * 0.72f);
        b.MoveTo(cx, bottom);
        b.CubicTo(width * 0.02f, height * 0.5f, width * 0.06f, top, cx, top);
        b.CubicTo(width * 0.94f, top, width * 0.98f, height * 0.5f, cx, bottom);
        b.LineTo(cx - width * 0.05f, bottom + height * 0.03f);
        b.LineTo(cx + width * 0.05f, bottom + height * 0.03f);
        b.Close();
    });
}
