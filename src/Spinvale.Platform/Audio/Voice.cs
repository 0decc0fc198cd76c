namespace Spinvale.Platform.Audio;

/// <summary>One clip playing on the device for a source, with its playback position on the world's real clock.</summary>
internal sealed class Voice(IVoiceSource source, AudioClip clip, float volumeScale, bool oneShot, double startedAt)
{
    private double position;
    private double anchor = startedAt;

    public IVoiceSource Source { get; } = source;
    public AudioClip Clip { get; } = clip;
    public float VolumeScale { get; } = volumeScale;
    public bool IsOneShot { get; } = oneShot;
    public bool Loop => !IsOneShot && Source.Loop;
    public int DeviceId { get; set; }
    public VoiceSettings Sent { get; set; }
    public bool IsPaused { get; private set; }
    public bool IsFinished { get; private set; }

    /// <summary>Seconds into the clip at real time <paramref name="now"/>, advancing at the source's pitch.</summary>
    public double PositionAt(double now)
    {
        if (IsFinished) return 0;
        var played = IsPaused ? position : position + (now - anchor) * Source.Pitch;
        if (Clip.Length <= 0) return 0;
        return Loop ? played % Clip.Length : Math.Min(played, Clip.Length);
    }

    /// <summary>Folds the time since the last settle into the position, so a later pitch change applies from now on.</summary>
    public void Settle(double now)
    {
        if (!IsPaused && !IsFinished) position += (now - anchor) * Source.Pitch;
        anchor = now;
    }

    public void SetPaused(bool paused, double now)
    {
        Settle(now);
        IsPaused = paused;
    }

    public void Finish() => IsFinished = true;
}
