namespace Spinvale.Platform.Audio;

/// <summary>
/// The world's mixer: "Master" with "Music" and "Effects" under it. Each group's level is exposed as a parameter of
/// the group's name, in decibels.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups;

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null);
        Music = new AudioMixerGroup("Music", Master);
        Effects = new AudioMixerGroup("Effects", Master);
        groups = [Master, Music, Effects];
    }

    public AudioMixerGroup Master { get; }
    public AudioMixerGroup Music { get; }

    /// <summary>Sound effects; players without an output group play here.</summary>
    public AudioMixerGroup Effects { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name);

    /// <summary>Sets the exposed parameter <paramref name="name"/> in decibels; false when no such parameter exists.</summary>
    public bool SetFloat(string name, float decibels)
    {
        var group = FindGroup(name);
        if (group is null) return false;
        group.VolumeDb = decibels;
        return true;
    }

    public bool TryGetFloat(string name, out float decibels)
    {
        var group = FindGroup(name);
        decibels = group?.VolumeDb ?? 0f;
        return group is not null;
    }
}
