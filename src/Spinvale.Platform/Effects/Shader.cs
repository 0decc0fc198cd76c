using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Color = Spinvale.Platform.Drawing.Color;

namespace Spinvale.Platform.Effects;

/// <summary>
/// Draws a sprite's pixels through a material's parameters, pixel by pixel on the frame thread. Coordinates (u, v)
/// run from 0 to 1 across the sprite, v upwards from its bottom edge. The texture "_MainTex", when set, stands in
/// for the sprite's own pixels.
/// </summary>
public abstract class Shader
{
    public const string MainTexture = "_MainTex";

    public abstract string Name { get; }

    /// <summary>Writes the shaded <paramref name="source"/> pixels of <paramref name="picture"/> into <paramref name="target"/> (RGBA, same size).</summary>
    public void Render(Material material, Picture picture, Rectangle source, byte[] target)
    {
        Prepare(material);
        var main = material.GetTexture(MainTexture);
        var (width, height) = (source.Width, source.Height);
        for (var y = 0; y < height; y++)
        {
            var v = 1f - (y + 0.5f) / height;
            var (from, to) = main is null ? Changed(v) : (0, width);
            (from, to) = (Math.Clamp(from, 0, width), Math.Clamp(to, 0, width));
            if (to < from) to = from;
            var row = (source.Y + y) * picture.Width + source.X;
            var pixels = picture.Pixels.AsSpan();
            pixels.Slice(row * 4, from * 4).CopyTo(target.AsSpan(y * width * 4));
            pixels.Slice((row + to) * 4, (width - to) * 4).CopyTo(target.AsSpan((y * width + to) * 4));
            for (var x = from; x < to; x++)
            {
                var uv = new Vector2((x + 0.5f) / width, v);
                var texel = main is null ? Texel(picture, source.X + x, source.Y + y) : Sample(main, uv);
                Write(target, (y * width + x) * 4, Fragment(texel, uv));
            }
        }

        (int From, int To) Changed(float v)
        {
            var (u0, u1) = ChangedSpan(v);
            return ((int)MathF.Floor(u0 * width) - 1, (int)MathF.Ceiling(u1 * width) + 1);
        }
    }

    /// <summary>
    /// The part of the row at <paramref name="v"/> (from u to u) that the shader may change; the rest keeps the
    /// sprite's pixels as they are. The whole row unless a shader knows better.
    /// </summary>
    protected virtual (float From, float To) ChangedSpan(float v) => (0f, 1f);

    /// <summary>Reads the material's parameters once before the pixels.</summary>
    protected abstract void Prepare(Material material);

    /// <summary>The colour of the pixel at <paramref name="uv"/> whose own colour is <paramref name="texel"/>.</summary>
    protected abstract Color Fragment(Color texel, Vector2 uv);

    /// <summary>The texel of <paramref name="picture"/> at <paramref name="uv"/> (nearest pixel), clear outside it.</summary>
    protected static Color Sample(Picture picture, Vector2 uv)
    {
        if (uv.X < 0f || uv.X >= 1f || uv.Y < 0f || uv.Y >= 1f) return Color.Clear;
        return Texel(picture, (int)(uv.X * picture.Width), Math.Min((int)((1f - uv.Y) * picture.Height), picture.Height - 1));
    }

    private static Color Texel(Picture picture, int x, int y)
    {
        var (p, i) = (picture.Pixels, (y * picture.Width + x) * 4);
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    protected static float Luminance(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    private static void Write(byte[] target, int i, Color c)
    {
        target[i] = ToByte(c.R);
        target[i + 1] = ToByte(c.G);
        target[i + 2] = ToByte(c.B);
        target[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
