using System.Numerics;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Platform.Headless;

/// <summary>
/// Drives a world without a window: a fixed-step clock, scripted input, recording audio, and the draw list a window
/// would draw after the last frame (<see cref="LastDrawList"/>, built when it is read). Exceptions inside a frame are
/// rethrown so a test fails at once.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>How long a person's press lasts.</summary>
    public const double DefaultHoldSeconds = 0.1;

    public HeadlessHost(WorldOptions? options = null, float stepSeconds = 1f / 60f)
    {
        if (stepSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(stepSeconds));
        World = new World((options ?? new WorldOptions()) with { RethrowFrameExceptions = true });
        StepSeconds = stepSeconds;
        World.Audio.Device = Audio;
    }

    public World World { get; }
    public float StepSeconds { get; }
    public InputScript Input { get; } = new();
    public RecordingAudioDevice Audio { get; } = new();

    /// <summary>The font measures text layout uses; monospaced unless a test sets its own.</summary>
    public IFontMetrics FontMetrics { get; set; } = MonospaceFontMetrics.Instance;

    private DrawList? lastDrawList = new();

    /// <summary>What the last frame drew, built on the first read after it, since most frames are never looked at.</summary>
    public DrawList LastDrawList => lastDrawList ??= DrawListBuilder.Build(World, FontMetrics);

    /// <summary>Runs one frame of <see cref="StepSeconds"/>.</summary>
    public void Frame()
    {
        if (World.Screen.TakeRequestedSize() is var (width, height)) World.Screen.Resize(width, height);
        World.Frame(StepSeconds, Input.TakeFrame());
        lastDrawList = null;
        World.Audio.Tick();
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed on the world's clock.</summary>
    public void Step(double seconds)
    {
        var until = World.Clock.RealTime + seconds - StepSeconds / 2;
        while (World.Clock.RealTime < until) Frame();
    }

    /// <summary>
    /// A person's click on <paramref name="target"/>: the primary button goes down at its centre on the screen, stays
    /// down for <paramref name="holdSeconds"/> and comes up there; the event system delivers press, release and click.
    /// </summary>
    public void Click(SceneObject target, double holdSeconds = DefaultHoldSeconds) => Click(PointerTarget(target), holdSeconds);

    /// <summary>A person's click at <paramref name="at"/> on the screen, held for <paramref name="holdSeconds"/>.</summary>
    public void Click(Vector2 at, double holdSeconds = DefaultHoldSeconds)
    {
        PressPointer(at);
        Hold(holdSeconds);
        ReleasePointer();
    }

    /// <summary>Puts the primary button down at the centre of <paramref name="target"/> and runs the frame that delivers the press.</summary>
    public void PressPointer(SceneObject target) => PressPointer(PointerTarget(target));

    /// <summary>Puts the primary button down at <paramref name="at"/> and runs the frame that delivers the press.</summary>
    public void PressPointer(Vector2 at)
    {
        Input.MovePointer(at);
        Input.PressMouse();
        Frame();
    }

    /// <summary>Lifts the primary button where the pointer is and runs the frame that delivers the release.</summary>
    public void ReleasePointer()
    {
        Input.ReleaseMouse();
        Frame();
    }

    /// <summary>A key pressed, held for <paramref name="holdSeconds"/> and released, a frame for each change.</summary>
    public void Tap(Key key, double holdSeconds = DefaultHoldSeconds)
    {
        Input.Press(key);
        Frame();
        Hold(holdSeconds);
        Input.Release(key);
        Frame();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, failing after <paramref name="timeoutSeconds"/> of world
    /// time. While asynchronous work is in flight and nothing else is due, it waits for that work instead of running
    /// the clock ahead, up to <paramref name="realTimeout"/> in all.
    /// </summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds = 60, TimeSpan? realTimeout = null)
    {
        var until = World.Clock.RealTime + timeoutSeconds;
        var waitBudget = realTimeout ?? TimeSpan.FromSeconds(60);
        while (!condition())
        {
            if (World.Clock.RealTime >= until) throw new TimeoutException($"The condition did not hold within {timeoutSeconds} s of world time.");
            if (World.HasPendingAsync && waitBudget > TimeSpan.Zero)
            {
                var slice = TimeSpan.FromMilliseconds(Math.Min(50, waitBudget.TotalMilliseconds));
                var posted = World.WaitForPosted(slice);
                waitBudget -= slice;
                if (posted) Frame();
                continue;
            }
            Frame();
        }
    }

    /// <summary>Where a person presses <paramref name="target"/>, which only an event system can deliver.</summary>
    private Vector2 PointerTarget(SceneObject target)
    {
        if (EventSystem.Of(World) is null) throw new InvalidOperationException("No event system serves this world, so no click can reach an object.");
        return ScreenCentre.Of(target);
    }

    /// <summary>Keeps the input as it is for the rest of <paramref name="seconds"/> after the frame that changed it.</summary>
    private void Hold(double seconds)
    {
        if (seconds > StepSeconds) Step(seconds - StepSeconds);
    }
}
