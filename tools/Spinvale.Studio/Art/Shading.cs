using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>
/// The one way a shape is painted: a soft drop shadow, a dark outline, a diagonal gradient of its material, a bevel
/// light along the upper edge and a gloss highlight over its top half.
/// </summary>
public static class Shading
{
    public static void Shape(SKCanvas canvas, SKPath path, Material material, float outline, float gloss = 0.55f)
    {
        var bounds = path.Bounds;
        DropShadow(canvas, path, outline * 1.2f);
        using (var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline * 2, Color = material.Outline, StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawPath(path, stroke);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Diagonal(bounds, material) })
            canvas.DrawPath(path, fill);
        Bevel(canvas, path, material, outline);
        if (gloss > 0) Gloss(canvas, path, gloss);
    }

    /// <summary>Light from the top left to shadow at the bottom right of <paramref name="bounds"/>.</summary>
    public static SKShader Diagonal(SKRect bounds, Material material) => SKShader.CreateLinearGradient(
        new SKPoint(bounds.Left + bounds.Width * 0.25f, bounds.Top),
        new SKPoint(bounds.Right - bounds.Width * 0.2f, bounds.Bottom),
        [material.Light, material.Base, material.Shadow], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);

    public static SKShader Vertical(SKRect bounds, params SKColor[] colours) => SKShader.CreateLinearGradient(
        new SKPoint(bounds.MidX, bounds.Top), new SKPoint(bounds.MidX, bounds.Bottom), colours, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, params SKColor[] colours) =>
        SKShader.CreateRadialGradient(centre, radius, colours, null, SKShaderTileMode.Clamp);

    public static void DropShadow(SKCanvas canvas, SKPath path, float size)
    {
        using var shadow = new SKPaint
        {
            IsAntialias = true, Color = new SKColor(0, 0, 0, 120),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 1.5f),
        };
        canvas.Save();
        canvas.Translate(size * 0.4f, size * 1.1f);
        canvas.DrawPath(path, shadow);
        canvas.Restore();
    }

    /// <summary>A thin bright rim inside the upper edge and a dark one inside the lower edge.</summary>
    public static void Bevel(SKCanvas canvas, SKPath path, Material material, float width)
    {
        var bounds = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        using var rim = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width * 1.6f,
            Shader = Vertical(bounds, material.Shine.WithAlpha(230), material.Shine.WithAlpha(0), material.Shadow.WithAlpha(0), material.Outline.WithAlpha(170)),
        };
        canvas.DrawPath(path, rim);
        canvas.Restore();
    }

    /// <summary>A soft white ellipse over the top of the shape, fading downwards, clipped to it.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path, float strength)
    {
        var b = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        var oval = new SKRect(b.Left - b.Width * 0.1f, b.Top - b.Height * 0.35f, b.Right + b.Width * 0.05f, b.MidY - b.Height * 0.02f);
        using var gloss = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, oval.Top), new SKPoint(b.MidX, oval.Bottom),
                [SKColors.White.WithAlpha((byte)(strength * 255)), SKColors.White.WithAlpha((byte)(strength * 90)), SKColors.White.WithAlpha(0)],
                [0f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawOval(oval, gloss);
        canvas.Restore();
    }

    /// <summary>A four-pointed sparkle of light.</summary>
    public static void Sparkle(SKCanvas canvas, SKPoint at, float size, byte alpha = 255)
    {
        using var glow = new SKPaint { IsAntialias = true, Shader = Radial(at, size * 0.6f, SKColors.White.WithAlpha((byte)(alpha * 0.8f)), SKColors.White.WithAlpha(0)) };
        canvas.DrawCircle(at, size * 0.6f, glow);
        var thin = size * 0.12f;
        using var star = Paths.Build(b =>
        {
            b.MoveTo(at.X, at.Y - size);
            b.QuadTo(at.X + thin, at.Y - thin, at.X + size, at.Y);
            b.QuadTo(at.X + thin, at.Y + thin, at.X, at.Y + size);
            b.QuadTo(at.X - thin, at.Y + thin, at.X - size, at.Y);
            b.QuadTo(at.X - thin, at.Y - thin, at.X, at.Y - size);
            b.Close();
        });
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(alpha) };
        canvas.DrawPath(star, paint);
    }

    /// <summary>Bold centred text with a dark outline, a vertical gradient fill and a drop shadow.</summary>
    public static void Label(SKCanvas canvas, string text, SKPoint centre, float size, Material material, float outline)
    {
        using var glyphs = TextPath(text, centre, size);
        DropShadow(canvas, glyphs, outline);
        using (var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline * 2, Color = material.Outline, StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawPath(glyphs, stroke);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Vertical(glyphs.Bounds, material.Shine, material.Light, material.Base, material.Shadow) })
            canvas.DrawPath(glyphs, fill);
    }

    /// <summary>The outline of <paramref name="text"/> centred on <paramref name="centre"/>, its capitals <paramref name="size"/> high.</summary>
    public static SKPath TextPath(string text, SKPoint centre, float size)
    {
        const float reference = 100f;
        using var font = Fonts.Font(reference);
        using var raw = font.GetTextPath(text, SKPoint.Empty);
        var scale = size / (reference * CapHeight);
        var width = font.MeasureText(text) * scale;
        var matrix = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(centre.X - width / 2, centre.Y + size / 2));
        return Paths.Build(b => b.AddPath(raw, in matrix, SKPathAddMode.Append));
    }

    /// <summary>The bundled font's capital height as a share of its size.</summary>
    private const float CapHeight = 0.729f;

    /// <summary>The width of <paramref name="text"/> when its capitals are <paramref name="size"/> high.</summary>
    public static float TextWidth(string text, float size)
    {
        using var font = Fonts.Font(100f);
        return font.MeasureText(text) * size / (100f * CapHeight);
    }

    /// <summary>The largest capital height at which <paramref name="text"/> fits <paramref name="width"/>, at most <paramref name="size"/>.</summary>
    public static float Fit(string text, float size, float width)
    {
        var measured = TextWidth(text, size);
        return measured <= width ? size : size * width / measured;
    }
}
