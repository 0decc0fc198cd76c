using Raylib_cs;
using Spinvale.Platform.Audio;
using Rl = Raylib_cs.Raylib;

namespace Spinvale.Platform.Raylib.Audio;

/// <summary>
/// Sound through Raylib. Each clip becomes one Raylib sound (cached by clip); each voice plays an alias of it, so
/// voices of one clip overlap. Looping voices restart when they end. On a machine without a sound card the device
/// runs silently: it accepts every call and reports voices as playing for their clip's length.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly SilentAudioDevice? silent;
    private readonly Dictionary<long, Sound> sounds = new();
    private readonly Dictionary<int, PlayingVoice> voices = new();

    /// <summary>The voices found ended in a tick, kept between ticks so that a tick allocates nothing.</summary>
    private readonly List<int> ended = new();
    private int lastId;
    private bool disposed;

    public RaylibAudioDevice()
    {
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady()) silent = new SilentAudioDevice();
    }

    /// <summary>True when no sound card was found and nothing is heard.</summary>
    public bool IsSilent => silent is not null;

    public int Play(AudioClip clip, VoiceSettings settings)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (silent is not null) return silent.Play(clip, settings);
        var alias = Rl.LoadSoundAlias(SoundOf(clip));
        Apply(alias, settings);
        Rl.PlaySound(alias);
        voices[++lastId] = new PlayingVoice(alias, settings, clip.Id);
        return lastId;
    }

    public void Update(int voice, VoiceSettings settings)
    {
        if (silent is not null) silent.Update(voice, settings);
        else if (voices.TryGetValue(voice, out var v))
        {
            v.Settings = settings;
            Apply(v.Alias, settings);
        }
    }

    public void Pause(int voice, bool paused)
    {
        if (silent is not null) silent.Pause(voice, paused);
        else if (voices.TryGetValue(voice, out var v) && v.Paused != paused)
        {
            v.Paused = paused;
            if (paused) Rl.PauseSound(v.Alias);
            else Rl.ResumeSound(v.Alias);
        }
    }

    public void Stop(int voice)
    {
        if (silent is not null) silent.Stop(voice);
        else if (voices.Remove(voice, out var v)) Release(v);
    }

    public bool IsPlaying(int voice) => silent?.IsPlaying(voice) ?? voices.ContainsKey(voice);

    public void Tick(double realTime)
    {
        if (silent is not null)
        {
            silent.Tick(realTime);
            return;
        }
        ended.Clear();
        foreach (var (id, voice) in voices)
        {
            if (voice.Paused || Rl.IsSoundPlaying(voice.Alias)) continue;
            if (voice.Settings.Loop) Rl.PlaySound(voice.Alias);
            else ended.Add(id);
        }
        foreach (var id in ended)
            if (voices.Remove(id, out var voice)) Release(voice);
    }

    /// <summary>Unloads every voice and sound and closes the audio device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (silent is not null) return;
        foreach (var voice in voices.Values) Release(voice);
        voices.Clear();
        foreach (var sound in sounds.Values) Rl.UnloadSound(sound);
        sounds.Clear();
        Rl.CloseAudioDevice();
    }

    /// <summary>Stops the voices of released clips (those of an unloaded package) and frees their sounds.</summary>
    public void Release(IReadOnlyList<object> resources)
    {
        foreach (var clip in resources.OfType<AudioClip>())
        {
            if (!sounds.Remove(clip.Id, out var sound)) continue;
            foreach (var (id, voice) in voices.Where(pair => pair.Value.ClipId == clip.Id).ToList())
            {
                voices.Remove(id);
                Release(voice);
            }
            Rl.UnloadSound(sound);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip.Id, out var sound)) return sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels), // frames: samples per channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Rl.LoadSoundFromWave(wave); // copies the samples
        }
        sounds[clip.Id] = sound;
        return sound;
    }

    private static void Apply(Sound alias, VoiceSettings settings)
    {
        Rl.SetSoundVolume(alias, settings.Volume);
        Rl.SetSoundPitch(alias, settings.Pitch);
        Rl.SetSoundPan(alias, RaylibPan(settings.Pan));
    }

    /// <summary>Raylib 5's pan is the left channel's share: 1 is full left, 0.5 the centre, 0 full right.</summary>
    internal static float RaylibPan(float pan) => (1f - Math.Clamp(pan, -1f, 1f)) / 2f;

    private static void Release(PlayingVoice voice)
    {
        Rl.StopSound(voice.Alias);
        Rl.UnloadSoundAlias(voice.Alias);
    }

    private sealed class PlayingVoice(Sound alias, VoiceSettings settings, long clipId)
    {
        public Sound Alias { get; } = alias;
        public long ClipId { get; } = clipId;
        public VoiceSettings Settings { get; set; } = settings;
        public bool Paused { get; set; }
    }
}
