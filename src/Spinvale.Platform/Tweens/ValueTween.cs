namespace Spinvale.Platform.Tweens;

/// <summary>Animates one value from its start (read when the animation begins, unless given) to a target.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T from = default!;
    private bool hasFrom;

    internal ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
    {
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration));
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        Target = to;
        Duration = duration;
    }

    public T Target { get; }

    /// <summary>Starts from <paramref name="start"/> instead of the value at the beginning.</summary>
    public ValueTween<T> From(T start)
    {
        from = start;
        hasFrom = true;
        return this;
    }

    protected override void Begin()
    {
        if (!hasFrom) from = getter();
    }

    protected override void Evaluate(float seconds) => setter(lerp(from, Target, EasedProgress(seconds)));
}
