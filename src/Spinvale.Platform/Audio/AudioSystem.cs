using Spinvale.Platform.Core;

namespace Spinvale.Platform.Audio;

/// <summary>
/// The world's sound: the host's device, the mixer and the listener's volume. A voice's final volume is its
/// source's volume × the one-shot scale × the gains of its mixer group and the groups above it × the listener's
/// volume. Sound runs on real time: the time scale neither slows nor pauses it. The host calls <see cref="Tick"/>
/// once after every frame; it sends changed settings to the device and lets the device advance.
/// </summary>
public sealed class AudioSystem
{
    private readonly WorldClock clock;
    private readonly List<Voice> voices = new();
    private IAudioDevice device = new SilentAudioDevice();
    private float listenerVolume = 1f;

    internal AudioSystem(WorldClock clock) => this.clock = clock;

    /// <summary>The host's output; a silent device until the host sets one. Voices on a replaced device are stopped.</summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == device) return;
            foreach (var voice in voices.ToArray()) Stop(voice);
            device = value;
        }
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>The volume of everything heard, 0 .. 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? throw new ArgumentException("The listener volume cannot be NaN.", nameof(value)) : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sends every voice's changed settings to the device, advances the device and forgets finished voices.</summary>
    public void Tick()
    {
        var now = clock.RealTime;
        foreach (var voice in voices)
        {
            voice.Settle(now);
            var settings = SettingsOf(voice);
            if (settings == voice.Sent) continue;
            device.Update(voice.DeviceId, settings);
            voice.Sent = settings;
        }
        device.Tick(now);
        for (var i = voices.Count - 1; i >= 0; i--)
            if (i < voices.Count && !device.IsPlaying(voices[i].DeviceId)) Forget(voices[i]);
    }

    internal double Now => clock.RealTime;

    internal Voice Start(IVoiceSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        var voice = new Voice(source, clip, volumeScale, oneShot, clock.RealTime);
        voice.Sent = SettingsOf(voice);
        voice.DeviceId = device.Play(clip, voice.Sent);
        voices.Add(voice);
        return voice;
    }

    internal void Stop(Voice voice)
    {
        if (voice.IsFinished) return;
        device.Stop(voice.DeviceId);
        Forget(voice);
    }

    internal void SetPaused(Voice voice, bool paused)
    {
        if (voice.IsFinished || voice.IsPaused == paused) return;
        voice.SetPaused(paused, clock.RealTime);
        device.Pause(voice.DeviceId, paused);
    }

    private void Forget(Voice voice)
    {
        voice.Finish();
        voices.Remove(voice);
    }

    private VoiceSettings SettingsOf(Voice voice)
    {
        var source = voice.Source;
        var group = source.Output ?? Mixer.Effects;
        var volume = source.SourceVolume * voice.VolumeScale * group.Gain * listenerVolume;
        return new VoiceSettings(Math.Clamp(volume, 0f, 1f), source.Pitch, source.Pan, voice.Loop);
    }
}
