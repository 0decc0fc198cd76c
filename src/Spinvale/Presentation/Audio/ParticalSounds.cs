using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Objects;

namespace Spinvale.Presentation.Audio;

/// <summary>Sounds of a particle effect: one when it gains particles in a frame, another when it loses some.</summary>
public sealed class ParticalSounds : Component
{
    public List<AudioClip> OnParticalSpawnSounds = new();
    public List<AudioClip> OnParticalDieSounds = new();

    public ParticleEmitter? particleSystem { get; private set; }
    public SoundPlayer? audioSource { get; private set; }

    /// <summary>The particle count seen last frame.</summary>
    public int lastCount { get; private set; }

    protected override void OnCreated()
    {
        particleSystem = Owner.GetComponent<ParticleEmitter>();
        audioSource = Owner.GetComponent<SoundPlayer>();
    }

    /// <summary>At most one sound a frame: a net gain plays a spawn sound, a net loss a die sound.</summary>
    protected override void OnUpdate()
    {
        var count = particleSystem?.ParticleCount ?? 0;
        if (count > lastCount) PlayParticalSpawnSounds();
        else if (count < lastCount) PlayParticalDieSounds();
        lastCount = count;
    }

    public void PlayParticalSpawnSounds() => PlaySound(OnParticalSpawnSounds, 1f);

    public void PlayParticalDieSounds() => PlaySound(OnParticalDieSounds, 1f);

    /// <summary>One clip of <paramref name="audioClips"/> at random; an empty list plays nothing.</summary>
    public void PlaySound(IReadOnlyList<AudioClip> audioClips, float volumn)
    {
        if (audioClips.Count > 0) audioSource?.PlayOneShot(audioClips[World.Random.Range(0, audioClips.Count)], volumn);
    }
}
