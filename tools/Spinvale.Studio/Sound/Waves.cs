namespace Spinvale.Studio.Sound;

/// <summary>The building blocks of every generated sound: oscillators, envelopes and a seeded noise source.</summary>
public static class Waves
{
    public static double Sine(double frequency, double t) => Math.Sin(2 * Math.PI * frequency * t);

    /// <summary>A band-limited-enough saw from its first harmonics, warm rather than buzzy.</summary>
    public static double Saw(double frequency, double t, int harmonics = 8)
    {
        var sum = 0.0;
        for (var k = 1; k <= harmonics && k * frequency < Signal.Rate / 2.2; k++) sum += Math.Sin(2 * Math.PI * k * frequency * t) / k;
        return sum * 0.6;
    }

    /// <summary>A struck bell: inharmonic partials, the higher ones dying faster.</summary>
    public static double Bell(double frequency, double t, double decay = 3)
    {
        ReadOnlySpan<double> ratios = [1, 2.01, 2.76, 4.07, 5.4];
        ReadOnlySpan<double> gains = [1, 0.55, 0.35, 0.22, 0.12];
        var sum = 0.0;
        for (var i = 0; i < ratios.Length; i++) sum += gains[i] * Math.Exp(-t * decay * (1 + i * 0.8)) * Sine(frequency * ratios[i], t);
        return sum;
    }

    /// <summary>Rises over <paramref name="attack"/> seconds, then decays exponentially at <paramref name="decay"/> per second.</summary>
    public static double Strike(double t, double attack, double decay) => t < attack ? t / attack : Math.Exp(-(t - attack) * decay);

    /// <summary>A rise, a hold and a fall over <paramref name="length"/> seconds.</summary>
    public static double Gate(double t, double length, double attack = 0.01, double release = 0.05) =>
        Math.Clamp(Math.Min(t / attack, (length - t) / release), 0, 1);

    /// <summary>The frequency of a note <paramref name="semitones"/> above <paramref name="root"/> Hz.</summary>
    public static double Note(double root, double semitones) => root * Math.Pow(2, semitones / 12);

    /// <summary>White noise from a fixed seed: the same seed gives the same sound.</summary>
    public static Func<double, double> Noise(int seed)
    {
        var state = (uint)seed * 2654435761u | 1u;
        return _ =>
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (double)uint.MaxValue * 2 - 1;
        };
    }
}
