using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Tweens;

public enum LoopType
{
    Restart,
    Yoyo,
}

/// <summary>
/// A value animation, evaluated from its absolute start time on its owner's clock so its end state does not depend on
/// the frame rate. Completed, killed and finally are separate callbacks: finally follows either of the other two.
/// </summary>
public abstract class Tween : IDisposable
{
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;
    private Action? onKill;
    private Action? onFinally;
    private int loopsStarted;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    public AnimationCurve? Curve { get; internal set; }
    public bool UsesRealTime { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }
    public bool IsStarted { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;

    internal SceneObject? Owner { get; set; }
    internal double StartTime { get; set; }

    /// <summary>In the runner's list of playing animations (until the runner drops it after it ends).</summary>
    internal bool InRunner { get; set; }

    /// <summary>Seconds from start to end including the delay; infinite for endless loops.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        new(getter, setter, to, duration, static (a, b, t) => a + (b - a) * t);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        new(getter, setter, to, duration, Vector2.Lerp);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        new(getter, setter, to, duration, Vector3.Lerp);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        new(getter, setter, to, duration, Color.Lerp);

    /// <summary>A float animated from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/>.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> setter)
    {
        var value = from;
        return To(() => value, v => setter(value = v), to, duration).From(from);
    }

    public static TweenSequence Sequence() => new();

    /// <summary>Kills the animation now; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (Loops < 0) Loops = loopsStarted + 1;
            AdvanceTo(TotalDuration);
            return;
        }
        IsKilled = true;
        KillChildren();
        onKill?.Invoke();
        Finish();
    }

    void IDisposable.Dispose() => Kill();

    internal Tween AddOnStart(Action action) => Chain(ref onStart, action);
    internal Tween AddOnUpdate(Action action) => Chain(ref onUpdate, action);
    internal Tween AddOnComplete(Action action) => Chain(ref onComplete, action);
    internal Tween AddOnKill(Action action) => Chain(ref onKill, action);
    internal Tween AddOnFinally(Action action) => Chain(ref onFinally, action);

    /// <summary>Advances to <paramref name="elapsed"/> seconds since the animation was played, delay included.</summary>
    internal void AdvanceTo(double elapsed)
    {
        if (!IsActive) return;
        var local = elapsed - Delay;
        if (local < 0) return;
        if (!IsStarted)
        {
            IsStarted = true;
            Begin();
            onStart?.Invoke();
        }
        var done = Loops >= 0 && local >= (double)Duration * Loops;
        var loop = Duration <= 0 ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(local / Duration));
        if (done) loop = Math.Max(0, Loops - 1);
        while (loopsStarted < loop)
        {
            loopsStarted++;
            RestartLoop();
        }
        var inLoop = done || Duration <= 0 ? Duration : (float)(local - (double)loop * Duration);
        var reversed = LoopType == LoopType.Yoyo && loop % 2 == 1;
        Evaluate(reversed ? Duration - inLoop : inLoop);
        onUpdate?.Invoke();
        if (done) Complete();
    }

    /// <summary>Returns the animation to its unstarted state, for a sequence that loops.</summary>
    internal Tween Reset()
    {
        IsStarted = false;
        IsComplete = false;
        loopsStarted = 0;
        return this;
    }

    /// <summary>Returns an animation that has ended to its unstarted, unkilled state, to be played again.</summary>
    internal virtual void Rewind()
    {
        Reset();
        IsKilled = false;
    }

    /// <summary>Called once when the animation starts, after its delay.</summary>
    protected virtual void Begin() { }

    /// <summary>Called when a new loop starts (loops after the first).</summary>
    protected virtual void RestartLoop() { }

    /// <summary>Shows the state at <paramref name="seconds"/> into one loop, from 0 to <see cref="Duration"/>.</summary>
    protected abstract void Evaluate(float seconds);

    protected virtual void KillChildren() { }

    /// <summary>Progress through one loop from 0 to 1, through the ease or curve.</summary>
    protected float EasedProgress(float seconds)
    {
        var t = Duration <= 0 ? 1f : Math.Clamp(seconds / Duration, 0f, 1f);
        return Curve?.Evaluate(t) ?? Easing.Evaluate(Ease, t);
    }

    private void Complete()
    {
        IsComplete = true;
        onComplete?.Invoke();
        Finish();
    }

    private void Finish()
    {
        onFinally?.Invoke();
        // A callback may have played it again.
        if (!IsActive) Owner?.Release(this);
    }

    private Tween Chain(ref Action? slot, Action action)
    {
        slot += action;
        return this;
    }
}
