namespace Spinvale.Platform.Audio;

/// <summary>What plays a voice and decides how it sounds: a sound player or a video's sound track.</summary>
internal interface IVoiceSource
{
    /// <summary>The source's volume, 0 when muted.</summary>
    float SourceVolume { get; }

    float Pitch { get; }
    float Pan { get; }

    /// <summary>Whether the source's main voice loops (one-shots never do).</summary>
    bool Loop { get; }

    /// <summary>The mixer group it plays into; null plays into the effects group.</summary>
    AudioMixerGroup? Output { get; }
}
