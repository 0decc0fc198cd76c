using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Raylib.Hosting;
using Rl = Raylib_cs.Raylib;
using RayColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Spinvale.Bench.Window;

/// <summary>
/// The window host's drawing as it was before atlases: one texture per picture, each font its own texture, every
/// command in list order, clips as scissor regions. Draws one recorded frame for a screenshot, so that a frame drawn
/// from atlases can be compared with it pixel by pixel.
/// </summary>
internal static class PlainWindowSide
{
    public static void Screenshot(RecordedFrame frame, string path, string fontFolder)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(1280, 720, "plain");
        var regular = LoadFont(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        var bold = LoadFont(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"));
        var textures = frame.Visible.Where(c => c.Picture is not null).Select(c => c.Picture!).DistinctBy(p => p.Id).ToDictionary(p => p.Id, Upload);
        Rl.BeginDrawing();
        Rl.ClearBackground(ToRay(frame.Background));
        foreach (var command in frame.Visible)
        {
            if (command.Clip is { } clip) BeginScissor(clip);
            var color = ToRay(command.Color);
            switch (command.Kind)
            {
                case RecordedKind.Quad when command.Picture is null:
                    Rl.DrawRectanglePro(new Rectangle(command.Center, command.Size), command.Size / 2, command.Rotation, color);
                    break;
                case RecordedKind.Quad:
                    var s = command.Source;
                    Rl.DrawTexturePro(textures[command.Picture.Id], new Rectangle(s.X, s.Y, s.Width, s.Height), new Rectangle(command.Center, command.Size), command.Size / 2, command.Rotation, color);
                    break;
                case RecordedKind.Text:
                    var top = command.Center.Y + command.FontSize * 0.1f;
                    Rl.DrawTextEx(command.Bold ? bold : regular, command.Text, new Vector2(MathF.Round(command.Center.X), MathF.Round(top)), command.FontSize, 0f, color);
                    break;
                case RecordedKind.Line:
                    for (var i = 1; i < command.Points.Length; i++)
                    {
                        Rl.DrawLineEx(command.Points[i - 1], command.Points[i], command.Size.X, color);
                        if (command.Size.X > 2f && i < command.Points.Length - 1) Rl.DrawCircleV(command.Points[i], command.Size.X / 2, color);
                    }
                    break;
            }
            if (command.Clip is not null) Rl.EndScissorMode();
        }
        ScreenCapture.SavePng(path);
        Rl.EndDrawing();
        foreach (var texture in textures.Values) Rl.UnloadTexture(texture);
        Rl.UnloadFont(regular);
        Rl.UnloadFont(bold);
        Rl.CloseWindow();
    }

    private static unsafe Texture2D Upload(Picture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            var texture = Rl.LoadTextureFromImage(new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private static void BeginScissor(RectangleF area)
    {
        var (left, top) = ((int)MathF.Floor(area.Left), (int)MathF.Floor(area.Top));
        Rl.BeginScissorMode(left, top, Math.Max(0, (int)MathF.Ceiling(area.Right) - left), Math.Max(0, (int)MathF.Ceiling(area.Bottom) - top));
    }

    private static Font LoadFont(string path)
    {
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat([0x2022, 0x2026, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D]).ToArray();
        var font = Rl.LoadFontEx(path, 96, codepoints, codepoints.Length);
        Rl.GenTextureMipmaps(ref font.Texture);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static RayColor ToRay(Spinvale.Platform.Drawing.Color c) =>
        new((byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));
}
