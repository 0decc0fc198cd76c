/*
 * Reshapes linear progress with one formula per enum member; Tween.EasedProgress uses it when the
 * tween has no curve.
 */
namespace Spinvale.Platform.Tweens;

public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InQuad,
    OutQuad,
    InOutQuad,
    OutBack,
}

public static class Easing
{
    /// <summary>Maps progress <paramref name="t"/> in [0, 1] through <paramref name="ease"/>; 0 and 1 map to themselves.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The exponential formulas miss the ends, so these are pinned: InExpo at 0 would give
        // 2^-10, about 0.001.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // OutBack passes 1 before it settles: at t = 0.5 it gives 1 - 0.338 + 0.425, about 1.088.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
            Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }
}
