using System.Numerics;
using Spinvale.Platform.Drawing;

namespace Spinvale.Scenes;

/// <summary>The pictures of the start-up screen and the default loading cover, drawn in code.</summary>
public static class StartupPictures
{
    private static readonly Color Glow = Color.FromBytes(96, 40, 150);
    private static readonly Color Dusk = Color.FromBytes(14, 6, 30);

    /// <summary>A deep violet backdrop, lighter towards the upper middle, strewn with faint stars.</summary>
    public static Picture Backdrop(int width, int height, string name)
    {
        var pixels = new byte[width * height * 4];
        var centre = new Vector2(0.5f, 0.38f);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var p = new Vector2((float)x / width, (float)y / height);
            var distance = Vector2.Distance(p * new Vector2(1.6f, 1f), centre * new Vector2(1.6f, 1f));
            var color = Color.Lerp(Glow, Dusk, Math.Clamp(distance * 1.5f, 0f, 1f));
            if (Star(x, y)) color = Color.Lerp(color, Color.White, 0.7f);
            var i = (y * width + x) * 4;
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (ToByte(color.R), ToByte(color.G), ToByte(color.B), 255);
        }
        return new Picture(width, height, pixels, name);
    }

    /// <summary>A white triangle pointing left: the way back.</summary>
    public static Picture BackArrow(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var halfHeight = (float)x / size * 0.42f * size;
            if (Math.Abs(y + 0.5f - size / 2f) > halfHeight || x < size * 0.15f) continue;
            var i = (y * size + x) * 4;
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (255, 255, 255, 255);
        }
        return new Picture(size, size, pixels, "back-arrow");
    }

    /// <summary>About one pixel in 900, placed by a fixed hash so the sky is the same at every start.</summary>
    private static bool Star(int x, int y) => (uint)((x * 73856093) ^ (y * 19349663)) % 900 == 0;

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
