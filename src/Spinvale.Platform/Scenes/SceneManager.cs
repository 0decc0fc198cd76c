using Spinvale.Platform.Core;

namespace Spinvale.Platform.Scenes;

/// <summary>
/// Loads scenes additively by name from registered builders and unloads them. A load builds the scene at once and
/// makes it live at the start of the next frame; unloading destroys its objects and what they own.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> scenes = new();
    private readonly List<SceneLoad> pending = new();

    internal SceneManager(World world) => this.world = world;

    /// <summary>
    /// Raised with resources (pictures, clips) that were released, such as those of an unloaded content package, so
    /// that a host can drop what it made from them (textures, sound buffers).
    /// </summary>
    public event Action<IReadOnlyList<object>>? ResourcesReleased;

    /// <summary>Tells the host that <paramref name="resources"/> are no longer used.</summary>
    public void Release(IReadOnlyList<object> resources)
    {
        if (resources.Count > 0) ResourcesReleased?.Invoke(resources);
    }

    /// <summary>Loaded scenes, live or about to be.</summary>
    public IReadOnlyList<Scene> Loaded => scenes;

    /// <summary>Makes a scene loadable under <paramref name="name"/> (a scene name or a package's scene path).</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public void Unregister(string name) => builders.Remove(name);

    public bool CanLoad(string name) => builders.ContainsKey(name);

    public Scene? Find(string name) => scenes.FirstOrDefault(s => s.Name == name);

    /// <summary>Loads the scene additively; it becomes live at the start of the next frame.</summary>
    public SceneLoad LoadAdditive(string name)
    {
        world.AssertFrameThread();
        if (!builders.TryGetValue(name, out var build)) throw new KeyNotFoundException($"No scene named \"{name}\" can be loaded.");
        var scene = new Scene(world, name);
        var load = new SceneLoad(scene);
        scenes.Add(scene);
        try
        {
            build(scene);
        }
        catch (Exception error)
        {
            Unload(scene);
            load.Fail(error);
            throw;
        }
        load.Progress = 0.9f;
        pending.Add(load);
        return load;
    }

    /// <summary>Creates an empty scene that is live at once, for scenes built directly by the host or a test.</summary>
    public Scene CreateLive(string name)
    {
        world.AssertFrameThread();
        var scene = new Scene(world, name) { IsLive = true };
        scenes.Add(scene);
        return scene;
    }

    /// <summary>Unloads the loaded scene named <paramref name="name"/>; false when no such scene is loaded.</summary>
    public bool Unload(string? name)
    {
        if (name is null || Find(name) is not { } scene) return false;
        Unload(scene);
        return true;
    }

    /// <summary>Destroys every object of the scene now and forgets it.</summary>
    public void Unload(Scene scene)
    {
        world.AssertFrameThread();
        if (scene.IsUnloaded) return;
        foreach (var root in scene.RootList.ToArray()) root.Destroy();
        scene.IsLive = false;
        scene.IsUnloaded = true;
        scenes.Remove(scene);
        pending.RemoveAll(load => load.Scene == scene);
        world.Components.RunRemovals();
    }

    internal void ActivatePending()
    {
        if (pending.Count == 0) return;
        var ready = pending.ToArray();
        pending.Clear();
        foreach (var load in ready)
        {
            load.Scene.IsLive = true;
            foreach (var root in load.Scene.RootList.ToArray())
                if (root.ActiveSelf) root.NotifyActivation(true);
            load.Finish();
        }
    }
}
