using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;

namespace Spinvale.Turn.Reels;

/// <summary>
/// One reel's landing bounce: each symbol added dips below its rest height (ease-out sine) and comes back
/// (ease-in-out sine), each half lasting <see cref="Restart"/>'s half time. A reel keeps one and plays it again at
/// every landing; what the landing passes on is kept with it until it completes.
/// </summary>
internal sealed class ReelBounce : Tween
{
    private readonly List<Dip> dips = new();
    private float half;
    private bool downEnded;

    public ReelBounce(int reel) => Reel = reel;

    public int Reel { get; }

    /// <summary>The anticipation type of the next reel, passed on with the landing.</summary>
    public int NextAnticipation { get; private set; }

    public bool AnticipationWin { get; private set; }

    /// <summary>Makes an ended (or unplayed) bounce a new one with no symbols yet.</summary>
    public void Restart(float halfSeconds, int nextAnticipation, bool anticipationWin)
    {
        if (halfSeconds < 0 || float.IsNaN(halfSeconds)) throw new ArgumentOutOfRangeException(nameof(halfSeconds));
        dips.Clear();
        half = halfSeconds;
        Duration = halfSeconds + halfSeconds;
        (NextAnticipation, AnticipationWin) = (nextAnticipation, anticipationWin);
    }

    /// <summary>Bounces <paramref name="target"/> by <paramref name="depth"/> world units below <paramref name="restY"/>.</summary>
    public void Add(SceneObject target, float restY, float depth) => dips.Add(new Dip(target, restY, restY - depth));

    protected override void Begin()
    {
        downEnded = false;
        for (var i = 0; i < dips.Count; i++) dips[i] = dips[i] with { From = dips[i].Target.Position.Y };
    }

    /// <summary>The way up starts from where the way down ended, as two animations placed one after the other would.</summary>
    protected override void Evaluate(float seconds)
    {
        if (!downEnded)
        {
            downEnded = seconds >= half;
            var down = Progress(Ease.OutSine, downEnded ? half : seconds);
            for (var i = 0; i < dips.Count; i++)
            {
                var dip = dips[i];
                Place(dip.Target, Lerp(dip.From, dip.Low, down));
                if (downEnded) dips[i] = dip with { Bottom = dip.Target.Position.Y };
            }
        }
        if (seconds < half) return;
        var up = Progress(Ease.InOutSine, seconds - half);
        foreach (var dip in dips) Place(dip.Target, Lerp(dip.Bottom, dip.Rest, up));
    }

    private static void Place(SceneObject target, float y) => target.Position = target.Position with { Y = y };

    private float Progress(Ease ease, float seconds) => Easing.Evaluate(ease, half <= 0 ? 1f : Math.Clamp(seconds / half, 0f, 1f));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private readonly record struct Dip(SceneObject Target, float Rest, float Low, float From = 0f, float Bottom = 0f);
}
