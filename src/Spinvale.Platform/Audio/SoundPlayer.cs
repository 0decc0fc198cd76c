using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Audio;

/// <summary>
/// A sound source on an object: one main clip (<see cref="Play"/>) and any number of overlapping one-shots. Changed
/// settings reach the device after each frame. Disabling or destroying the player stops everything it plays.
/// </summary>
public sealed class SoundPlayer : Component, IVoiceSource
{
    private readonly List<Voice> voices = new();
    private float volume = 1f;
    private float pitch = 1f;
    private float pan;
    private bool paused;

    public AudioClip? Clip { get; set; }

    /// <summary>0 .. 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(NotNaN(value), 0f, 1f);
    }

    /// <summary>Playback speed and pitch factor, 1 is unchanged; kept within 0.01 .. 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(NotNaN(value), 0.01f, 3f);
    }

    /// <summary>Stereo position: -1 left, 0 centre, 1 right.</summary>
    public float Pan
    {
        get => pan;
        set => pan = Math.Clamp(NotNaN(value), -1f, 1f);
    }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>The mixer group to play into; null plays into the effects group.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>Plays <see cref="Clip"/> each time the player becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while any of its voices plays and the player is not paused.</summary>
    public bool IsPlaying => !paused && LiveVoices().Any();

    public bool IsPaused => paused && LiveVoices().Any();

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public double Time => MainVoice?.PositionAt(World.Audio.Now) ?? 0;

    float IVoiceSource.SourceVolume => Mute ? 0f : volume;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip that plays; one-shots go on.</summary>
    public void Play()
    {
        if (MainVoice is { } playing) World.Audio.Stop(playing);
        ResumeAll();
        if (Clip is null || !IsActiveAndEnabled) return;
        voices.Add(World.Audio.Start(this, Clip, 1f, oneShot: false));
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> × <see cref="Volume"/>, over whatever plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        ResumeAll();
        voices.Add(World.Audio.Start(this, clip, Math.Max(0f, NotNaN(volumeScale)), oneShot: true));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        foreach (var voice in voices) World.Audio.Stop(voice);
        voices.Clear();
        paused = false;
    }

    public void Pause()
    {
        paused = true;
        foreach (var voice in LiveVoices()) World.Audio.SetPaused(voice, true);
    }

    public void UnPause() => ResumeAll();

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();

    private void ResumeAll()
    {
        if (!paused) return;
        paused = false;
        foreach (var voice in LiveVoices()) World.Audio.SetPaused(voice, false);
    }

    private List<Voice> LiveVoices()
    {
        voices.RemoveAll(v => v.IsFinished);
        return voices;
    }

    private Voice? MainVoice => LiveVoices().Find(v => !v.IsOneShot);

    private static float NotNaN(float value) => float.IsNaN(value) ? throw new ArgumentException("The value cannot be NaN.", nameof(value)) : value;
}
