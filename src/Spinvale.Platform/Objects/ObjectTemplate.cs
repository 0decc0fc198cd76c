namespace Spinvale.Platform.Objects;

/// <summary>A recipe for an object tree: instantiating it under a parent creates a fresh object and builds it.</summary>
public sealed class ObjectTemplate(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal void Build(SceneObject target) => build(target);
}
