namespace Spinvale.Platform.Core;

/// <summary>The world's time: scaled game time, real time and the frame counter. Only the host advances it.</summary>
public sealed class WorldClock
{
    /// <summary>Seconds of scaled time since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the world started, unaffected by <see cref="TimeScale"/>.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled seconds the current frame advanced.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds the current frame advanced.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Frames run so far; the current frame's number while it runs.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Factor applied to real time to give game time (0 pauses the game).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.") : value;
    }

    /// <summary>The local wall clock the host supplies; used only where a calendar date matters.</summary>
    public DateTimeOffset LocalNow => startedAt + TimeSpan.FromSeconds(RealTime);

    private float timeScale = 1f;
    private DateTimeOffset startedAt;

    internal WorldClock(DateTimeOffset startedAt) => this.startedAt = startedAt;

    internal void Advance(float realSeconds)
    {
        if (realSeconds < 0 || float.IsNaN(realSeconds)) throw new ArgumentOutOfRangeException(nameof(realSeconds));
        FrameCount++;
        RealDeltaTime = realSeconds;
        DeltaTime = realSeconds * timeScale;
        RealTime += realSeconds;
        Time += DeltaTime;
    }

    /// <summary>Resets the wall clock's origin; hosts and tests use it to set the calendar.</summary>
    public void SetLocalNow(DateTimeOffset now) => startedAt = now - TimeSpan.FromSeconds(RealTime);
}
