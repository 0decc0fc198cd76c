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

    /// <summary>Plays <paramref name="tween"/> from now, owned by <paramref name="owner"/>: destroying the owner kills it.</summary>
    public T Play<T>(T tween, SceneObject owner) where T : Tween
    {
        world.AssertFrameThread();
        if (tween.Owner is not null) throw new InvalidOperationException("This animation is already playing.");
        tween.Owner = owner;
        tween.StartTime = Now(tween);
        owner.Own(tween);
        playing.Add(tween);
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
        playing.RemoveAll(t => !t.IsActive);
    }

    private double Now(Tween tween) => tween.UsesRealTime ? world.Clock.RealTime : world.Clock.Time;
}
