using Spinvale.Platform.Core;

namespace Spinvale.Platform.Sequences;

/// <summary>What a timed sequence waits for before its next step. Yielding null waits one frame.</summary>
public abstract class Wait
{
    internal virtual bool AtEndOfFrame => false;

    /// <summary>Called once when the sequence starts waiting.</summary>
    internal virtual void Begin(WorldClock clock) { }

    internal abstract bool IsOver(WorldClock clock);

    /// <summary>Seconds of scaled time (stretched or paused by the time scale).</summary>
    public static Wait Seconds(double seconds) => new TimeWait(seconds, real: false);

    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new TimeWait(seconds, real: true);

    /// <summary>Until the next frame's sequence step.</summary>
    public static Wait NextFrame() => new FrameWait();

    /// <summary>Until the end of the current frame, after animations and continuations ran.</summary>
    public static Wait EndOfFrame() => new EndOfFrameWait();

    /// <summary>Until <paramref name="condition"/> holds, tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    /// <summary>Until another sequence has ended.</summary>
    public static Wait For(SequenceHandle sequence) => new ConditionWait(() => !sequence.IsRunning);

    /// <summary>Until a task has finished, whatever its outcome.</summary>
    public static Wait For(Task task) => new ConditionWait(() => task.IsCompleted);

    private sealed class TimeWait(double seconds, bool real) : Wait
    {
        private double until;

        internal override void Begin(WorldClock clock) => until = Now(clock) + seconds;

        internal override bool IsOver(WorldClock clock) => Now(clock) >= until;

        private double Now(WorldClock clock) => real ? clock.RealTime : clock.Time;
    }

    private sealed class FrameWait : Wait
    {
        private long frame;

        internal override void Begin(WorldClock clock) => frame = clock.FrameCount;

        internal override bool IsOver(WorldClock clock) => clock.FrameCount > frame;
    }

    private sealed class EndOfFrameWait : Wait
    {
        internal override bool AtEndOfFrame => true;

        internal override bool IsOver(WorldClock clock) => true;
    }

    private sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override bool IsOver(WorldClock clock) => condition();
    }
}
