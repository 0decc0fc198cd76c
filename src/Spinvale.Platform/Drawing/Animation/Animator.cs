using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Drawing.Animation;

/// <summary>
/// A state machine of named states, each playing a clip on its object and descendants. Every frame (on the scaled
/// clock unless <see cref="UseRealTime"/>) the current state's time advances, the clip's events that fall in the
/// step are raised, the clip is applied, then transitions are tested: those from any state first, then the current
/// state's, in the order added. The first state added is where the animator starts.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> fromAnyState = new();
    private readonly Dictionary<string, Parameter> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> eventHandlers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject?> targets = new(StringComparer.Ordinal);
    private AnimatorState? defaultState;
    private AnimatorState? current;
    private float stateTime;
    private bool eventsFromStart;
    private (AnimationTrack Track, object? From)[] fadeFrom = [];
    private float fadeSeconds;
    private float fadeElapsed;

    /// <summary>Raised for every animation event, after the handlers registered for its name.</summary>
    public event Action<AnimationEvent>? EventRaised;

    public float Speed { get; set; } = 1f;
    public IReadOnlyDictionary<string, AnimatorState> States => states;
    public bool UseRealTime { get; set; }

    /// <summary>The name of the state playing, or "" before the first frame.</summary>
    public string CurrentState => current?.Name ?? "";

    /// <summary>Seconds since the current state started.</summary>
    public float StateTime => stateTime;

    /// <summary>Completed plays of the current state's clip, with the fraction of the one under way.</summary>
    public float NormalizedTime => current is { Clip.Length: > 0 } state ? stateTime / state.Clip.Length : 1f;

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        var state = new AnimatorState(name, clip);
        states.Add(name, state);
        defaultState ??= state;
        return state;
    }

    /// <summary>A transition taken from whichever state is playing (except the target itself).</summary>
    public void AddTransitionFromAnyState(string to, params AnimatorCondition[] conditions)
    {
        if (conditions.Length == 0) throw new ArgumentException("A transition from any state needs a condition.", nameof(conditions));
        fromAnyState.Add(new AnimatorTransition(to, conditions, false));
    }

    /// <summary>Calls <paramref name="handler"/> whenever an animation event named <paramref name="eventName"/> fires.</summary>
    public void AddEventHandler(string eventName, Action handler) =>
        eventHandlers[eventName] = eventHandlers.TryGetValue(eventName, out var existing) ? existing + handler : handler;

    /// <summary>Starts the named state from its beginning.</summary>
    public void Play(string stateName)
    {
        if (states.TryGetValue(stateName, out var state)) Enter(state);
        else World.Log.Warning($"Animator on \"{Owner.Name}\" has no state named \"{stateName}\".");
    }

    /// <summary>
    /// Starts the named state from its beginning, blending from the properties as they are now to the state's clip
    /// over <paramref name="seconds"/>.
    /// </summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (!states.TryGetValue(stateName, out var state))
        {
            World.Log.Warning($"Animator on \"{Owner.Name}\" has no state named \"{stateName}\".");
            return;
        }
        fadeFrom = state.Clip.Tracks.Select(track => (track, Target(track.Path) is { IsDestroyed: false } target ? track.Capture(target) : null)).ToArray();
        Enter(state, seconds);
    }

    /// <summary>True while a cross-fade blends into the current state.</summary>
    public bool IsFading => fadeElapsed < fadeSeconds;

    public void SetBool(string name, bool value) => Set(name, ParameterKind.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(name, ParameterKind.Float, value);
    public void SetTrigger(string name) => Set(name, ParameterKind.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, ParameterKind.Trigger, 0f);
    public bool GetBool(string name) => parameters.TryGetValue(name, out var p) && p.Value != 0f;
    public float GetFloat(string name) => parameters.TryGetValue(name, out var p) ? p.Value : 0f;

    protected override void OnUpdate()
    {
        if (current is null)
        {
            if (defaultState is null) return;
            Enter(defaultState);
        }
        var state = current!;
        var delta = (UseRealTime ? World.Clock.RealDeltaTime : World.Clock.DeltaTime) * Speed * state.Speed;
        fadeElapsed += delta;
        var from = stateTime;
        stateTime += delta;
        RaiseEvents(state, from, stateTime);
        if (current != state) return;
        Apply(state);
        TakeTransition(state);
    }

    private void Enter(AnimatorState state, float fade = 0f)
    {
        current = state;
        stateTime = 0f;
        eventsFromStart = true;
        (fadeSeconds, fadeElapsed) = (fade, 0f);
        Apply(state);
    }

    private void Apply(AnimatorState state)
    {
        var time = state.Clip.LocalTime(stateTime);
        if (IsFading)
        {
            foreach (var (track, from) in fadeFrom)
                if (Target(track.Path) is { IsDestroyed: false } target) track.ApplyBlended(target, time, from, fadeElapsed / fadeSeconds);
            return;
        }
        foreach (var track in state.Clip.Tracks)
            if (Target(track.Path) is { IsDestroyed: false } target) track.Apply(target, time);
    }

    private SceneObject? Target(string path)
    {
        if (path.Length == 0) return Owner;
        if (!targets.TryGetValue(path, out var target) || target is null || target.IsDestroyed) targets[path] = target = Owner.Find(path);
        return target;
    }

    /// <summary>Raises the events at clip times in (from, to], or [from, to] right after entering the state; loops repeat them.</summary>
    private void RaiseEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        var includeFrom = eventsFromStart;
        eventsFromStart = false;
        if (clip.Events.Count == 0 || to < from) return;
        var length = clip.Length;
        var lastCycle = clip.Loop && length > 0 ? (int)(to / length) : 0;
        for (var cycle = clip.Loop && length > 0 ? (int)(from / length) : 0; cycle <= lastCycle; cycle++)
            foreach (var animationEvent in clip.Events.ToArray())
            {
                var at = animationEvent.Time + cycle * length;
                if ((at > from || includeFrom && at == from) && at <= to) Raise(animationEvent);
                if (current != state) return;
            }
    }

    private void Raise(AnimationEvent animationEvent)
    {
        if (eventHandlers.TryGetValue(animationEvent.Name, out var handler)) handler();
        EventRaised?.Invoke(animationEvent);
    }

    private void TakeTransition(AnimatorState state)
    {
        foreach (var transition in fromAnyState)
            if (transition.To != state.Name && Holds(transition, state))
            {
                Take(transition);
                return;
            }
        foreach (var transition in state.Transitions)
            if (Holds(transition, state))
            {
                Take(transition);
                return;
            }
    }

    private bool Holds(AnimatorTransition transition, AnimatorState state)
    {
        if (transition.AtClipEnd && stateTime < state.Clip.Length) return false;
        foreach (var condition in transition.Conditions)
            if (!Holds(condition)) return false;
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        var value = GetFloat(condition.Parameter);
        return condition.Kind switch
        {
            ConditionKind.If => value != 0f,
            ConditionKind.IfNot => value == 0f,
            ConditionKind.Greater => value > condition.Threshold,
            _ => value < condition.Threshold,
        };
    }

    private void Take(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
            if (parameters.TryGetValue(condition.Parameter, out var p) && p.Kind == ParameterKind.Trigger)
                parameters[condition.Parameter] = p with { Value = 0f };
        if (states.TryGetValue(transition.To, out var target)) Enter(target);
        else World.Log.Warning($"Animator on \"{Owner.Name}\" has no state named \"{transition.To}\".");
    }

    private void Set(string name, ParameterKind kind, float value) => parameters[name] = new Parameter(kind, value);

    private enum ParameterKind
    {
        Bool,
        Float,
        Trigger,
    }

    private readonly record struct Parameter(ParameterKind Kind, float Value);
}
