namespace Spinvale.Platform.Audio;

/// <summary>
/// A device that makes no sound: it accepts every call and reports each voice as playing for its clip's length
/// (at its pitch, not counting pauses; looping voices play until stopped).
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, SilentVoice> voices = new();

    /// <summary>The voices found ended in a tick, kept between ticks so that a tick allocates nothing.</summary>
    private readonly List<int> ended = new();
    private int lastId;
    private double? lastTick;

    public int Play(AudioClip clip, VoiceSettings settings)
    {
        voices[++lastId] = new SilentVoice(clip, settings);
        return lastId;
    }

    public void Update(int voice, VoiceSettings settings)
    {
        if (voices.TryGetValue(voice, out var v)) v.Settings = settings;
    }

    public void Pause(int voice, bool paused)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Tick(double realTime)
    {
        var elapsed = realTime - (lastTick ?? realTime);
        lastTick = realTime;
        ended.Clear();
        foreach (var (id, voice) in voices)
        {
            if (voice.Paused) continue;
            voice.Played += elapsed * voice.Settings.Pitch;
            if (!voice.Settings.Loop && voice.Played >= voice.Clip.Length) ended.Add(id);
        }
        foreach (var id in ended) voices.Remove(id);
    }

    private sealed class SilentVoice(AudioClip clip, VoiceSettings settings)
    {
        public AudioClip Clip { get; } = clip;
        public VoiceSettings Settings { get; set; } = settings;
        public double Played { get; set; }
        public bool Paused { get; set; }
    }
}
