using Spinvale.Platform.Audio;

namespace Spinvale.Turn.Features;

/// <summary>The sound effects controller, registered in the world's instances when present.</summary>
public interface IReelSounds
{
    void Play(AudioClip audioClip, float volumn);

    /// <summary>A reel has started its landing bounce.</summary>
    void OnOverShootReels(int reel);
}
