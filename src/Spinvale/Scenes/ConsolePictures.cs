using System.Globalization;
using System.Numerics;
using System.Text;
using Spinvale.Platform.Drawing;

namespace Spinvale.Scenes;

/// <summary>The console's pictures, drawn in code: panels, the round play button, its gauge and its icons.</summary>
public static class ConsolePictures
{
    private const int Supersampling = 3;

    /// <summary>A rounded rectangle with a vertical gradient and a light rim.</summary>
    public static Picture Panel(int width, int height, Color top, Color bottom, Color rim, float radius, string name) =>
        Paint(width, height, name, Key(nameof(Panel), top, bottom, rim, radius), p =>
        {
            var distance = RoundedBox(p - new Vector2(width, height) / 2, new Vector2(width, height) / 2, radius);
            if (distance > 0) return Color.Clear;
            return distance > -2.5f ? rim : Color.Lerp(top, bottom, p.Y / height);
        });

    /// <summary>A disc lit from above with a bright rim: the face of a round button.</summary>
    public static Picture Disc(int size, Color light, Color dark, Color rim, string name) =>
        Paint(size, size, name, Key(nameof(Disc), light, dark, rim), p =>
        {
            var centre = new Vector2(size / 2f);
            var radius = size / 2f - 1;
            var distance = Vector2.Distance(p, centre);
            if (distance > radius) return Color.Clear;
            if (distance > radius - size * 0.06f) return rim;
            var lit = Vector2.Distance(p, centre - new Vector2(0, size * 0.3f)) / size;
            return Color.Lerp(light, dark, Math.Clamp(lit * 1.3f, 0, 1));
        });

    /// <summary>A ring, white, for gauges that fill around a round button.</summary>
    public static Picture Ring(int size, float thickness, string name) =>
        Paint(size, size, name, Key(nameof(Ring), thickness), p =>
        {
            var distance = Vector2.Distance(p, new Vector2(size / 2f));
            var outer = size / 2f - 1;
            return distance <= outer && distance >= outer - thickness ? Color.White : Color.Clear;
        });

    /// <summary>A triangle pointing right: play.</summary>
    public static Picture PlayIcon(int size) =>
        Paint(size, size, "icon-play", nameof(PlayIcon), p => Inside(p / size, new(0.3f, 0.2f), new(0.82f, 0.5f), new(0.3f, 0.8f)) ? Color.White : Color.Clear);

    /// <summary>A rounded square: stop.</summary>
    public static Picture StopIcon(int size) =>
        Paint(size, size, "icon-stop", nameof(StopIcon), p => RoundedBox(p - new Vector2(size / 2f), new Vector2(size * 0.28f), size * 0.06f) <= 0 ? Color.White : Color.Clear);

    /// <summary>Two triangles and a bar: skip to the end.</summary>
    public static Picture SkipIcon(int size) =>
        Paint(size, size, "icon-skip", nameof(SkipIcon), p =>
        {
            var u = p / size;
            var shown = Inside(u, new(0.18f, 0.25f), new(0.5f, 0.5f), new(0.18f, 0.75f))
                || Inside(u, new(0.48f, 0.25f), new(0.8f, 0.5f), new(0.48f, 0.75f))
                || u.X is >= 0.78f and <= 0.86f && u.Y is >= 0.25f and <= 0.75f;
            return shown ? Color.White : Color.Clear;
        });

    /// <summary>A five-pointed star: a feature waiting to start.</summary>
    public static Picture StarIcon(int size) =>
        Paint(size, size, "icon-star", nameof(StarIcon), p =>
        {
            var d = p / size - new Vector2(0.5f, 0.52f);
            var angle = MathF.Atan2(d.X, -d.Y);
            var spike = MathF.Abs(MathF.Cos(2.5f * angle));
            return d.Length() <= 0.16f + 0.2f * MathF.Pow(spike, 3) ? Color.White : Color.Clear;
        });

    /// <summary>
    /// Paints a picture by sampling <paramref name="shade"/> at pixel positions (x right, y down), several times per
    /// pixel, rows in parallel (the shades are pure functions of the position). <paramref name="key"/> names the shade
    /// and every argument it is painted from besides the size; with a <see cref="PaintedPictureCache.Shared"/> cache
    /// a picture painted before is read back instead.
    /// </summary>
    internal static Picture Paint(int width, int height, string name, string key, Func<Vector2, Color> shade)
    {
        var pixels = PaintedPictureCache.Shared is { } cache
            ? cache.GetOrPaint(key, width, height, () => PaintPixels(width, height, shade))
            : PaintPixels(width, height, shade);
        return new Picture(width, height, pixels, name);
    }

    private static byte[] PaintPixels(int width, int height, Func<Vector2, Color> shade)
    {
        var pixels = new byte[width * height * 4];
        Parallel.For(0, height, y => PaintRow(pixels, y, width, shade));
        return pixels;
    }

    private static string Key(string shape, params ReadOnlySpan<object> arguments)
    {
        var key = new StringBuilder(shape);
        foreach (var argument in arguments)
        {
            key.Append(' ').Append(argument is Color c ? FormattableString.Invariant($"{c.R},{c.G},{c.B},{c.A}") : Convert.ToString(argument, CultureInfo.InvariantCulture));
        }
        return key.ToString();
    }

    private static void PaintRow(byte[] pixels, int y, int width, Func<Vector2, Color> shade)
    {
        for (var x = 0; x < width; x++)
        {
            var sum = Vector4.Zero;
            for (var sy = 0; sy < Supersampling; sy++)
            for (var sx = 0; sx < Supersampling; sx++)
            {
                var c = shade(new Vector2(x + (sx + 0.5f) / Supersampling, y + (sy + 0.5f) / Supersampling));
                sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            }
            var mean = sum / (Supersampling * Supersampling);
            var alpha = mean.W;
            var i = (y * width + x) * 4;
            pixels[i] = ToByte(alpha > 0 ? mean.X / alpha : 0);
            pixels[i + 1] = ToByte(alpha > 0 ? mean.Y / alpha : 0);
            pixels[i + 2] = ToByte(alpha > 0 ? mean.Z / alpha : 0);
            pixels[i + 3] = ToByte(alpha);
        }
    }

    /// <summary>Signed distance from <paramref name="p"/> (relative to the centre) to a rounded box of half size <paramref name="half"/>.</summary>
    internal static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    internal static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var (s1, s2, s3) = (Side(p, a, b), Side(p, b, c), Side(p, c, a));
        return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
