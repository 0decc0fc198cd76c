namespace Spinvale.Platform.Drawing.Animation;

public enum ConditionKind
{
    /// <summary>A bool parameter is true, or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
}

/// <summary>A test on one animator parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionKind Kind, float Threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(parameter, ConditionKind.If);
    public static AnimatorCondition IfNot(string parameter) => new(parameter, ConditionKind.IfNot);
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, ConditionKind.Greater, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, ConditionKind.Less, threshold);
}

/// <summary>
/// A move to <see cref="To"/> when every condition holds and, with <see cref="AtClipEnd"/>, once the state's clip
/// has played to its end. Triggers the conditions use are reset when it is taken.
/// </summary>
public sealed record AnimatorTransition(string To, IReadOnlyList<AnimatorCondition> Conditions, bool AtClipEnd);

/// <summary>A named state of an animator: the clip it plays, at a speed, and the transitions out of it.</summary>
public sealed class AnimatorState(string name, AnimationClip clip)
{
    public string Name { get; } = name;
    public AnimationClip Clip { get; } = clip;
    public float Speed { get; set; } = 1f;
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Adds a transition to <paramref name="to"/>; without conditions it is taken at the clip's end.</summary>
    public AnimatorState AddTransition(string to, params AnimatorCondition[] conditions) => AddTransition(to, conditions.Length == 0, conditions);

    public AnimatorState AddTransition(string to, bool atClipEnd, params AnimatorCondition[] conditions)
    {
        if (!atClipEnd && conditions.Length == 0) throw new ArgumentException("A transition needs a condition or the clip's end.", nameof(conditions));
        Transitions.Add(new AnimatorTransition(to, conditions, atClipEnd));
        return this;
    }
}
