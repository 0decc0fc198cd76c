using System.Diagnostics;
using Raylib_cs;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Raylib.Audio;
using Spinvale.Platform.Raylib.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Spinvale.Platform.Raylib.Hosting;

/// <summary>
/// Runs a world in a resizable window: real input in, the world's frame, sound, then the frame drawn. Stops when
/// the window closes, the world asks to quit or the frame limit is reached, and releases everything it loaded.
/// </summary>
public sealed class RaylibHost(HostOptions? options = null)
{
    /// <summary>A still screen is drawn again at least this often (a window uncovered without a compositor needs it).</summary>
    public const double StillRedrawSeconds = 0.5;

    private readonly HostOptions options = options ?? new HostOptions();

    public void Run(World world)
    {
        EnsureDisplay();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The glyph sheets are rasterised on a worker while the window opens; only their upload waits for it.
        var fontSheets = FontSheets.RasteriseAsync(options.FontFolder);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        try
        {
            Rl.SetExitKey(KeyboardKey.Null);
            Rl.SetTargetFPS(0);
            using var renderer = new RaylibRenderer(fontSheets.GetAwaiter().GetResult());
            using var audio = new RaylibAudioDevice();
            world.Audio.Device = audio;
            world.Scenes.ResourcesReleased += renderer.Release;
            world.Scenes.ResourcesReleased += audio.Release;
            try
            {
                Describe(world, audio);
                RunFrames(world, renderer);
            }
            finally
            {
                world.Scenes.ResourcesReleased -= renderer.Release;
                world.Scenes.ResourcesReleased -= audio.Release;
                world.Audio.Device = new SilentAudioDevice();
            }
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    /// <summary>Raylib crashes instead of failing when a Linux session has no display, so that case is refused first.</summary>
    private static void EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }) return;
        throw new InvalidOperationException("There is no display to open the window on (DISPLAY is not set); xvfb-run provides a virtual one.");
    }

    /// <summary>
    /// Runs the frames: a frame whose draw list (and pictures) match what is on the screen is not drawn again, only
    /// paced, so a still screen costs almost nothing; it is still drawn at least every <see cref="StillRedrawSeconds"/>
    /// (and every frame with <see cref="HostOptions.DrawEveryFrame"/>).
    /// The host keeps the frame rate itself, sleeping until each frame's time.
    /// </summary>
    private void RunFrames(World world, RaylibRenderer renderer)
    {
        var input = new RaylibInput();
        var clock = Stopwatch.StartNew();
        var period = options.FramesPerSecond > 0 ? TimeSpan.FromSeconds(1.0 / options.FramesPerSecond) : TimeSpan.Zero;
        var (previous, nextFrame, lastDrawn) = (TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero);
        var (shown, building) = (new DrawList(), new DrawList());
        var stale = true;
        var window = new WindowControl();
        WindowControl.FollowWindowSize(world.Screen);
        for (var frame = 1; ; frame++)
        {
            if (window.Apply(world.Screen) | Rl.IsWindowResized())
            {
                if (WindowControl.FollowWindowSize(world.Screen)) world.Log.Info($"Window resized to {world.Screen.Width} x {world.Screen.Height}");
                stale = true;
            }
            var now = clock.Elapsed;
            world.Frame((float)(now - previous).TotalSeconds, input.Read());
            previous = now;
            world.Audio.Tick();

            var last = Rl.WindowShouldClose() || world.Device.QuitRequested || frame >= options.FrameLimit;
            DrawListBuilder.Build(world, renderer.Metrics, building);
            var draw = stale || last || options.DrawEveryFrame || (now - lastDrawn).TotalSeconds >= StillRedrawSeconds || !building.SameAs(shown) || !renderer.ShowsCurrentPictures(building);
            if (draw)
            {
                Rl.BeginDrawing();
                renderer.Draw(building);
                if (last && options.ScreenshotPath is { } path) SaveScreenshot(world, path);
                Rl.EndDrawing();
                (shown, building, lastDrawn, stale) = (building, shown, now, false);
            }
            else Rl.PollInputEvents();
            options.FrameShown?.Invoke(new HostFrame(frame, shown, draw, draw ? renderer.LastFrame : default));
            if (last) return;
            nextFrame = WaitForFrame(clock, nextFrame + period, period);
        }
    }

    /// <summary>Sleeps until the next frame's time (<see cref="NextFrameTime"/>) and returns it. The sleep never spins: it
    /// may end up to a millisecond early, which the frame's place on the timeline absorbs.</summary>
    private static TimeSpan WaitForFrame(Stopwatch clock, TimeSpan due, TimeSpan period)
    {
        var next = NextFrameTime(due, clock.Elapsed, period);
        var now = clock.Elapsed;
        if (next > now) Thread.Sleep(next - now);
        return next;
    }

    /// <summary>
    /// When the frame due at <paramref name="due"/> on the ideal timeline starts, it being <paramref name="now"/>. A late
    /// frame starts at once; when whole periods were missed it takes the timeline's latest place rather than starting a
    /// new timeline from now, so that one late frame does not push every later frame back. Uncapped, frames start at once.
    /// </summary>
    internal static TimeSpan NextFrameTime(TimeSpan due, TimeSpan now, TimeSpan period) =>
        period <= TimeSpan.Zero ? now
        : due > now ? due
        : due + period * Math.Floor((now - due) / period);

    /// <summary>Records the graphics and sound the window got in the device information and the log.</summary>
    private static void Describe(World world, RaylibAudioDevice audio)
    {
        var device = world.Device;
        device.Info = device.Info with
        {
            Graphics = device.Info.Graphics with { DeviceType = "OpenGL", Version = GraphicsVersion() },
            SupportsAudio = !audio.IsSilent,
        };
        world.Log.Info($"Window opened at {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()} ({device.Info.Graphics.Version})");
        if (audio.IsSilent) world.Log.Warning("No audio device found: running without sound");
    }

    private static string GraphicsVersion() => Rlgl.GetVersion() switch
    {
        GlVersion.OpenGl11 => "OpenGL 1.1",
        GlVersion.OpenGl21 => "OpenGL 2.1",
        GlVersion.OpenGl33 => "OpenGL 3.3",
        GlVersion.OpenGl43 => "OpenGL 4.3",
        GlVersion.OpenGlEs20 => "OpenGL ES 2.0",
        var other => other.ToString(),
    };

    private static void SaveScreenshot(World world, string path)
    {
        ScreenCapture.SavePng(path);
        world.Log.Info($"Screenshot saved to {path}");
    }
}
