namespace Spinvale.Platform.UI;

/// <summary>
/// Settings for a UI subtree: its opacity (multiplied down the tree), whether its graphics catch the pointer, and
/// whether its widgets work. A group that ignores its parent groups starts afresh from its own settings.
/// </summary>
public sealed class CanvasGroup : Objects.Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }
}

/// <summary>The combined effect of the canvas groups above a UI element.</summary>
internal readonly record struct GroupState(float Alpha, bool BlocksRaycasts, bool Interactable)
{
    public static readonly GroupState Default = new(1f, true, true);

    /// <summary>Applies a group met on the way down the tree.</summary>
    public GroupState Enter(CanvasGroup group) => group.IgnoreParentGroups
        ? new GroupState(group.Alpha, group.BlocksRaycasts, group.Interactable)
        : new GroupState(Alpha * group.Alpha, BlocksRaycasts && group.BlocksRaycasts, Interactable && group.Interactable);

    /// <summary>The state at <paramref name="target"/>, from the groups on it and its ancestors.</summary>
    public static GroupState Of(Objects.SceneObject? target)
    {
        if (target is null) return Default;
        if (UIHierarchy.Enabled<CanvasGroup>(target) is not { } group) return Of(target.Parent);
        return group.IgnoreParentGroups ? Default.Enter(group) : Of(target.Parent).Enter(group);
    }
}
