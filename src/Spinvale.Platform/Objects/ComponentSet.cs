namespace Spinvale.Platform.Objects;

/// <summary>The world's live components in creation order, and the objects waiting to be removed at the end of the frame.</summary>
internal sealed class ComponentSet
{
    private readonly List<Component> live = new();
    private readonly List<Component> updating = new();
    private readonly List<Component> startPending = new();
    private readonly List<SceneObject> removals = new();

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
        if (startPending.Count == 0) return;
        var ready = startPending.Where(c => c.IsActiveAndEnabled).ToList();
        startPending.RemoveAll(c => c.IsActiveAndEnabled);
        foreach (var component in ready)
            if (component.IsActiveAndEnabled) component.RunFirstFrame();
    }

    public void RunUpdates()
    {
        foreach (var component in updating.ToArray())
            if (!component.StartPending && component.IsActiveAndEnabled) component.RunUpdate();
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
}
