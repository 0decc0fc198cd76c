/*
 * Paints the symbol pictures and derives their blurred and lit versions. Symbols pairs each id, by
 * position, with a name and a painter that runs only when invoked. A painter describes its shapes
 * as distance functions, layers them back to front on a square PictureCanvas and converts the
 * result with ToPicture. Blurred and HitFrames start from a finished picture instead: they read
 * its straight-alpha bytes and write new arrays, leaving the source untouched.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using static Spinvale.DevGame.Paints;

namespace Spinvale.DevGame;

/// <summary>The development game's symbol pictures, painted in code: gradients, dark outlines and a gloss highlight.</summary>
public static class SymbolArt
{
    /// <summary>
    /// Side in pixels. One unit is half of this, 96 pixels, so a 0.1 outline is 9.6 pixels wide,
    /// half of it outside the shape.
    /// </summary>
    public const int Size = 192;

    /// <summary>
    /// Outlines are mostly drawn before the fill, which then hides their inner half.
    /// </summary>
    private static readonly Color ink = Hex("#1c0b24");

    /// <summary>The symbols in id order, with their names.</summary>
    public static readonly (string Name, Func<Picture> Paint)[] Symbols =
    [
        ("Cherries", Cherries),
        ("Bars", Bars),
        ("Emerald", () => Gem("Emerald", Shapes.Regular(Vector2.Zero, 0.78f, 8, MathF.PI / 8), "#7dffb0", "#0a7a3c")),
        ("Sapphire", () => Gem("Sapphire", [new(0, -0.8f), new(0.72f, -0.2f), new(0.45f, 0.75f), new(-0.45f, 0.75f), new(-0.72f, -0.2f)], "#8fd3ff", "#1035a8")),
        ("Ruby", () => Gem("Ruby", [new(-0.45f, -0.62f), new(0.45f, -0.62f), new(0.8f, -0.2f), new(0, 0.8f), new(-0.8f, -0.2f)], "#ff8fa6", "#a0061e")),
        ("Seven", Seven),
        ("Wild", Wild),
        ("Scatter", Scatter),
    ];

    public static Picture Cherries()
    {
        var canvas = new PictureCanvas(Size, Size);
        var stems = Shapes.Stroke(0.09f, new(-0.38f, 0.2f), new(-0.05f, -0.55f), new(0.15f, -0.7f));
        var stem2 = Shapes.Stroke(0.09f, new(0.4f, 0.25f), new(0.05f, -0.5f));
        var leaf = Shapes.Ellipse(new Vector2(0.38f, -0.62f), new Vector2(0.28f, 0.12f));
        // The union gives stems and leaf one common silhouette, so no ink line is drawn where they
        // meet.
        canvas.Outline(Shapes.Union(stems, stem2, leaf), 0.08f, ink)
            .Fill(Shapes.Union(stems, stem2), Vertical(Hex("#8bd45a"), Hex("#2f6b1a")))
            .Fill(leaf, Vertical(Hex("#9be86a"), Hex("#2f7a20"), -0.75f, -0.5f));
        // Berries come after the stems so that they cover the lower stem ends, which lie inside
        // the circles.
        foreach (var centre in new Vector2[] { new(-0.4f, 0.38f), new(0.4f, 0.42f) })
        {
            var berry = Shapes.Circle(centre, 0.38f);
            canvas.Outline(berry, 0.08f, ink)
                .Fill(berry, Radial(centre + new Vector2(-0.12f, -0.14f), 0.5f, Hex("#ff6b6b"), Hex("#8a0010")))
                .Fill(Shapes.Ellipse(centre + new Vector2(-0.13f, -0.16f), new Vector2(0.12f, 0.07f)), Color.White.WithAlpha(0.7f));
        }
        return canvas.ToPicture("Cherries");
    }

    public static Picture Bars()
    {
        var canvas = new PictureCanvas(Size, Size);
        // Bars are 0.5 apart and, with half the outline on each side, 0.46 tall, which leaves a
        // gap of 0.04, about 4 pixels.
        foreach (var y in new[] { -0.5f, 0f, 0.5f })
        {
            var bar = Shapes.RoundedBox(new Vector2(0, y), new Vector2(0.78f, 0.19f), 0.08f);
            // The gradient limits move with y, so each bar shows the full light-to-dark range.
            canvas.Outline(bar, 0.08f, ink)
                .Fill(bar, Vertical(Hex("#ffe9a3"), Hex("#b57a12"), y - 0.2f, y + 0.2f))
                .Fill(Shapes.RoundedBox(new Vector2(0, y - 0.07f), new Vector2(0.7f, 0.05f), 0.04f), Color.White.WithAlpha(0.45f));
        }
        return canvas.ToPicture("Bars");
    }

    /// <summary>
    /// The outline is in unit coordinates and should surround the origin, because the inner facet
    /// is made by scaling towards it. Light and dark are colour strings; one that does not parse
    /// throws ArgumentException.
    /// </summary>
    public static Picture Gem(string name, Vector2[] outline, string light, string dark)
    {
        var canvas = new PictureCanvas(Size, Size);
        var body = Shapes.Polygon(outline);
        // Halves the outline and lifts it by 0.08: a tip at (0, -0.8) moves to (0, -0.48).
        var table = Shapes.Polygon(outline.Select(p => p * 0.5f + new Vector2(0, -0.08f)).ToArray());
        canvas.Outline(body, 0.1f, ink)
            .Fill(body, Radial(new Vector2(0.2f, -0.3f), 1.1f, Hex(light), Hex(dark)))
            .Fill(table, Vertical(Hex(light).WithAlpha(0.9f), Hex(dark).WithAlpha(0.6f), -0.5f, 0.4f))
            .Outline(table, 0.03f, Color.White.WithAlpha(0.5f))
            .Gloss(body);
        return canvas.ToPicture(name);
    }

    public static Picture Seven()
    {
        var canvas = new PictureCanvas(Size, Size);
        // Corners are listed in order around the digit; the shape is concave, which Polygon
        // allows.
        var seven = Shapes.Polygon(new(-0.62f, -0.72f), new(0.66f, -0.72f), new(0.66f, -0.45f), new(0.02f, 0.8f),
            new(-0.36f, 0.8f), new(0.22f, -0.44f), new(-0.62f, -0.44f));
        // The wide gold line must precede the thin ink one. After the fill hides the inner halves,
        // 0.025 of ink shows next to the digit and 0.055 of gold beyond it.
        canvas.Outline(seven, 0.16f, Hex("#ffd34d"))
            .Outline(seven, 0.05f, ink)
            .Fill(seven, Vertical(Hex("#ff5a4e"), Hex("#8c0412"), -0.7f, 0.8f))
            .Gloss(seven, 0.35f);
        return canvas.ToPicture("Seven");
    }

    public static Picture Wild()
    {
        var canvas = new PictureCanvas(Size, Size);
        var badge = Shapes.RoundedBox(Vector2.Zero, new Vector2(0.85f, 0.62f), 0.22f);
        var w = Shapes.Stroke(0.2f, new(-0.55f, -0.35f), new(-0.28f, 0.35f), new(0, -0.12f), new(0.28f, 0.35f), new(0.55f, -0.35f));
        // The gold rim is drawn after the fill, so its full width shows, with ink left outside it.
        // Gloss comes last and therefore also lies over the letter.
        canvas.Outline(badge, 0.1f, ink)
            .Fill(badge, Vertical(Hex("#c86bff"), Hex("#4a0a8c"), -0.6f, 0.6f))
            .Outline(badge, 0.05f, Hex("#ffd34d"))
            .Outline(w, 0.06f, ink)
            .Fill(w, Vertical(Hex("#fff3b0"), Hex("#e09a10"), -0.4f, 0.4f))
            .Gloss(badge, 0.3f);
        return canvas.ToPicture("Wild");
    }

    public static Picture Scatter()
    {
        var canvas = new PictureCanvas(Size, Size);
        var halo = Shapes.Circle(Vector2.Zero, 0.95f);
        var star = Shapes.Star(new Vector2(0, 0.05f), 0.85f, 0.38f);
        // The paint reaches zero alpha at the circle's own radius, so the halo has no visible rim.
        canvas.Fill(halo, Radial(Vector2.Zero, 0.95f, Hex("#fff6b0").WithAlpha(0.8f), Hex("#ff9d00").WithAlpha(0f)))
            .Outline(star, 0.1f, ink)
            .Fill(star, Radial(new Vector2(0, -0.1f), 0.9f, Hex("#fffbe0"), Hex("#e08a00")))
            .Gloss(star, 0.4f);
        return canvas.ToPicture("Scatter");
    }

    /// <summary>The picture smeared along its height, as the strip looks when it runs past.</summary>
    public static Picture Blurred(Picture picture, int radius = 14)
    {
        var (w, h) = (picture.Width, picture.Height);
        var source = picture.Pixels;
        var blurred = new byte[source.Length];
        for (var x = 0; x < w; x++)
        for (var y = 0; y < h; y++)
        {
            var sum = Vector4.Zero;
            var count = 0;
            // The window is 2 * radius + 1 rows, 29 by default, taken from the same column.
            for (var k = -radius; k <= radius; k++)
            {
                var yy = y + k;
                if (yy < 0 || yy >= h) continue;
                var i = (yy * w + x) * 4;
                var a = source[i + 3] / 255f;
                // Weighting colour by alpha keeps the hidden colour of transparent pixels out of
                // the mean. Colour stays on a 0 .. 255 scale and alpha on 0 .. 1, which is why
                // only alpha is multiplied by 255 below.
                sum += new Vector4(source[i] * a, source[i + 1] * a, source[i + 2] * a, a);
                count++;
            }
            // Dividing by the full window makes rows beyond the picture count as transparent, so
            // the ends fade. In an opaque column the top pixel averages 15 of 29 rows and gets
            // alpha 112; a full window gives 216.
            var mean = sum / (2 * radius + 1);
            var o = (y * w + x) * 4;
            blurred[o] = (byte)(mean.W > 0 ? mean.X / mean.W : 0);
            blurred[o + 1] = (byte)(mean.W > 0 ? mean.Y / mean.W : 0);
            blurred[o + 2] = (byte)(mean.W > 0 ? mean.Z / mean.W : 0);
            blurred[o + 3] = (byte)(mean.W * 255f * 0.85f);
        }
        return new Picture(w, h, blurred, picture.Name + " blurred");
    }

    /// <summary>The hit animation: the picture brightening under a warm halo and fading back.</summary>
    public static IReadOnlyList<Picture> HitFrames(Picture picture)
    {
        float[] glow = [0.25f, 0.6f, 1f, 0.6f, 0.25f];
        // ToList paints all frames now; a lazy sequence would repaint them on each enumeration.
        return glow.Select((strength, i) => Brightened(picture, strength, $"{picture.Name} hit {i}")).ToList();
    }

    /// <summary>
    /// Lays the picture over a halo of the same size, so one byte offset addresses the same pixel
    /// in both arrays.
    /// </summary>
    private static Picture Brightened(Picture picture, float strength, string name)
    {
        var canvas = new PictureCanvas(picture.Width, picture.Height);
        canvas.Fill(Shapes.Circle(Vector2.Zero, 1f), Radial(Vector2.Zero, 1f, Hex("#fff2a8").WithAlpha(0.55f * strength), Hex("#ffb000").WithAlpha(0f)));
        var halo = canvas.ToPicture(name).Pixels;
        var pixels = new byte[halo.Length];
        var source = picture.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = source[i + 3] / 255f;
            var ha = halo[i + 3] / 255f;
            // Source-over alpha: 0.5 over a halo of 0.2 gives 0.6. Where the picture is opaque the
            // halo drops out and only the brightening shows.
            var outA = a + ha * (1 - a);
            for (var c = 0; c < 3; c++)
            {
                // At full strength a channel grows by 1.45, so 200 becomes 290 and is capped at
                // 255.
                var lit = Math.Min(255f, source[i + c] * (1f + 0.45f * strength));
                // Dividing by the combined alpha returns to straight alpha; the test avoids
                // dividing by zero where both layers are empty.
                var mixed = outA > 0 ? (lit * a + halo[i + c] * ha * (1 - a)) / outA : 0;
                pixels[i + c] = (byte)Math.Clamp(mixed, 0, 255);
            }
            pixels[i + 3] = (byte)(outA * 255f);
        }
        return new Picture(picture.Width, picture.Height, pixels, name);
    }
}
