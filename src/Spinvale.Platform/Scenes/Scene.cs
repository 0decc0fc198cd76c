using Spinvale.Platform.Core;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Scenes;

/// <summary>A loaded scene: a named tree of objects that lives from the frame its load finishes until it is unloaded.</summary>
public sealed class Scene
{
    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; }

    /// <summary>True from the frame the scene's load finished until it is unloaded.</summary>
    public bool IsLive { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    internal List<SceneObject> RootList { get; } = new();

    public IReadOnlyList<SceneObject> Roots => RootList;

    public SceneObject CreateObject(string name)
    {
        World.AssertFrameThread();
        if (IsUnloaded) throw new InvalidOperationException($"The scene \"{Name}\" was unloaded.");
        var root = new SceneObject(this, name, null);
        RootList.Add(root);
        return root;
    }

    public SceneObject Instantiate(ObjectTemplate template)
    {
        var root = CreateObject(template.Name);
        template.Build(root);
        return root;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on an active object of this scene.</summary>
    public IEnumerable<T> FindAll<T>(bool includeInactive = false) where T : class =>
        RootList.ToArray().SelectMany(root => root.GetComponentsInChildren<T>(includeInactive));

    public override string ToString() => Name;
}
