/*
 * Sorts its keys once at construction, then finds a value by scanning for the first key at or
 * after the given time.
 */
namespace Spinvale.Platform.Tweens;

/// <summary>A curve through keys (time, value), evaluated by linear interpolation and held flat beyond its ends.</summary>
public sealed class AnimationCurve
{
    private readonly (float Time, float Value)[] keys;

    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        // OrderBy is stable, so keys sharing a time keep their given order and form a step: (1,
        // 2), (1, 5) gives 2 at time 1.
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<(float Time, float Value)> Keys => keys;

    public static AnimationCurve Linear(float from = 0f, float to = 1f) => new((0f, from), (1f, to));

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 == t0 ? v1 : v0 + (v1 - v0) * (time - t0) / (t1 - t0);
        }
        return keys[^1].Value;
    }
}
