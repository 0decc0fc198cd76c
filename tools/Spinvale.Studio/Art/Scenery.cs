using SkiaSharp;
using Spinvale.Studio.Art.Symbols;

namespace Spinvale.Studio.Art;

/// <summary>A game's scenery: background, title, reel window, frame pieces and the anticipation glow.</summary>
public static class Scenery
{
    public static byte[] Background(Theme theme, int width = 1920, int height = 1080) =>
        Raster.Png(width, height, canvas => Backdrop.Paint(canvas, new SKRect(0, 0, width, height), theme));

    /// <summary>The game's name in its lettering, on a transparent strip, for the top of the scene.</summary>
    public static byte[] Title(Theme theme, int width = 1200, int height = 200) => Raster.Png(width, height, canvas =>
        Shading.Label(canvas, theme.Title, new SKPoint(width / 2f, height / 2f), Shading.Fit(theme.Title, height * 0.56f, width * 0.92f), theme.Lettering, height * 0.05f));

    /// <summary>The panel behind the symbols: the window colours with faint row bands and an inner shadow at the edges.</summary>
    public static byte[] ReelWindow(Theme theme, int width = 1100, int height = 640) => Raster.Png(width, height, canvas =>
    {
        var area = new SKRect(0, 0, width, height);
        using (var fill = new SKPaint { Shader = Shading.Vertical(area, theme.WindowTop, theme.WindowBottom, theme.WindowTop) })
            canvas.DrawRect(area, fill);
        using (var band = new SKPaint { Color = SKColors.White.WithAlpha(14) })
            canvas.DrawRect(0, height / 3f, width, height / 3f, band);
        using var shade = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = height * 0.08f, Color = SKColors.Black.WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, height * 0.04f) };
        canvas.DrawRect(area, shade);
    });

    /// <summary>A metal bar lying along x, its rounded profile across its height; the reel frame stretches it.</summary>
    public static byte[] HorizontalBar(Theme theme) => Raster.Png(256, 48, canvas => Bar(canvas, new SKRect(0, 0, 256, 48), theme.Frame, vertical: false));

    public static byte[] VerticalBar(Theme theme) => Raster.Png(48, 256, canvas => Bar(canvas, new SKRect(0, 0, 48, 256), theme.Frame, vertical: true));

    public static byte[] Divider(Theme theme) => Raster.Png(24, 256, canvas =>
    {
        var area = new SKRect(0, 0, 24, 256);
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(24, 0),
                [theme.Frame.Outline.WithAlpha(0), theme.Frame.Shadow, theme.Frame.Light, theme.Frame.Shadow, theme.Frame.Outline.WithAlpha(0)], null, SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(area, paint);
    });

    /// <summary>A round boss of the frame metal with a gem of the accent colour set in it.</summary>
    public static byte[] Corner(Theme theme) => Raster.Png(128, 128, canvas =>
    {
        canvas.Translate(64, 64);
        canvas.Scale(64);
        using var boss = Paths.Circle(SKPoint.Empty, 0.9f);
        Shading.Shape(canvas, boss, theme.Frame, 0.06f, 0.3f);
        new GemLook(GemCut.Round, theme.Accent).PaintScaled(canvas, 0.58f);
    });

    /// <summary>A column glow: the theme's light along the edges fading to nothing inside.</summary>
    public static byte[] Glow(Theme theme, int width = 160, int height = 480) => Raster.Png(width, height, canvas =>
    {
        var area = new SKRect(0, 0, width, height);
        var thickness = width * 0.2f;
        for (var i = 0; i < 3; i++)
        {
            using var paint = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = thickness * (1.6f - i * 0.5f),
                Color = Material.Mix(theme.Glow, SKColors.White, i * 0.3f).WithAlpha((byte)(90 + i * 60)),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, thickness * (0.6f - i * 0.15f)),
            };
            canvas.DrawRoundRect(SKRect.Inflate(area, -thickness * 0.5f, -thickness * 0.5f), thickness, thickness, paint);
        }
    });

    private static void Bar(SKCanvas canvas, SKRect area, Material metal, bool vertical)
    {
        var start = vertical ? new SKPoint(area.Left, area.MidY) : new SKPoint(area.MidX, area.Top);
        var end = vertical ? new SKPoint(area.Right, area.MidY) : new SKPoint(area.MidX, area.Bottom);
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(start, end,
                [metal.Outline, metal.Light, metal.Shine, metal.Base, metal.Shadow, metal.Outline], [0f, 0.15f, 0.3f, 0.55f, 0.85f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(area, paint);
    }
}
