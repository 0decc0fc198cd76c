using System.Numerics;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;

namespace Spinvale.Presentation.Effects;

/// <summary>
/// Moves its object along a path of waypoints, for ever: a wait drawn from <see cref="waitToLoop"/>, then one run
/// through the waypoints (forwards, backwards, by turns or in a random order), each segment a linear move with an
/// optional pause after it.
/// </summary>
public sealed class WaypointAnimator : Component
{
    public List<SceneObject> wayPoints = new();

    /// <summary>Range of the segment factor: a segment of length L lasts the drawn factor divided by L seconds.</summary>
    public Vector2 speed = new(1f, 2f);

    /// <summary>Range of the pause after each segment, in seconds.</summary>
    public Vector2 waitBetweenWaypoints = Vector2.Zero;

    /// <summary>Range of the pause before each run, in seconds.</summary>
    public Vector2 waitToLoop = Vector2.Zero;

    public AnimationMode animationMode;
    public bool reverse;

    /// <summary>The run under way, if any.</summary>
    public TweenSequence? path { get; private set; }

    protected override void OnFirstFrame() => StartSequence(Loop());

    private IEnumerable<Wait?> Loop()
    {
        while (true)
        {
            yield return Wait.Seconds(Draw(waitToLoop));
            StartAnimation();
            var run = path!;
            yield return Wait.Until(() => !run.IsActive);
        }
    }

    /// <summary>Builds and plays one run of the path.</summary>
    public void StartAnimation()
    {
        if (animationMode == AnimationMode.PingPong) reverse = !reverse;
        if (animationMode == AnimationMode.Random) Shuffle();
        var sequence = Tween.Sequence();
        if (wayPoints.Count > 0)
        {
            var (index, step) = reverse ? (wayPoints.Count - 1, -1) : (0, 1);
            if (animationMode != AnimationMode.Random) Owner.Position = wayPoints[index].Position;
            var built = Owner.Position;
            for (var i = index + step; i >= 0 && i < wayPoints.Count; i += step) AppendSegment(sequence, i, built);
        }
        path = Play(sequence.SetEase(Ease.Linear));
    }

    private void AppendSegment(TweenSequence sequence, int i, Vector3 built)
    {
        var factor = Draw(speed);
        var from = i > 0 ? wayPoints[i - 1].Position : built;
        var length = Vector3.Distance(from, wayPoints[i].Position);
        if (length <= 0f) return;
        sequence.Append(Owner.MoveTo(wayPoints[i].Position, factor / length).SetEase(Ease.Linear));
        if (waitBetweenWaypoints.Y > 0f) sequence.AppendInterval(Draw(waitBetweenWaypoints));
    }

    /// <summary>Each waypoint gets a random key; the list is sorted by them.</summary>
    private void Shuffle()
    {
        var keyed = wayPoints.Select(point => (Key: World.Random.Range(int.MinValue, int.MaxValue), point)).ToList();
        wayPoints = keyed.OrderBy(pair => pair.Key).Select(pair => pair.point).ToList();
    }

    /// <summary>A uniform value in the range, drawn between ten times its bounds and divided by 10.</summary>
    private float Draw(Vector2 range) => World.Random.Range(range.X * 10f, range.Y * 10f) / 10f;
}
