/*
 * Paints the scenery pictures in code, by two routes. The background, reel window and corner layer
 * distance shapes on a PictureCanvas and end with ToPicture, while the bars, divider and glow work
 * out straight-alpha RGBA bytes pixel by pixel. Both bars and the divider go through Bar and
 * differ in size, direction and colours. The only shared state is the three fixed golds, so every
 * call paints a fresh picture.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using static Spinvale.DevGame.Paints;

namespace Spinvale.DevGame;

/// <summary>The development game's scenery: background, reel window, gold frame pieces and the anticipation glow.</summary>
public static class SceneArt
{
    private static readonly Color goldLight = Hex("#fff0a8");
    private static readonly Color gold = Hex("#e0a526");
    private static readonly Color goldDark = Hex("#6e4308");

    /// <summary>A deep violet sky with a soft light behind the reels and scattered sparkles.</summary>
    public static Picture Background(int width = 960, int height = 540)
    {
        var canvas = new PictureCanvas(width, height);
        var aspect = (float)width / height;
        // Half sizes are twice the visible -aspect .. aspect by -1 .. 1 of a landscape canvas, so
        // the box's antialiased edge stays out of the picture.
        var everywhere = Shapes.RoundedBox(Vector2.Zero, new Vector2(aspect * 2, 2), 0f);
        canvas.Fill(everywhere, Radial(new Vector2(0, -0.1f), 1.6f * aspect, Hex("#4b1d7a"), Hex("#0d0420")));
        // The fixed seed repeats the same sky on every call. Each sparkle draws x, y and then
        // size, so an extra or reordered draw moves the sparkles after it.
        var random = new Random(7);
        for (var i = 0; i < 90; i++)
        {
            var at = new Vector2((random.NextSingle() * 2 - 1) * aspect, random.NextSingle() * 2 - 1);
            var glow = 0.006f + random.NextSingle() * 0.012f;
            // Passing reach and centre limits each fill to a few pixels around the sparkle instead
            // of scanning the whole canvas 90 times.
            canvas.Fill(Shapes.Circle(at, glow * 2), Radial(at, glow * 2, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0f)), glow * 2, at)
                .Fill(Shapes.Star(at, glow * 2.4f, glow * 0.5f, 4), Color.White.WithAlpha(0.8f), glow * 2.4f, at);
        }
        return canvas.ToPicture("background");
    }

    /// <summary>The dark panel behind the symbols, lighter in the middle row.</summary>
    public static Picture ReelWindow(int width = 500, int height = 300)
    {
        var canvas = new PictureCanvas(width, height);
        var aspect = (float)width / height;
        var panel = Shapes.RoundedBox(Vector2.Zero, new Vector2(aspect, 1), 0f);
        // Abs mirrors the gradient about the middle and keeps Pow from returning NaN for a
        // negative base with a fractional exponent.
        canvas.Fill(panel, p => Color.Lerp(Hex("#3a2257"), Hex("#140a24"), MathF.Pow(MathF.Abs(p.Y), 1.5f)));
        return canvas.ToPicture("reel window");
    }

    /// <summary>A gold bar lying along x; its rounded profile runs across its height.</summary>
    public static Picture HorizontalBar() => Bar(256, 32, vertical: false);

    public static Picture VerticalBar() => Bar(32, 256, vertical: true);

    public static Picture Corner()
    {
        var canvas = new PictureCanvas(96, 96);
        // With no turn, four corners fall on the axes, which makes a diamond.
        var gem = Shapes.Polygon(Shapes.Regular(Vector2.Zero, 0.85f, 4));
        canvas.Fill(Shapes.Circle(Vector2.Zero, 0.95f), Radial(new Vector2(-0.3f, -0.3f), 1.4f, goldLight, goldDark))
            .Outline(Shapes.Circle(Vector2.Zero, 0.95f), 0.08f, goldDark)
            .Fill(gem, Radial(new Vector2(-0.2f, -0.3f), 1f, Hex("#ff8fd0"), Hex("#8a0850")))
            .Outline(gem, 0.06f, goldDark)
            .Gloss(gem, 0.5f);
        return canvas.ToPicture("frame corner");
    }

    public static Picture Divider() => Bar(16, 256, vertical: true, light: Hex("#b98a3a"), dark: Hex("#3a2408"));

    /// <summary>A column glow: warm light at the edges fading to nothing in the middle.</summary>
    public static Picture Glow(int width = 128, int height = 384)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Both distances are divided by width, so the glow is equally thick on all sides: 0.22
            // of 128 is about 28 pixels. At 14 pixels in, alpha is about 0.33, stored as 76.
            var edge = Math.Min(Math.Min(x, width - 1 - x) / (float)width, Math.Min(y, height - 1 - y) / (float)width);
            var alpha = MathF.Pow(Math.Clamp(1f - edge / 0.22f, 0f, 1f), 1.6f);
            var i = (y * width + x) * 4;
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)255, (byte)214, (byte)90, (byte)(alpha * 230));
        }
        return new Picture(width, height, pixels, "anticipation glow");
    }

    private static Picture Bar(int width, int height, bool vertical, Color? light = null, Color? dark = null)
    {
        var (hi, lo) = (light ?? goldLight, dark ?? goldDark);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // Sampling at pixel centres keeps the profile symmetric.
            var across = vertical ? (x + 0.5f) / width : (y + 0.5f) / height;
            var profile = MathF.Sin(across * MathF.PI);
            // The highlight peaks at 0.35 across and has gone 0.18 to either side, so the light
            // seems to come from one side.
            var shine = MathF.Pow(Math.Max(0f, 1f - MathF.Abs(across - 0.35f) / 0.18f), 2f);
            var c = Color.Lerp(Color.Lerp(lo, gold, profile), hi, shine * 0.8f);
            var i = (y * width + x) * 4;
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
        }
        return new Picture(width, height, pixels, vertical ? "frame bar vertical" : "frame bar horizontal");
    }
}
