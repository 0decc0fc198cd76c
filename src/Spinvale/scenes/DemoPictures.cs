using System.Numerics;
using Spinvale.Platform.Drawing;

namespace Spinvale.Scenes;

/// <summary>The demo's pictures, drawn in code: a faceted gem and a rounded button face.</summary>
public static class DemoPictures
{
    private static readonly Color gemLight = Color.FromBytes(255, 120, 190);
    private static readonly Color gemDark = Color.FromBytes(150, 10, 80);

    /// <summary>The gem's facets in unit coordinates (x right, y down, -1 .. 1), each with its brightness.</summary>
    private static readonly (Vector2[] Corners, float Shade)[] facets = BuildFacets();

    /// <summary>A cut gem seen from the front, lit from the top right, on a transparent ground.</summary>
    public static Picture Gem(int size = 256) => Draw(size, size, "gem", 4, GemAt);

    /// <summary>A round glow of <paramref name="color"/>, opaque in the middle and fading smoothly to nothing at the rim.</summary>
    public static Picture Glow(int size, Color color) => Draw(size, size, "glow", 1, (x, y) =>
    {
        var distance = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f)) * 2;
        var fade = Math.Clamp(1 - distance, 0, 1);
        return color.WithAlpha(color.A * 0.45f * fade * fade);
    });

    /// <summary>A rounded rectangle with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> and a darker rim.</summary>
    public static Picture RoundedPanel(int width, int height, Color top, Color bottom, float radius, string name = "panel") =>
        Draw(width, height, name, 3, (x, y) =>
        {
            var distance = RoundedRectangleDistance(new Vector2(x * width, y * height), new Vector2(width, height), radius);
            if (distance > 0) return Color.Clear;
            var fill = Color.Lerp(top, bottom, y);
            return distance > -3 ? Color.Lerp(fill, Color.Black, 0.25f) : fill;
        });

    /// <summary>Draws a picture by sampling <paramref name="shade"/> (x and y from 0 to 1, y down) on a grid of samples × samples per pixel.</summary>
    private static Picture Draw(int width, int height, string name, int samples, Func<float, float, Color> shade)
    {
        var pixels = new byte[width * height * 4];
        for (var py = 0; py < height; py++)
        for (var px = 0; px < width; px++)
        {
            var sum = Vector4.Zero;
            for (var sy = 0; sy < samples; sy++)
            for (var sx = 0; sx < samples; sx++)
            {
                var c = shade((px + (sx + 0.5f) / samples) / width, (py + (sy + 0.5f) / samples) / height);
                sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            }
            var mean = sum / (samples * samples);
            var i = (py * width + px) * 4;
            var alpha = mean.W;
            pixels[i] = ToByte(alpha > 0 ? mean.X / alpha : 0);
            pixels[i + 1] = ToByte(alpha > 0 ? mean.Y / alpha : 0);
            pixels[i + 2] = ToByte(alpha > 0 ? mean.Z / alpha : 0);
            pixels[i + 3] = ToByte(alpha);
        }
        return new Picture(width, height, pixels, name);
    }

    private static Color GemAt(float u, float v)
    {
        var p = new Vector2(u * 2 - 1, v * 2 - 1);
        foreach (var (corners, shade) in facets)
        {
            if (!Inside(corners, p)) continue;
            var body = Color.Lerp(gemLight, gemDark, (p.Y + 1) / 2);
            var lit = new Color(Math.Min(1, body.R * shade), Math.Min(1, body.G * shade), Math.Min(1, body.B * shade));
            return Color.Lerp(lit, Color.White, Sparkle(p - new Vector2(0.28f, -0.38f)));
        }
        return Color.Clear;
    }

    /// <summary>A four-pointed glint centred on the origin, 0 outside it.</summary>
    private static float Sparkle(Vector2 d)
    {
        var (x, y) = (Math.Abs(d.X), Math.Abs(d.Y));
        return Math.Clamp(Math.Max(1 - (x * 7 + y * 30), 1 - (x * 30 + y * 7)), 0, 1);
    }

    private static (Vector2[], float)[] BuildFacets()
    {
        Vector2 topLeft = new(-0.45f, -0.6f), topMiddle = new(0, -0.6f), topRight = new(0.45f, -0.6f);
        Vector2 girdleLeft = new(-0.95f, -0.18f), girdleInnerLeft = new(-0.32f, -0.18f), girdleMiddle = new(0, -0.18f);
        Vector2 girdleInnerRight = new(0.32f, -0.18f), girdleRight = new(0.95f, -0.18f), tip = new(0, 0.92f);
        return
        [
            ([girdleLeft, topLeft, girdleInnerLeft], 0.85f),
            ([topLeft, topMiddle, girdleInnerLeft], 1.1f),
            ([topMiddle, girdleInnerRight, girdleInnerLeft], 0.95f),
            ([topMiddle, topRight, girdleInnerRight], 1.3f),
            ([topRight, girdleRight, girdleInnerRight], 1.05f),
            ([girdleLeft, girdleInnerLeft, tip], 0.6f),
            ([girdleInnerLeft, girdleMiddle, tip], 0.8f),
            ([girdleMiddle, girdleInnerRight, tip], 0.95f),
            ([girdleInnerRight, girdleRight, tip], 0.7f),
        ];
    }

    /// <summary>Whether <paramref name="p"/> lies inside the convex polygon (either winding).</summary>
    private static bool Inside(Vector2[] corners, Vector2 p)
    {
        var sign = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % corners.Length]);
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            var side = Math.Sign(cross);
            if (side == 0) continue;
            if (sign != 0 && side != sign) return false;
            sign = side;
        }
        return true;
    }

    /// <summary>Signed distance in pixels from <paramref name="p"/> to the edge of a rounded rectangle at the origin (negative inside).</summary>
    private static float RoundedRectangleDistance(Vector2 p, Vector2 size, float radius)
    {
        var q = Vector2.Abs(p - size / 2) - size / 2 + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - radius;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
