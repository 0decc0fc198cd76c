namespace Spinvale.Platform.Audio;

/// <summary>A bus of the mixer: its own level in decibels, applied on top of its parent's.</summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's level in decibels, kept within <see cref="Decibels.Silence"/> .. <see cref="Decibels.Max"/>.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentException("A mixer level cannot be NaN.", nameof(value));
            volumeDb = Math.Clamp(value, Decibels.Silence, Decibels.Max);
        }
    }

    /// <summary>The linear gain of this group and every group above it.</summary>
    public float Gain => Decibels.ToLinear(VolumeDb) * (Parent?.Gain ?? 1f);

    public override string ToString() => Name;
}
