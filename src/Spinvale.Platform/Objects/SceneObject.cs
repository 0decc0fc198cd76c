using System.Numerics;
using Spinvale.Platform.Core;
using Spinvale.Platform.Scenes;

namespace Spinvale.Platform.Objects;

/// <summary>
/// An object of a scene: a transform (position with depth, rotation about the view axis in degrees, scale) relative
/// to its parent, an active flag, a layer, its components and children. Whatever it owns ends when it is destroyed.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private readonly List<IDisposable> owned = new();
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        Parent = parent;
    }

    public string Name { get; set; }
    public Scene Scene { get; }
    public World World => Scene.World;
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Drawing and ray-cast layer; children take it from their parent when created.</summary>
    public int Layer { get; set; }

    public Vector3 LocalPosition { get; set; }
    public float LocalRotation { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>True once <see cref="Destroy"/> was called; the object stops taking part at once and is removed at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? Scene.IsLive);

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => LocalRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    public Vector3 LossyScale => LocalScale * (Parent?.LossyScale ?? Vector3.One);

    /// <summary>Maps a point from this object's space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LocalScale;
        var rotated = Rotate(new Vector2(scaled.X, scaled.Y), LocalRotation);
        var inParent = new Vector3(rotated.X + LocalPosition.X, rotated.Y + LocalPosition.Y, scaled.Z + LocalPosition.Z);
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    /// <summary>Maps a world-space point into this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var offset = inParent - LocalPosition;
        var unrotated = Rotate(new Vector2(offset.X, offset.Y), -LocalRotation);
        return new Vector3(unrotated.X, unrotated.Y, offset.Z) / NonZero(LocalScale);
    }

    /// <summary>Shows or hides the object and its subtree; enable and disable hooks run for components whose state changes.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        if (wasActive != ActiveInHierarchy) NotifyActivation(ActiveInHierarchy);
    }

    public SceneObject CreateChild(string name)
    {
        AssertAlive();
        var child = new SceneObject(Scene, name, this) { Layer = Layer };
        children.Add(child);
        return child;
    }

    /// <summary>Creates a new object under this one from <paramref name="template"/>.</summary>
    public SceneObject Instantiate(ObjectTemplate template)
    {
        var child = CreateChild(template.Name);
        template.Build(child);
        return child;
    }

    /// <summary>Moves this object under <paramref name="newParent"/>, keeping its world position when asked.</summary>
    public void SetParent(SceneObject newParent, bool keepWorldPosition = false)
    {
        if (newParent.Scene != Scene) throw new InvalidOperationException("Objects can only be moved within their own scene.");
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        var world = Position;
        var wasActive = ActiveInHierarchy;
        (Parent?.children ?? Scene.RootList).Remove(this);
        Parent = newParent;
        newParent.children.Add(this);
        if (keepWorldPosition) Position = world;
        if (wasActive != ActiveInHierarchy) NotifyActivation(ActiveInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches <paramref name="component"/> (configured by the caller beforehand) and runs its created hook.</summary>
    public T Add<T>(T component) where T : Component
    {
        AssertAlive();
        component.Attach(this);
        components.Add(component);
        World.Components.Register(component);
        component.RunCreated();
        if (ActiveInHierarchy && component.Enabled) component.RunEnabled();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match) return match;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) yield break;
        foreach (var component in components.OfType<T>()) yield return component;
        foreach (var child in children.ToArray())
        foreach (var component in child.GetComponentsInChildren<T>(includeInactive))
            yield return component;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
        {
            current = current.children.FirstOrDefault(c => c.Name == name && !c.IsDestroyed);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>Keeps <paramref name="resource"/> until this object is destroyed, then disposes it.</summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        if (IsDestroyed) resource.Dispose();
        else owned.Add(resource);
        return resource;
    }

    internal void Release(IDisposable resource) => owned.Remove(resource);

    /// <summary>Destroys the object and its subtree: it stops at once and is removed at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        if (wasActive) NotifyActivation(false);
        MarkDestroyed();
        World.Components.QueueRemoval(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var resource in owned.ToArray()) resource.Dispose();
        owned.Clear();
        foreach (var child in children) child.MarkDestroyed();
    }

    /// <summary>Runs the destroyed hooks of the subtree and detaches it from its parent and the world.</summary>
    internal void Remove()
    {
        foreach (var child in children.ToArray()) child.Remove();
        foreach (var component in components) component.RunDestroyed();
        World.Components.Unregister(components);
        components.Clear();
        (Parent?.children ?? Scene.RootList).Remove(this);
    }

    internal void NotifyActivation(bool active)
    {
        foreach (var component in components.ToArray())
            if (component.Enabled)
            {
                if (active) component.RunEnabled();
                else component.RunDisabled();
            }
        foreach (var child in children.ToArray())
            if (child.activeSelf && !child.IsDestroyed) child.NotifyActivation(active);
    }

    private void AssertAlive()
    {
        World.AssertFrameThread();
        if (IsDestroyed) throw new InvalidOperationException($"The object \"{Name}\" was destroyed.");
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var radians = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static Vector3 NonZero(Vector3 scale) =>
        new(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y, scale.Z == 0 ? 1 : scale.Z);

    public override string ToString() => Name;
}
