/*
 * Holds a sound's samples with the format needed to play them, and numbers each clip uniquely
 * within the process.
 */
namespace Spinvale.Platform.Audio;

/// <summary>A sound in memory: interleaved 16-bit PCM samples.</summary>
public sealed class AudioClip
{
    private static long nextId;

    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        // Atomic, so clips created on different threads still get distinct ids.
        Id = Interlocked.Increment(ref nextId);
    }

    public long Id { get; }
    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>
    /// Samples counts both channels: 88200 stereo samples at 44100 Hz last 1 second.
    /// </summary>
    public double Length => (double)Samples.Length / Channels / SampleRate;
}
