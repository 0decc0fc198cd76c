using System.Numerics;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Effects;

/// <summary>
/// Shakes its object (a camera) about where it rests: random offsets up to an amplitude that fades to nothing over the
/// shake, a new offset every 1 / <see cref="Frequency"/> seconds, then back to rest. Nothing shakes under reduced motion.
/// </summary>
public sealed class ScreenShake : Component
{
    private Vector3 rest;
    private float amplitude;
    private float duration;
    private float elapsed;
    private float sinceStep;

    /// <summary>New offsets per second.</summary>
    public float Frequency { get; set; } = 30f;

    public bool IsShaking => duration > 0f;

    /// <summary>Shakes up to <paramref name="strength"/> world units for <paramref name="seconds"/>; a shake under way is taken over from where it rests.</summary>
    public void Shake(float strength, float seconds)
    {
        if (seconds <= 0f || strength <= 0f || MotionPreference.IsReduced(World)) return;
        if (!IsShaking) rest = Owner.LocalPosition;
        (amplitude, duration, elapsed, sinceStep) = (strength, seconds, 0f, float.MaxValue);
    }

    protected override void OnUpdate()
    {
        if (!IsShaking) return;
        var delta = World.Clock.DeltaTime;
        elapsed += delta;
        sinceStep += delta;
        if (elapsed >= duration)
        {
            Stop();
            return;
        }
        if (sinceStep < 1f / Frequency) return;
        sinceStep = 0f;
        var reach = amplitude * (1f - elapsed / duration);
        Owner.LocalPosition = rest + new Vector3(World.Random.Range(-reach, reach), World.Random.Range(-reach, reach), 0f);
    }

    protected override void OnDisabled() => Stop();

    private void Stop()
    {
        if (!IsShaking) return;
        duration = 0f;
        Owner.LocalPosition = rest;
    }
}
