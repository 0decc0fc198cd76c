using System.Drawing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RayColor = Raylib_cs.Color;

namespace Spinvale.Bench.Window;

/// <summary>What the hand-written yardsticks share: fonts loaded the plain raylib way, colours, scissors and lines.</summary>
internal static class BareDrawing
{
    private static readonly int[] codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat([0x2022, 0x2026, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D]).ToArray();

    /// <summary>A font rasterised at 96 pixels with its own mipmapped texture, as the host draws text.</summary>
    public static Font LoadFont(string path)
    {
        var font = Rl.LoadFontEx(path, 96, codepoints, codepoints.Length);
        Rl.GenTextureMipmaps(ref font.Texture);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>A scissor region over the whole pixels the clip touches.</summary>
    public static void BeginScissor(RectangleF area)
    {
        var (left, top) = ((int)MathF.Floor(area.Left), (int)MathF.Floor(area.Top));
        Rl.BeginScissorMode(left, top, Math.Max(0, (int)MathF.Ceiling(area.Right) - left), Math.Max(0, (int)MathF.Ceiling(area.Bottom) - top));
    }

    /// <summary>A recorded polyline: its segments, with round joints when wide.</summary>
    public static void DrawLine(RecordedCommand line)
    {
        var (color, width) = (ToRay(line.Color), line.Size.X);
        for (var i = 1; i < line.Points.Length; i++)
        {
            Rl.DrawLineEx(line.Points[i - 1], line.Points[i], width, color);
            if (width > 2f && i < line.Points.Length - 1) Rl.DrawCircleV(line.Points[i], width / 2, color);
        }
    }

    public static RayColor ToRay(Spinvale.Platform.Drawing.Color c) =>
        new((byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));
}
