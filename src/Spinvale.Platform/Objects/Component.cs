using Spinvale.Platform.Core;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;

namespace Spinvale.Platform.Objects;

/// <summary>
/// Behaviour attached to a scene object. Hooks: created (when added), enabled and disabled (as the object or the
/// component is switched), first frame (before its first update), every frame, destroyed.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;
    private bool isEnabledNow;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public World World => Owner.World;

    internal bool StartPending { get; set; } = true;

    /// <summary>Switches the component; a disabled component gets no updates.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null || !owner.ActiveInHierarchy) return;
            if (value) RunEnabled();
            else RunDisabled();
        }
    }

    /// <summary>True while the component is enabled on an active object that is not destroyed.</summary>
    public bool IsActiveAndEnabled => owner is not null && enabled && owner.ActiveInHierarchy;

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnDestroyed() { }

    /// <summary>Starts a timed sequence owned by this component's object; its first step runs now.</summary>
    protected SequenceHandle StartSequence(IEnumerable<Wait?> steps) => World.Sequences.Start(steps, Owner);

    /// <summary>Plays a value animation owned by this component's object.</summary>
    protected T Play<T>(T tween) where T : Tween => World.Tweens.Play(tween, Owner);

    /// <summary>Keeps <paramref name="subscription"/> until the object is destroyed.</summary>
    protected void Own(IDisposable subscription) => Owner.Own(subscription);

    internal void Attach(SceneObject target)
    {
        if (owner is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to \"{owner.Name}\".");
        owner = target;
    }

    internal void RunCreated() => World.RunGuarded(OnCreated);

    internal void RunEnabled()
    {
        if (isEnabledNow) return;
        isEnabledNow = true;
        World.RunGuarded(OnEnabled);
    }

    internal void RunDisabled()
    {
        if (!isEnabledNow) return;
        isEnabledNow = false;
        World.RunGuarded(OnDisabled);
    }

    internal void RunFirstFrame()
    {
        StartPending = false;
        World.RunGuarded(OnFirstFrame);
    }

    internal void RunUpdate() => World.RunGuarded(static component => component.OnUpdate(), this);

    internal void RunDestroyed()
    {
        RunDisabled();
        World.RunGuarded(OnDestroyed);
        World.Instances.ClearAllOf(this);
    }

    internal bool HasUpdate => ComponentHooks.HasUpdate(GetType());
}
