using Spinvale.Platform.Audio;

namespace Spinvale.DevGame;

/// <summary>The development game's sounds, made from tones: spin hum, reel stops, symbol chimes, anticipation rise.</summary>
public static class DevGameSounds
{
    public const int SampleRate = 22050;

    /// <summary>A soft ticking hum that loops seamlessly; <paramref name="pitch"/> tells the reels apart.</summary>
    public static AudioClip SpinLoop(float pitch) => Make("spin", 0.4, t =>
        0.12 * Math.Sin(2 * Math.PI * 110 * pitch * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 10 * t))
        + 0.08 * Math.Exp(-((t * 10) % 1) * 30) * Math.Sin(2 * Math.PI * 1800 * t));

    /// <summary>A short low thud with a click.</summary>
    public static AudioClip ReelStop() => Make("reel stop", 0.18, t =>
        0.6 * Math.Exp(-t * 28) * Math.Sin(2 * Math.PI * (140 - 200 * t) * t) + 0.2 * Math.Exp(-t * 400) * Math.Sin(2 * Math.PI * 2500 * t));

    /// <summary>A bright two-note chime at <paramref name="frequency"/>.</summary>
    public static AudioClip Chime(string name, double frequency) => Make(name, 0.6, t =>
        0.3 * Math.Exp(-t * 6) * (Math.Sin(2 * Math.PI * frequency * t) + 0.4 * Math.Sin(4 * Math.PI * frequency * t))
        + (t > 0.08 ? 0.25 * Math.Exp(-(t - 0.08) * 6) * Math.Sin(2 * Math.PI * frequency * 1.5 * (t - 0.08)) : 0));

    /// <summary>A rising tone that builds suspense over <paramref name="seconds"/>.</summary>
    public static AudioClip Rise(string name, double seconds) => Make(name, seconds, t =>
        0.25 * Math.Min(1, t * 8) * Math.Min(1, (seconds - t) * 10) * Math.Sin(2 * Math.PI * (300 * t + 250 * t * t / seconds)) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 16 * t)));

    /// <summary>A falling sweep as the reels set off.</summary>
    public static AudioClip Start() => Make("reels start", 0.25, t =>
        0.3 * Math.Exp(-t * 10) * Math.Sin(2 * Math.PI * (900 - 1400 * t) * t));

    private static AudioClip Make(string name, double seconds, Func<double, double> wave)
    {
        var samples = new short[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)Math.Clamp(wave((double)i / SampleRate) * short.MaxValue, short.MinValue, short.MaxValue);
        return new AudioClip(name, samples, SampleRate, 1);
    }
}
