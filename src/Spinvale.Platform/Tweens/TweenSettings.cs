/*
 * Chains settings onto an animation before it plays. Each method changes the given tween and
 * returns it as its own type T, so calls can follow in a row, and Play ends the chain by handing
 * it to the runner of the owner's world.
 */
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Tweens;

/// <summary>Fluent settings and callbacks that keep the animation's own type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        // Drops a curve set earlier, so the last SetEase call decides; the curve overload leaves
        // Ease untouched.
        tween.Curve = null;
        return tween;
    }

    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        tween.Curve = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        // Set this before Play: the runner records the start time from the chosen clock and later
        // subtracts it from whichever clock the flag then selects.
        tween.UsesRealTime = realTime;
        return tween;
    }

    /// <summary>Repeats <paramref name="loops"/> times (-1: for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        // Accepts -1 and anything from 1 up; a rejected count leaves the tween unchanged.
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops));
        tween.Loops = loops;
        // A TweenSequence accepts Yoyo here but throws when its first loop restarts.
        tween.LoopType = type;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action action) where T : Tween => (T)tween.AddOnStart(action);
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween => (T)tween.AddOnUpdate(action);
    public static T OnComplete<T>(this T tween, Action action) where T : Tween => (T)tween.AddOnComplete(action);
    public static T OnKill<T>(this T tween, Action action) where T : Tween => (T)tween.AddOnKill(action);
    public static T OnFinally<T>(this T tween, Action action) where T : Tween => (T)tween.AddOnFinally(action);

    /// <summary>Plays the animation owned by <paramref name="owner"/>.</summary>
    public static T Play<T>(this T tween, SceneObject owner) where T : Tween => owner.World.Tweens.Play(tween, owner);
}
