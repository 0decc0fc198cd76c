using Spinvale.Platform.Core;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Tweens;

/// <summary>Advances the world's playing animations once per frame, each from its own start time.</summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<Tween> playing = new();
    private readonly List<Tween> snapshot = new();

    internal TweenRunner(World world) => this.world = world;

    public int Count => playing.Count;

    /// <summary>
    /// Plays <paramref name="tween"/> from now, owned by <paramref name="owner"/>: destroying the owner kills it. An
    /// animation that has ended (completed or killed) may be played again: it starts afresh, keeping its callbacks.
    /// </summary>
    public T Play<T>(T tween, SceneObject owner) where T : Tween
    {
        world.AssertFrameThread();
        if (tween.Owner is { } previous)
        {
            if (tween.IsActive) throw new InvalidOperationException("This animation is already playing.");
            previous.Release(tween);
            tween.Rewind();
        }
        tween.Owner = owner;
        tween.StartTime = Now(tween);
        owner.Own(tween);
        if (!tween.InRunner) playing.Add(tween);
        tween.InRunner = true;
        return tween;
    }

    /// <summary>Kills every playing animation owned by <paramref name="owner"/>.</summary>
    public void KillAll(SceneObject owner, bool complete = false)
    {
        foreach (var tween in playing.Where(t => t.Owner == owner).ToList()) tween.Kill(complete);
    }

    internal void Advance()
    {
        if (playing.Count == 0) return;
        snapshot.Clear();
        snapshot.AddRange(playing);
        foreach (var tween in snapshot)
            if (tween.IsActive) world.RunGuarded(static step => step.Tween.AdvanceTo(step.Time), (Tween: tween, Time: Now(tween) - tween.StartTime));
        snapshot.Clear();
        DropEnded();
    }

    private void DropEnded()
    {
        var kept = 0;
        for (var i = 0; i < playing.Count; i++)
        {
            var tween = playing[i];
            if (tween.IsActive) playing[kept++] = tween;
            else tween.InRunner = false;
        }
        playing.RemoveRange(kept, playing.Count - kept);
    }

    private double Now(Tween tween) => tween.UsesRealTime ? world.Clock.RealTime : world.Clock.Time;
}
