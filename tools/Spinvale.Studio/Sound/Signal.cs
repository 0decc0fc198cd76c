using Spinvale.Platform.Audio;

namespace Spinvale.Studio.Sound;

/// <summary>A mono sound being made: floating-point samples at <see cref="Rate"/>, mixed and shaped, then written as a clip.</summary>
public sealed class Signal
{
    public const int Rate = 44100;

    public Signal(double seconds) => Samples = new float[(int)Math.Round(seconds * Rate)];

    public float[] Samples { get; }

    public double Seconds => (double)Samples.Length / Rate;

    /// <summary>Adds <paramref name="source"/> (a sample for each time in seconds from its start) from <paramref name="at"/> seconds on, for <paramref name="seconds"/>.</summary>
    public Signal Add(double at, double seconds, Func<double, double> source, double gain = 1)
    {
        var first = (int)Math.Round(at * Rate);
        var count = Math.Min((int)Math.Round(seconds * Rate), Samples.Length - first);
        for (var i = 0; i < count; i++) Samples[first + i] += (float)(gain * source((double)i / Rate));
        return this;
    }

    public Signal Add(double at, Signal other, double gain = 1)
    {
        var first = (int)Math.Round(at * Rate);
        var count = Math.Min(other.Samples.Length, Samples.Length - first);
        for (var i = 0; i < count; i++) Samples[first + i] += (float)(gain * other.Samples[i]);
        return this;
    }

    /// <summary>A one-pole low-pass whose cut-off (Hz) may change over time.</summary>
    public Signal LowPass(Func<double, double> cutoff)
    {
        var state = 0.0;
        for (var i = 0; i < Samples.Length; i++)
        {
            var a = 1 - Math.Exp(-2 * Math.PI * cutoff((double)i / Rate) / Rate);
            state += a * (Samples[i] - state);
            Samples[i] = (float)state;
        }
        return this;
    }

    /// <summary>A light feedback echo that thickens chimes and fanfares.</summary>
    public Signal Echo(double delay, double feedback)
    {
        var offset = (int)(delay * Rate);
        for (var i = offset; i < Samples.Length; i++) Samples[i] += (float)(feedback * Samples[i - offset]);
        return this;
    }

    /// <summary>Fades the first and last few milliseconds so the sound starts and ends without a click.</summary>
    public Signal Edges(double seconds = 0.004)
    {
        var n = Math.Min(Samples.Length / 2, (int)(seconds * Rate));
        for (var i = 0; i < n; i++)
        {
            var g = (float)i / n;
            Samples[i] *= g;
            Samples[^(i + 1)] *= g;
        }
        return this;
    }

    /// <summary>The clip at a peak of <paramref name="peak"/> of full scale.</summary>
    public AudioClip ToClip(string name, double peak = 0.85)
    {
        var max = Samples.Length == 0 ? 0f : Samples.Max(MathF.Abs);
        var scale = max > 0 ? peak / max : 0;
        var pcm = Samples.Select(s => (short)Math.Clamp(Math.Round(s * scale * short.MaxValue), short.MinValue, short.MaxValue)).ToArray();
        return new AudioClip(name, pcm, Rate, 1);
    }
}
