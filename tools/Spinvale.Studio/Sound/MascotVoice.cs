using Spinvale.Platform.Audio;
using static Spinvale.Studio.Sound.Waves;

namespace Spinvale.Studio.Sound;

/// <summary>
/// The mascot's voice lines as a cheerful made-up babble: syllables of a formant voice whose pitch and pace follow
/// the mood of the line, so a jackpot sounds more excited than a greeting.
/// </summary>
public static class MascotVoice
{
    /// <summary>Formant frequencies (Hz) of the vowels a, e, i, o, u.</summary>
    private static readonly double[][] vowels = [[800, 1200, 2500], [500, 1900, 2600], [300, 2300, 3000], [500, 850, 2500], [330, 800, 2300]];

    /// <summary>One line: <paramref name="syllables"/> syllables, the pitch rising by <paramref name="lift"/> semitones over the line.</summary>
    public static AudioClip Line(string name, int seed, int syllables, double pitch, double lift, double pace)
    {
        var random = new Random(seed);
        var length = syllables * pace + 0.35;
        var signal = new Signal(length);
        for (var s = 0; s < syllables; s++)
        {
            var vowel = vowels[random.Next(vowels.Length)];
            var duration = pace * (0.75 + random.NextDouble() * 0.4);
            var f0 = Note(pitch, lift * s / Math.Max(1, syllables - 1) + (random.NextDouble() - 0.5) * 2);
            var syllable = Syllable(vowel, f0, duration, random.Next());
            signal.Add(s * pace, syllable);
        }
        return signal.Edges(0.01).ToClip(name, 0.8);
    }

    /// <summary>A consonant burst then a vowel: a pulse train at f0 through three resonators.</summary>
    private static Signal Syllable(double[] formants, double f0, double duration, int seed)
    {
        var noise = Noise(seed);
        var source = new Signal(duration).Add(0, duration, t =>
        {
            var phase = (t * f0 * (1 + 0.03 * Sine(6, t))) % 1.0;
            var pulse = phase < 0.1 ? Math.Sin(Math.PI * phase / 0.1) : 0;
            var breath = t < 0.03 ? noise(t) * 0.8 : noise(t) * 0.05;
            return (pulse + breath) * Gate(t, duration, 0.02, 0.06);
        });
        var output = new Signal(duration);
        for (var f = 0; f < formants.Length; f++)
            output.Add(0, Resonate(source, formants[f], 80 + 40 * f), 1.0 / (1 + f));
        return output;
    }

    /// <summary>A two-pole resonator at <paramref name="frequency"/> with <paramref name="bandwidth"/> Hz.</summary>
    private static Signal Resonate(Signal input, double frequency, double bandwidth)
    {
        var r = Math.Exp(-Math.PI * bandwidth / Signal.Rate);
        var a1 = 2 * r * Math.Cos(2 * Math.PI * frequency / Signal.Rate);
        var a2 = -r * r;
        var gain = 1 - r;
        var output = new Signal(input.Seconds);
        double y1 = 0, y2 = 0;
        for (var i = 0; i < input.Samples.Length; i++)
        {
            var y = gain * input.Samples[i] + a1 * y1 + a2 * y2;
            (y2, y1) = (y1, y);
            output.Samples[i] = (float)y;
        }
        return output;
    }
}
