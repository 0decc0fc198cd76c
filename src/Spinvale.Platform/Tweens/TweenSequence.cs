/*
 * Plays child animations and callbacks from a single timeline. Insert and its relatives fill a
 * list of steps and stretch Duration to cover them; Evaluate then hands each due step its own
 * local time, so children are driven from here instead of being played through the runner. Looping
 * and replaying both swap in new steps, which clears the record of callbacks already called.
 */
namespace Spinvale.Platform.Tweens;

/// <summary>Animations and callbacks placed on one timeline: appended one after another, inserted at a time, or separated by intervals.</summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Step> steps = new();

    internal TweenSequence() => Ease = Ease.Linear;

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public TweenSequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Places <paramref name="tween"/> to start at <paramref name="at"/> seconds into the sequence.</summary>
    public TweenSequence Insert(float at, Tween tween)
    {
        if (tween.Owner is not null || IsStarted) throw new InvalidOperationException("Only unplayed animations can join a sequence before it starts.");
        // Duration must stay finite: Append places the next step there, and RestartLoop evaluates
        // up to it.
        if (double.IsInfinity(tween.TotalDuration)) throw new ArgumentException("An endless animation cannot be part of a sequence.", nameof(tween));
        steps.Add(new Step(at, tween, null));
        // An insert can overlap or end early without shortening the sequence: with Duration 5, a
        // 2-second animation at 1 leaves it at 5, while one at 4 makes it 6.
        Duration = Math.Max(Duration, at + (float)tween.TotalDuration);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        Duration += seconds;
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public TweenSequence InsertCallback(float at, Action callback)
    {
        steps.Add(new Step(at, null, callback));
        Duration = Math.Max(Duration, at);
        return this;
    }

    protected override void Evaluate(float seconds)
    {
        // Steps run in the order they were added, not by start time, so a late frame can call a
        // later callback first.
        foreach (var step in steps)
        {
            if (seconds < step.At) continue;
            // Converts to the child's time: at 2.5 seconds, a child placed at 2 is advanced to
            // 0.5.
            if (step.Tween is { } tween) tween.AdvanceTo(seconds - step.At);
            else if (!step.Called)
            {
                // Marked before the call, so a callback that throws is not called again on the
                // next frame.
                step.Called = true;
                step.Callback!();
            }
        }
    }

    protected override void RestartLoop()
    {
        if (LoopType == LoopType.Yoyo) throw new NotSupportedException("Sequences loop by restarting only.");
        // Finishes the pass first, so callbacks due between the last frame and the end still run
        // before their flags are cleared.
        Evaluate(Duration);
        for (var i = 0; i < steps.Count; i++)
            steps[i] = new Step(steps[i].At, steps[i].Tween?.Reset(), steps[i].Callback);
    }

    internal override void Rewind()
    {
        base.Rewind();
        for (var i = 0; i < steps.Count; i++)
        {
            steps[i].Tween?.Rewind();
            steps[i] = new Step(steps[i].At, steps[i].Tween, steps[i].Callback);
        }
    }

    protected override void KillChildren()
    {
        foreach (var step in steps) step.Tween?.Kill();
    }

    private sealed class Step(float at, Tween? tween, Action? callback)
    {
        public float At { get; } = at;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Called { get; set; }
    }
}
