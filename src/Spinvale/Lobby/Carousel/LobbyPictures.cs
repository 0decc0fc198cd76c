using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Scenes;

namespace Spinvale.Lobby.Carousel;

/// <summary>The lobby's own pictures, drawn in code: the looping background strip, the tile plate, the badges and the swipe hint.</summary>
public static class LobbyPictures
{
    private static readonly Color Dusk = Color.FromBytes(34, 12, 62);
    private static readonly Color Night = Color.FromBytes(12, 4, 26);
    private static readonly Color Glow = Color.FromBytes(120, 60, 200);

    /// <summary>
    /// One segment of the background strip: a night sky with soft light columns and stars. Everything repeats
    /// with the picture's width, so segments laid side by side join without a seam.
    /// </summary>
    public static Picture BackgroundSegment(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        var stars = Stars(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var v = y / (float)height;
            var u = x / (float)width;
            var columns = MathF.Pow(0.5f + 0.5f * MathF.Cos(u * MathF.Tau * 5f), 6f) * (1f - v) * 0.35f;
            var floor = MathF.Max(0f, (v - 0.78f) / 0.22f);
            var c = Color.Lerp(Color.Lerp(Dusk, Night, v * 0.8f), Glow, columns + floor * 0.25f);
            var i = (y * width + x) * 4;
            var star = stars[y * width + x];
            pixels[i] = ToByte(c.R + star);
            pixels[i + 1] = ToByte(c.G + star);
            pixels[i + 2] = ToByte(c.B + star);
            pixels[i + 3] = 255;
        }
        return new Picture(width, height, pixels, "lobby-background");
    }

    /// <summary>The plate a tile shows under the game's name while the thumbnail is not cached.</summary>
    public static Picture TilePlate(int width, int height) =>
        ConsolePictures.Panel(width, height, Color.FromBytes(96, 50, 170), Color.FromBytes(36, 12, 70), Color.FromBytes(255, 206, 84), width * 0.07f, "lobby-tile");

    /// <summary>A rounded badge of one colour with a light rim; its text is drawn over it.</summary>
    public static Picture Badge(int width, int height, Color top, Color bottom, string name) =>
        ConsolePictures.Panel(width, height, top, bottom, Color.FromBytes(255, 244, 214), height * 0.45f, name);

    /// <summary>The swipe hint: a pill with an arrow at either end and dots between them.</summary>
    public static Picture SwipeHint(int width, int height) =>
        ConsolePictures.Paint(width, height, "lobby-swipe-hint", nameof(SwipeHint), p =>
        {
            var half = new Vector2(width, height) / 2;
            var inPill = ConsolePictures.RoundedBox(p - half, half, height / 2f);
            if (inPill > 0) return Color.Clear;
            var u = new Vector2(p.X / height, p.Y / height);
            var right = width / (float)height;
            var arrow = ConsolePictures.Inside(u, new(0.55f, 0.5f), new(0.95f, 0.22f), new(0.95f, 0.78f))
                || ConsolePictures.Inside(u, new(right - 0.55f, 0.5f), new(right - 0.95f, 0.22f), new(right - 0.95f, 0.78f));
            var dot = false;
            for (var d = 1.45f; d < right - 1.3f; d += 0.5f) dot |= Vector2.Distance(u, new Vector2(d, 0.5f)) < 0.1f;
            return arrow || dot ? Color.White : new Color(0f, 0f, 0f, 0.55f);
        });

    /// <summary>Star brightness per pixel, from a fixed seed; stars near an edge wrap around to the other side.</summary>
    private static float[] Stars(int width, int height)
    {
        var light = new float[width * height];
        var random = new System.Random(7);
        for (var n = 0; n < width * height / 900; n++)
        {
            var (cx, cy) = (random.Next(width), random.Next((int)(height * 0.75f)));
            var size = 0.8f + (float)random.NextDouble() * 1.6f;
            var brightness = 0.25f + (float)random.NextDouble() * 0.6f;
            for (var dy = -3; dy <= 3; dy++)
            for (var dx = -3; dx <= 3; dx++)
            {
                var y = cy + dy;
                if (y < 0 || y >= height) continue;
                var x = ((cx + dx) % width + width) % width;
                var fall = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy) / size);
                light[y * width + x] = MathF.Max(light[y * width + x], brightness * fall);
            }
        }
        return light;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
