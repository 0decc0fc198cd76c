using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Sequences;

/// <summary>A running timed sequence: an iterator of waits owned by an object. Disposing it stops the sequence.</summary>
public sealed class SequenceHandle : IDisposable
{
    private readonly IEnumerator<Wait?> steps;

    /// <summary>The wait of a step that yields null, made once: a sequence waiting frame by frame allocates nothing.</summary>
    private Wait? nextFrame;

    internal SequenceHandle(IEnumerator<Wait?> steps, SceneObject owner)
    {
        this.steps = steps;
        Owner = owner;
    }

    public SceneObject Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal Wait? Current { get; private set; }

    /// <summary>Stops the sequence; it does not resume again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        steps.Dispose();
        Owner.Release(this);
    }

    void IDisposable.Dispose() => Stop();

    /// <summary>Runs the sequence up to its next wait; returns false once it has ended.</summary>
    internal bool Step(Core.WorldClock clock)
    {
        if (!IsRunning) return false;
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }
        if (!more)
        {
            Stop();
            return false;
        }
        Current = steps.Current ?? (nextFrame ??= Wait.NextFrame());
        Current.Begin(clock);
        return true;
    }
}
