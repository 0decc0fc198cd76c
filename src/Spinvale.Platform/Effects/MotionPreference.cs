using Spinvale.Platform.Core;

namespace Spinvale.Platform.Effects;

/// <summary>The player's wish for less motion, registered in the world's instances by whoever keeps the setting.</summary>
public interface IMotionPreference
{
    bool GetReducedMotion();
}

/// <summary>
/// Reduced motion as effects read it: no screen shake, light sweeps or particles, and count-ups of at most
/// <see cref="ReducedCountUpSeconds"/>. Without a registered preference motion is full.
/// </summary>
public static class MotionPreference
{
    public const float ReducedCountUpSeconds = 0.5f;

    public static bool IsReduced(World world) => world.Instances.Get<IMotionPreference>()?.GetReducedMotion() ?? false;

    /// <summary>The seconds a count-up of <paramref name="seconds"/> lasts under the preference.</summary>
    public static float CountUpSeconds(World world, float seconds) =>
        IsReduced(world) ? MathF.Min(seconds, ReducedCountUpSeconds) : seconds;
}
