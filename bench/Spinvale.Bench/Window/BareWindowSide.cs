using System.Diagnostics;
using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Spinvale.Platform.Raylib.Hosting;
using Rl = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;

namespace Spinvale.Bench.Window;

/// <summary>
/// The yardstick: a bare Raylib-cs program with no engine that replays the game's recorded frames, drawing only the
/// commands whose pixels can be seen, from one hand-packed texture, clipping unturned quads on the processor, and
/// pacing itself as raylib does.
/// </summary>
internal sealed class BareWindowSide(IReadOnlyList<RecordedFrame> frames, DrawnScales scales, int warmUpFrames, int framesPerSecond)
{
    public FrameMeter Meter { get; } = new();

    public void Run(string screenshot, string fontFolder)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(1280, 720, "bare");
        Rl.SetTargetFPS(0);
        var regular = BareDrawing.LoadFont(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        var bold = BareDrawing.LoadFont(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"));
        using (var atlas = new BareAtlas(KeptPicture.Of(frames.SelectMany(f => f.Visible), scales).Values))
        {
            var total = warmUpFrames + frames.Count;
            var cycle = Stopwatch.StartNew();
            for (var i = 0; i < total; i++)
            {
                var frame = frames[(i - warmUpFrames + frames.Count * warmUpFrames) % frames.Count];
                Rl.BeginDrawing();
                Draw(frame, atlas, regular, bold);
                if (i == total - 1) ScreenCapture.SavePng(screenshot);
                Rl.EndDrawing();
                if (i >= warmUpFrames) Meter.FrameEnded();
                // As on the game's side, a measured frame runs from the end of the one before, its wait included.
                if (i + 1 >= warmUpFrames) Meter.Resume();
                WaitAsRaylib(cycle);
            }
        }
        Rl.UnloadFont(regular);
        Rl.UnloadFont(bold);
        Rl.CloseWindow();
    }

    /// <summary>
    /// raylib's own pacing (SetTargetFPS), done here so that a frame is measured when it is on the screen rather than
    /// after the wait: what is left of the period since the last wait ended is slept.
    /// </summary>
    private void WaitAsRaylib(Stopwatch cycle)
    {
        if (framesPerSecond <= 0) return;
        var left = 1.0 / framesPerSecond - cycle.Elapsed.TotalSeconds;
        if (left > 0) Rl.WaitTime(left);
        cycle.Restart();
    }

    private static void Draw(RecordedFrame frame, BareAtlas atlas, Font regular, Font bold)
    {
        Rl.ClearBackground(BareDrawing.ToRay(frame.Background));
        foreach (var command in frame.Visible)
        {
            var scissor = command.Clip is { } clip && !command.IsUnturnedQuad;
            if (scissor) BareDrawing.BeginScissor(command.Clip!.Value);
            switch (command.Kind)
            {
                case RecordedKind.Quad when command.IsUnturnedQuad:
                    DrawClipped(command, atlas);
                    break;
                case RecordedKind.Quad:
                    var place = atlas.Place(command.Picture, command.Source);
                    Rl.DrawTexturePro(atlas.Texture, ToRay(place), new Rectangle(command.Center, command.Size), command.Size / 2, command.Rotation, BareDrawing.ToRay(command.Color));
                    break;
                case RecordedKind.Text:
                    var top = command.Center.Y + command.FontSize * 0.1f;
                    Rl.DrawTextEx(command.Bold ? bold : regular, command.Text, new Vector2(MathF.Round(command.Center.X), MathF.Round(top)), command.FontSize, 0f, BareDrawing.ToRay(command.Color));
                    break;
                case RecordedKind.Line:
                    BareDrawing.DrawLine(command);
                    break;
            }
            if (scissor) Rl.EndScissorMode();
        }
    }

    /// <summary>An unturned quad cut to its clip rectangle, its source cut in proportion.</summary>
    private static void DrawClipped(RecordedCommand quad, BareAtlas atlas)
    {
        var size = new Vector2(MathF.Abs(quad.Size.X), MathF.Abs(quad.Size.Y));
        var full = new RectangleF(quad.Center.X - size.X / 2, quad.Center.Y - size.Y / 2, size.X, size.Y);
        var shown = quad.Bounds;
        var source = atlas.Place(quad.Picture, quad.Source);
        var (u, v) = (source.Width / full.Width, source.Height / full.Height);
        var cut = new RectangleF(
            source.Width >= 0 ? source.X + (shown.Left - full.Left) * u : source.X + (full.Right - shown.Right) * -u,
            source.Height >= 0 ? source.Y + (shown.Top - full.Top) * v : source.Y + (full.Bottom - shown.Bottom) * -v,
            shown.Width * u, shown.Height * v);
        Rl.DrawTexturePro(atlas.Texture, ToRay(cut), new Rectangle(shown.X, shown.Y, shown.Width, shown.Height), Vector2.Zero, 0f, BareDrawing.ToRay(quad.Color));
    }

    private static Rectangle ToRay(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);
}
