namespace Spinvale.Platform.Drawing.Animation;

/// <summary>A named call an animation makes at a time in seconds from its clip's start.</summary>
public readonly record struct AnimationEvent(float Time, string Name);

/// <summary>
/// Keyframe tracks played together over <see cref="Length"/> seconds (the last key's time unless set), once or in
/// a loop, with events at given times.
/// </summary>
public sealed class AnimationClip(string name)
{
    private float? length;

    public string Name { get; } = name;
    public bool Loop { get; set; }
    public List<AnimationTrack> Tracks { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    public float Length
    {
        get => length ?? LongestTrack();
        set => length = value;
    }

    private float LongestTrack()
    {
        var end = 0f;
        foreach (var track in Tracks) end = MathF.Max(end, track.End);
        return end;
    }

    public AnimationClip Add(AnimationTrack track)
    {
        Tracks.Add(track);
        return this;
    }

    public AnimationClip AddEvent(float time, string name)
    {
        Events.Add(new AnimationEvent(time, name));
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>The clip's local time at <paramref name="stateTime"/> seconds since it started.</summary>
    public float LocalTime(float stateTime)
    {
        var clipLength = Length;
        if (clipLength <= 0f) return 0f;
        return Loop ? stateTime % clipLength : Math.Min(stateTime, clipLength);
    }
}
