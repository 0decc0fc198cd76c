/*
 * Composes two PNG pictures from a theme: a tall tile and a wide loading screen. Both paint back
 * to front through Raster.Png, starting with the backdrop, then the heroes, then the title, so the
 * order of calls decides what covers what. Hero places one symbol with its halo and is shared by
 * both, while TitlePlaque and Lines serve the tile alone.
 */
using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>The lobby tile and the loading screen of a game, at the sizes the lobby cuts from them.</summary>
public static class LobbyArt
{
    /// <summary>
    /// Thumbnail places its heroes and plaque at literal pixels chosen within 512 × 820, so a
    /// change here needs those coordinates changed too.
    /// </summary>
    public const int ThumbnailWidth = 512;
    public const int ThumbnailHeight = 820;
    public const int LoadingWidth = 2048;
    public const int LoadingHeight = 1024;

    public static byte[] Thumbnail(Theme theme) => Raster.Png(ThumbnailWidth, ThumbnailHeight, canvas =>
    {
        var tile = new SKRect(0, 0, ThumbnailWidth, ThumbnailHeight);
        using var shape = Paths.RoundRect(SKRect.Inflate(tile, -6, -6), 36);
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        Backdrop.Paint(canvas, tile, theme);
        Hero(canvas, theme, 1, new SKPoint(120, 500), 190, -12f);
        Hero(canvas, theme, 2, new SKPoint(392, 500), 190, 12f);
        // Hero 0 comes last so that it overlaps the two smaller ones at its sides.
        Hero(canvas, theme, 0, new SKPoint(256, 330), 330, 0f);
        TitlePlaque(canvas, theme, new SKRect(34, 610, 478, 780));
        canvas.Restore();
        // The rim is drawn after Restore because the clip would cut off its outer half. The path
        // is inset by 6 and the stroke is 12 wide, so its outer edge just reaches the tile's edge.
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Shader = Shading.Vertical(tile, theme.Frame.Shine, theme.Frame.Base, theme.Frame.Shadow, theme.Frame.Light) };
        canvas.DrawPath(shape, rim);
    });

    public static byte[] LoadingScreen(Theme theme) => Raster.Png(LoadingWidth, LoadingHeight, canvas =>
    {
        var area = new SKRect(0, 0, LoadingWidth, LoadingHeight);
        Backdrop.Paint(canvas, area, theme);
        var count = theme.Heroes.Count;
        for (var i = 0; i < count; i++)
        {
            // The heroes stand on a shallow arc, the first in the middle and the others outwards in turn.
            var slot = i == 0 ? 0 : (i + 1) / 2 * (i % 2 == 1 ? -1 : 1);
            // Slots run 0, -1, 1, -2, 2 for i from 0 to 4. Hero 3 has slot -2, so it lands at x
            // 304 and y 720, is 290 wide and leans -12 degrees.
            var x = LoadingWidth / 2f + slot * 360f;
            var y = 640f + MathF.Abs(slot) * 40f;
            Hero(canvas, theme, i, new SKPoint(x, y), i == 0 ? 460 : 330 - MathF.Abs(slot) * 20, slot * 6f);
        }
        // Painted over the heroes to darken what lies behind the title; the three evenly spaced
        // stops make it darkest at y 240, close to the title's centre at 230.
        using (var shade = new SKPaint { Shader = Shading.Vertical(new SKRect(0, 60, LoadingWidth, 420), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0)) })
            canvas.DrawRect(0, 60, LoadingWidth, 360, shade);
        Shading.Label(canvas, theme.Title, new SKPoint(LoadingWidth / 2f, 230), Shading.Fit(theme.Title, 190, LoadingWidth * 0.86f), theme.Lettering, 14);
    });

    /// <summary>Hero symbol <paramref name="index"/> (if the theme has it) centred on <paramref name="centre"/>, <paramref name="size"/> pixels wide, turned.</summary>
    private static void Hero(SKCanvas canvas, Theme theme, int index, SKPoint centre, float size, float degrees)
    {
        // Thumbnail asks for heroes 0 to 2 whatever the theme holds, so a missing one is skipped
        // here.
        if (index >= theme.Heroes.Count) return;
        canvas.Save();
        canvas.Translate(centre.X, centre.Y);
        canvas.RotateDegrees(degrees);
        using (var halo = new SKPaint { IsAntialias = true, Shader = Shading.Radial(SKPoint.Empty, size * 0.7f, theme.Glow.WithAlpha(150), theme.Glow.WithAlpha(0)) })
            canvas.DrawCircle(0, 0, size * 0.7f, halo);
        // Scaling comes after the halo, whose radius is in pixels; from here one unit is half the
        // hero's width, so a symbol spanning -1 to 1 comes out size pixels wide.
        canvas.Scale(size / 2f);
        theme.Heroes[index].Paint(canvas);
        canvas.Restore();
    }

    /// <summary>A framed plaque with the title on one or two lines.</summary>
    private static void TitlePlaque(SKCanvas canvas, Theme theme, SKRect bounds)
    {
        using var plaque = Paths.RoundRect(bounds, 26);
        // Gloss is 0 here because the sheen is laid on at the end, over the face and lettering as
        // well.
        Shading.Shape(canvas, plaque, theme.Frame, 5, 0f);
        using var face = Paths.RoundRect(SKRect.Inflate(bounds, -12, -12), 18);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Shading.Vertical(face.Bounds, theme.Accent.Shadow, theme.Accent.Outline) })
            canvas.DrawPath(face, fill);
        var lines = Lines(theme.Title);
        // With the tile's plaque, 170 high, two lines get 65 pixels each and capitals of at most
        // 40.3; a single line gets 130 and at most 80.6. Each line is fitted separately, so their
        // sizes can differ.
        var lineHeight = (bounds.Height - 40) / lines.Count;
        for (var i = 0; i < lines.Count; i++)
        {
            var size = Shading.Fit(lines[i], lineHeight * 0.62f, bounds.Width - 60);
            Shading.Label(canvas, lines[i], new SKPoint(bounds.MidX, bounds.Top + 20 + lineHeight * (i + 0.5f)), size, theme.Lettering, 5);
        }
        Shading.Gloss(canvas, plaque, 0.25f);
    }

    /// <summary>The title on one line when short, else split at the space nearest its middle.</summary>
    private static List<string> Lines(string title)
    {
        if (title.Length <= 10 || !title.Contains(' ')) return [title];
        var middle = title.Length / 2;
        // "Golden River Gems" has its middle at 8 and spaces at 6 and 12, so it splits into
        // "Golden" and "River Gems". On a tie MinBy keeps the earlier space.
        var split = Enumerable.Range(0, title.Length).Where(i => title[i] == ' ').MinBy(i => Math.Abs(i - middle));
        return [title[..split], title[(split + 1)..]];
    }
}
