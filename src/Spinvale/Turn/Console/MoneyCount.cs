using Spinvale.Platform.Tweens;

namespace Spinvale.Turn.Console;

/// <summary>
/// A count from one amount to another over a duration, with the value animations' default easing, handing each
/// frame's value to its display. The console keeps one per display and plays it again for every count.
/// </summary>
internal sealed class MoneyCount(Action<float> show) : Tween
{
    private float from;
    private float to;

    /// <summary>Makes an ended (or unplayed) count a new one.</summary>
    public MoneyCount Restart(int start, int end, float seconds)
    {
        if (seconds < 0 || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        (from, to, Duration) = (start, end, seconds);
        return this;
    }

    protected override void Evaluate(float seconds) => show(from + (to - from) * EasedProgress(seconds));
}
