using System.Numerics;
using Spinvale.Platform.Drawing;

namespace Spinvale.DevGame;

/// <summary>
/// A small vector painter for procedural pictures. Shapes are signed distance functions in unit coordinates
/// (x right, y down, -1 .. 1 across the shorter side), edges are antialiased from the distance, and paints are
/// functions of the unit position. Layers are composited over each other in premultiplied alpha.
/// </summary>
public sealed class PictureCanvas
{
    private readonly Vector4[] pixels;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Unit length in pixels.</summary>
    private float Scale => Math.Min(Width, Height) / 2f;

    /// <summary>
    /// Fills the inside of <paramref name="shape"/> (negative distance) with <paramref name="paint"/>; a shape known
    /// to lie within <paramref name="reach"/> units of <paramref name="centre"/> only visits those pixels.
    /// </summary>
    public PictureCanvas Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float reach = float.PositiveInfinity, Vector2 centre = default)
    {
        var pixel = 1f / Scale;
        var (x0, x1) = Span(centre.X, reach, Width);
        var (y0, y1) = Span(centre.Y, reach, Height);
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var p = ToUnit(x + 0.5f, y + 0.5f);
            var coverage = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f);
            if (coverage <= 0f) continue;
            var c = paint(p);
            var a = c.A * coverage;
            ref var dst = ref pixels[y * Width + x];
            dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1f - a);
        }
        return this;
    }

    public PictureCanvas Fill(Func<Vector2, float> shape, Color color, float reach = float.PositiveInfinity, Vector2 centre = default) =>
        Fill(shape, _ => color, reach, centre);

    /// <summary>Strokes the edge of <paramref name="shape"/> with a line <paramref name="width"/> units wide.</summary>
    public PictureCanvas Outline(Func<Vector2, float> shape, float width, Color color) =>
        Fill(p => MathF.Abs(shape(p)) - width / 2, color);

    /// <summary>A soft white highlight over the upper part of <paramref name="shape"/>.</summary>
    public PictureCanvas Gloss(Func<Vector2, float> shape, float strength = 0.45f) =>
        Fill(p => MathF.Max(shape(p) + 0.06f, Shapes.Ellipse(new Vector2(-0.15f, -0.45f), new Vector2(0.55f, 0.3f))(p)),
            p => Color.White.WithAlpha(strength * Math.Clamp(-(p.Y + 0.15f) / 0.6f, 0f, 1f)));

    /// <summary>The pixels, straight alpha, as a picture.</summary>
    public Picture ToPicture(string name)
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            var a = c.W;
            rgba[i * 4] = ToByte(a > 0 ? c.X / a : 0);
            rgba[i * 4 + 1] = ToByte(a > 0 ? c.Y / a : 0);
            rgba[i * 4 + 2] = ToByte(a > 0 ? c.Z / a : 0);
            rgba[i * 4 + 3] = ToByte(a);
        }
        return new Picture(Width, Height, rgba, name);
    }

    /// <summary>The pixel range covering <paramref name="reach"/> units either side of <paramref name="at"/>, within 0 .. <paramref name="size"/>.</summary>
    private (int From, int To) Span(float at, float reach, int size)
    {
        if (float.IsPositiveInfinity(reach)) return (0, size);
        var middle = at * Scale + size / 2f;
        return ((int)Math.Clamp(MathF.Floor(middle - (reach * Scale) - 1), 0, size), (int)Math.Clamp(MathF.Ceiling(middle + (reach * Scale) + 1), 0, size));
    }

    private Vector2 ToUnit(float x, float y) => new((x - Width / 2f) / Scale, (y - Height / 2f) / Scale);

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
