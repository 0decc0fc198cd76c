namespace Spinvale.Platform.Objects;

/// <summary>The world's live components in creation order, and the objects waiting to be removed at the end of the frame.</summary>
internal sealed class ComponentSet
{
    private readonly List<Component> live = new();
    private readonly List<Component> updating = new();
    private readonly List<Component> startPending = new();
    private readonly List<SceneObject> removals = new();
    private readonly List<Component> snapshot = new();
    private readonly List<Component> starting = new();

    public int Count => live.Count;

    public void Register(Component component)
    {
        live.Add(component);
        startPending.Add(component);
        if (component.HasUpdate) updating.Add(component);
    }

    public void Unregister(IReadOnlyCollection<Component> components)
    {
        var set = components.ToHashSet();
        live.RemoveAll(set.Contains);
        updating.RemoveAll(set.Contains);
        startPending.RemoveAll(set.Contains);
    }

    public void QueueRemoval(SceneObject target) => removals.Add(target);

    /// <summary>Runs the first-frame hook of every active component that has not had it yet.</summary>
    public void RunFirstFrames()
    {
        starting.Clear();
        foreach (var component in startPending)
            if (component.IsActiveAndEnabled) starting.Add(component);
        if (starting.Count == 0) return;
        startPending.RemoveAll(c => c.IsActiveAndEnabled);
        foreach (var component in starting)
            if (component.IsActiveAndEnabled) component.RunFirstFrame();
        starting.Clear();
    }

    public void RunUpdates()
    {
        snapshot.Clear();
        snapshot.AddRange(updating);
        foreach (var component in snapshot)
            if (!component.StartPending && component.IsActiveAndEnabled) component.RunUpdate();
        snapshot.Clear();
    }

    public void RunRemovals()
    {
        while (removals.Count > 0)
        {
            var batch = removals.ToArray();
            removals.Clear();
            foreach (var target in batch) target.Remove();
        }
    }

    public IEnumerable<T> OfType<T>() where T : class => live.OfType<T>();

    /// <summary>Adds the active and enabled live components of a type to <paramref name="found"/>.</summary>
    public void Collect<T>(List<T> found) where T : class
    {
        foreach (var component in live)
            if (component is T match && component.IsActiveAndEnabled) found.Add(match);
    }
}
