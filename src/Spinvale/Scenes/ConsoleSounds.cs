using Spinvale.Platform.Audio;

namespace Spinvale.Scenes;

/// <summary>The console's sounds, synthesised in code: clicks for the bet and play buttons, the tally's tick loop and its closing chord.</summary>
public static class ConsoleSounds
{
    private const int SampleRate = 44100;

    public static AudioClip BetUp() => Blip("bet-up", 880, 1175, 0.07);

    public static AudioClip BetDown() => Blip("bet-down", 1175, 880, 0.07);

    public static AudioClip PlayPress() => Blip("play-press", 520, 780, 0.09);

    /// <summary>A quick run of ticks that loops while a win counts up.</summary>
    public static AudioClip TallyLoop()
    {
        const double tick = 0.06;
        return Synth("tally-loop", tick * 4, t =>
        {
            var local = t % tick;
            var pitch = 1400 + 200 * Math.Floor(t / tick);
            return Math.Exp(-local * 90) * Math.Sin(2 * Math.PI * pitch * local) * 0.35;
        });
    }

    /// <summary>A bright major chord that rings out when a count-up ends.</summary>
    public static AudioClip TallyCap() =>
        Synth("tally-cap", 0.7, t =>
        {
            double[] notes = [784, 988, 1175, 1568];
            var sum = notes.Sum(f => Math.Sin(2 * Math.PI * f * t));
            return sum / notes.Length * Math.Min(1, t * 300) * Math.Exp(-t * 5) * 0.5;
        });

    /// <summary>A short tone gliding from one pitch to another.</summary>
    private static AudioClip Blip(string name, double from, double to, double seconds) =>
        Synth(name, seconds, t =>
        {
            var pitch = from + (to - from) * t / seconds;
            return Math.Sin(2 * Math.PI * pitch * t) * Math.Min(1, t * 600) * Math.Exp(-t * 30) * 0.4;
        });

    /// <summary>A mono clip of <paramref name="seconds"/> whose samples (-1 .. 1) <paramref name="wave"/> gives by time.</summary>
    internal static AudioClip Synth(string name, double seconds, Func<double, double> wave, int sampleRate = SampleRate)
    {
        var samples = new short[(int)(seconds * sampleRate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)Math.Clamp(wave((double)i / sampleRate) * short.MaxValue, short.MinValue, short.MaxValue);
        return new AudioClip(name, samples, sampleRate, 1);
    }
}
