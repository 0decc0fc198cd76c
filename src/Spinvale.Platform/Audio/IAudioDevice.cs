namespace Spinvale.Platform.Audio;

/// <summary>How a voice sounds: its final volume (0..1, mixer and listener applied), pitch, stereo pan (-1..1) and looping.</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, float Pan, bool Loop);

/// <summary>
/// The host's sound output. A voice is one playing instance of a clip. A host without a sound card still accepts
/// every call and reports voices as playing for their clip's length.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> and returns its voice id.</summary>
    int Play(AudioClip clip, VoiceSettings settings);

    void Update(int voice, VoiceSettings settings);

    void Pause(int voice, bool paused);

    void Stop(int voice);

    /// <summary>True until the voice ends or is stopped; a paused voice still counts as playing.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once per frame after the world's frame, by <see cref="AudioSystem.Tick"/> (stream refills, loops, finished voices).</summary>
    void Tick(double realTime);
}
