using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Raylib.Hosting;
using Rl = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;

namespace Spinvale.Bench.Window;

/// <summary>
/// The window host's drawing as it was before atlases: one texture per picture (at the size the host keeps it,
/// <see cref="KeptPicture"/>), each font its own texture, every
/// command in list order, clips as scissor regions. Draws one recorded frame for a screenshot, so that a frame drawn
/// from atlases can be compared with it pixel by pixel.
/// </summary>
internal static class PlainWindowSide
{
    public static void Screenshot(RecordedFrame frame, DrawnScales scales, string path, string fontFolder)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(1280, 720, "plain");
        var regular = BareDrawing.LoadFont(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        var bold = BareDrawing.LoadFont(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"));
        var kept = KeptPicture.Of(frame.Visible, scales);
        var textures = kept.Values.ToDictionary(p => p.Picture.Id, Upload);
        Rl.BeginDrawing();
        Rl.ClearBackground(BareDrawing.ToRay(frame.Background));
        foreach (var command in frame.Visible)
        {
            if (command.Clip is { } clip) BareDrawing.BeginScissor(clip);
            var color = BareDrawing.ToRay(command.Color);
            switch (command.Kind)
            {
                case RecordedKind.Quad when command.Picture is null:
                    Rl.DrawRectanglePro(new Rectangle(command.Center, command.Size), command.Size / 2, command.Rotation, color);
                    break;
                case RecordedKind.Quad:
                    var s = kept[command.Picture.Id].Source(command.Source);
                    Rl.DrawTexturePro(textures[command.Picture.Id], new Rectangle(s.X, s.Y, s.Width, s.Height), new Rectangle(command.Center, command.Size), command.Size / 2, command.Rotation, color);
                    break;
                case RecordedKind.Text:
                    var top = command.Center.Y + command.FontSize * 0.1f;
                    Rl.DrawTextEx(command.Bold ? bold : regular, command.Text, new Vector2(MathF.Round(command.Center.X), MathF.Round(top)), command.FontSize, 0f, color);
                    break;
                case RecordedKind.Line:
                    BareDrawing.DrawLine(command);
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

    private static unsafe Texture2D Upload(KeptPicture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            var texture = Rl.LoadTextureFromImage(new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
