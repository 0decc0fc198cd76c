using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;

namespace Spinvale.Turn.Reels;

/// <summary>
/// One reel's step: each symbol added moves linearly from where it is when the step begins to its target height.
/// A reel keeps one and plays it again every step, so a spin makes no animation objects.
/// </summary>
internal sealed class ReelStep : Tween
{
    private readonly List<Move> moves = new();

    public ReelStep() => this.SetEase(Ease.Linear);

    /// <summary>Whether any symbol moves in this step.</summary>
    public bool HasMoves => moves.Count > 0;

    /// <summary>Makes an ended (or unplayed) step a new one of <paramref name="seconds"/> with no symbols yet.</summary>
    public void Restart(float seconds)
    {
        if (seconds < 0 || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        moves.Clear();
        Duration = seconds;
    }

    /// <summary>Moves <paramref name="target"/>'s world position down (or up) to <paramref name="y"/>.</summary>
    public void Add(SceneObject target, float y) => moves.Add(new Move(target, y));

    protected override void Begin()
    {
        for (var i = 0; i < moves.Count; i++) moves[i] = moves[i] with { From = moves[i].Target.Position.Y };
    }

    protected override void Evaluate(float seconds)
    {
        var t = EasedProgress(seconds);
        foreach (var move in moves)
            move.Target.Position = move.Target.Position with { Y = move.From + (move.To - move.From) * t };
    }

    private readonly record struct Move(SceneObject Target, float To, float From = 0f);
}
