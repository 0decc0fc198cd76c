namespace Spinvale.Platform.Tweens;

/// <summary>Animates one value from its start (read when the animation begins, unless given) to a target.</summary>
public class ValueTween<T> : Tween
{
    private readonly Func<T>? getter;
    private readonly Action<T>? setter;
    private readonly Func<T, T, float, T> lerp;
    private T from = default!;
    private bool hasFrom;

    internal ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp) : this(to, duration, lerp)
    {
        this.getter = getter;
        this.setter = setter;
    }

    /// <summary>For animations that read and write their value themselves (<see cref="Read"/>, <see cref="Write"/>).</summary>
    private protected ValueTween(T to, float duration, Func<T, T, float, T> lerp)
    {
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration));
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

    private protected virtual T Read() => getter!();

    private protected virtual void Write(T value) => setter!(value);

    protected override void Begin()
    {
        if (!hasFrom) from = Read();
    }

    protected override void Evaluate(float seconds) => Write(lerp(from, Target, EasedProgress(seconds)));
}
