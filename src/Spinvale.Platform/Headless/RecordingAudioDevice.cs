/*
 * Records each started voice in Played, which keeps it after it ends, and in a dictionary that
 * holds it only while it counts as playing. Play stamps a voice with the time of the last Tick,
 * and later Ticks drop it once its clip has run out. Both collections share one object, so changes
 * made by id show in Played.
 */
using Spinvale.Platform.Audio;

namespace Spinvale.Platform.Headless;

/// <summary>An audio device that plays nothing and records every voice, so tests can check what would be heard.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, RecordedVoice> voices = new();
    private double now;

    /// <summary>Every voice started, in order.</summary>
    public List<RecordedVoice> Played { get; } = new();

    public int Play(AudioClip clip, VoiceSettings settings)
    {
        // Ids count up from 1 with the size of Played, so removing entries there would repeat ids.
        var voice = new RecordedVoice(Played.Count + 1, clip, settings, now);
        Played.Add(voice);
        voices[voice.Id] = voice;
        return voice.Id;
    }

    public void Update(int voice, VoiceSettings settings)
    {
        if (voices.TryGetValue(voice, out var v)) v.Settings = settings;
    }

    public void Pause(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void Stop(int voice)
    {
        // A voice that runs out in Tick keeps Stopped false.
        if (voices.Remove(voice, out var v)) v.Stopped = true;
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Tick(double realTime)
    {
        now = realTime;
        // A 2 s clip at pitch 2 ends after 1 s; the 0.01 floor keeps the divisor positive.
        foreach (var voice in voices.Values.Where(v => !v.Settings.Loop && !v.Paused && now - v.StartedAt >= v.Clip.Length / Math.Max(0.01f, v.Settings.Pitch)).ToList())
            voices.Remove(voice.Id);
    }
}

/// <summary>A voice the recording device was asked to play.</summary>
public sealed class RecordedVoice(int id, AudioClip clip, VoiceSettings settings, double startedAt)
{
    public int Id { get; } = id;
    public AudioClip Clip { get; } = clip;
    public VoiceSettings Settings { get; set; } = settings;
    public double StartedAt { get; } = startedAt;
    public bool Paused { get; set; }
    public bool Stopped { get; set; }
}
