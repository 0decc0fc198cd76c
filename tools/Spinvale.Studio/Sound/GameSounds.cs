using Spinvale.Platform.Audio;
using static Spinvale.Studio.Sound.Waves;

namespace Spinvale.Studio.Sound;

/// <summary>The sounds a game scene plays, made from its style: reels, wins, tallies, anticipation and bonus cues.</summary>
public sealed class GameSounds(SoundStyle style)
{
    /// <summary>How a symbol's win sounds, from the plainest to the wild.</summary>
    public enum WinClass { Low, Middle, High, Premium, Wild, Scatter }

    /// <summary>A whoosh as the reels set off: filtered noise sweeping up, with a click.</summary>
    public AudioClip ReelStart()
    {
        var noise = Noise(style.Seed);
        var signal = new Signal(0.45).Add(0, 0.45, t => noise(t) * Gate(t, 0.45, 0.05, 0.3));
        signal.LowPass(t => 300 + 5000 * t / 0.45);
        signal.Add(0, 0.03, t => Sine(1800, t) * Strike(t, 0.001, 120), 0.5);
        return signal.Edges().ToClip("reel start", 0.7);
    }

    /// <summary>One second of spinning reels that loops without a seam: a soft hum with ticks four times a second.</summary>
    public AudioClip SpinLoop(int reel)
    {
        const double length = 1.0;
        var hum = style.Root / 2 * (1 + reel * 0.03);
        var signal = new Signal(length).Add(0, length, t => 0.25 * Sine(Math.Round(hum * length) / length, t) + 0.1 * Sine(Math.Round(hum * 2 * length) / length, t));
        var noise = Noise(style.Seed + reel);
        for (var tick = 0; tick < 8; tick++)
            signal.Add(tick / 8.0, 0.03, t => noise(t) * Strike(t, 0.001, 160), 0.35);
        return signal.ToClip($"spin loop {reel}", 0.5);
    }

    /// <summary>A reel landing: a low thump falling in pitch and a wooden click.</summary>
    public AudioClip ReelStop()
    {
        var noise = Noise(style.Seed + 11);
        var signal = new Signal(0.25)
            .Add(0, 0.25, t => Sine(110 * Math.Exp(-t * 8), t) * Strike(t, 0.002, 22))
            .Add(0, 0.04, t => noise(t) * Strike(t, 0.001, 90), 0.5);
        return signal.LowPass(_ => 2400).Edges().ToClip("reel stop", 0.8);
    }

    /// <summary>A win chime whose length, height and number of notes grow with the symbol's class.</summary>
    public AudioClip WinChime(WinClass kind)
    {
        var (start, notes, gap) = kind switch
        {
            WinClass.Low => (0, 2, 0.09),
            WinClass.Middle => (2, 3, 0.08),
            WinClass.High => (4, 4, 0.075),
            WinClass.Premium => (5, 5, 0.07),
            WinClass.Wild => (7, 6, 0.06),
            _ => (3, 6, 0.05),
        };
        var length = gap * notes + 0.9;
        var signal = new Signal(length);
        for (var n = 0; n < notes; n++)
        {
            var frequency = style.Step(start + n + 5);
            signal.Add(n * gap, length - n * gap, t => Bell(frequency, t, 3.5 - style.Brightness), 1.0 / (1 + n * 0.15));
        }
        return signal.Echo(0.11, 0.25).Edges().ToClip($"win {kind}".ToLowerInvariant());
    }

    /// <summary>
    /// A symbol's hit: a short, quiet sparkle. Every winning symbol plays it at once, so it stays well under the win
    /// chime that plays once for the line.
    /// </summary>
    public AudioClip Sparkle() => new Signal(0.35)
        .Add(0, 0.35, t => Bell(style.Step(14), t, 7), 0.6)
        .Add(0.04, 0.31, t => Bell(style.Step(16), t, 8), 0.4)
        .Edges().ToClip("symbol hit", 0.22);

    /// <summary>The count-up: rising bleeps a half second long, looping without a seam.</summary>
    public AudioClip TallyLoop()
    {
        var signal = new Signal(0.5);
        for (var n = 0; n < 6; n++)
        {
            var frequency = style.Step(7 + n % 3);
            signal.Add(n / 12.0, 0.07, t => (Sine(frequency, t) + 0.3 * Sine(frequency * 2, t)) * Strike(t, 0.003, 40), 0.6);
        }
        return signal.ToClip("tally loop", 0.6);
    }

    /// <summary>The count-up's end: a bright chord.</summary>
    public AudioClip TallyEnd()
    {
        var signal = new Signal(1.2);
        foreach (var step in new[] { 5, 7, 9, 12 }) signal.Add(0, 1.2, t => Bell(style.Step(step), t, 2.5), 0.5);
        return signal.Echo(0.09, 0.2).Edges().ToClip("tally end");
    }

    /// <summary>A fanfare of rising brass-like chords and a long shimmer.</summary>
    public AudioClip BigWin()
    {
        var signal = new Signal(3.2);
        int[][] chords = [[0, 2, 4], [1, 3, 5], [2, 4, 7], [5, 7, 10]];
        for (var c = 0; c < chords.Length; c++)
        {
            var at = c * 0.32;
            var hold = c == chords.Length - 1 ? 2.2 : 0.3;
            foreach (var step in chords[c])
            {
                var frequency = style.Step(step + 5);
                signal.Add(at, hold, t => Saw(frequency, t, 6) * Gate(t, hold, 0.02, 0.25) * (1 + 0.04 * Sine(5.5, t)), 0.35);
            }
        }
        signal.LowPass(t => 1800 + 2200 * Math.Min(1, t));
        for (var n = 0; n < 10; n++) signal.Add(1.0 + n * 0.1, 1.8 - n * 0.08, t => Bell(style.Step(12 + n % 5), t, 2.2), 0.25);
        return signal.Echo(0.14, 0.3).Edges(0.02).ToClip("big win");
    }

    /// <summary>Anticipation: a trembling chord that climbs while the reel keeps spinning.</summary>
    public AudioClip Anticipation(double seconds)
    {
        var signal = new Signal(seconds);
        foreach (var step in new[] { 0, 2, 4 })
        {
            var from = style.Step(step + 2);
            signal.Add(0, seconds, t =>
            {
                var rise = Math.Pow(2, t / seconds * 7 / 12.0);
                return Saw(from * rise, t, 5) * (0.6 + 0.4 * Sine(9, t)) * Gate(t, seconds, 0.15, 0.2);
            }, 0.3);
        }
        return signal.LowPass(t => 900 + 2500 * t / seconds).Edges().ToClip(seconds < 1.5 ? "anticipation short" : "anticipation", 0.7);
    }

    /// <summary>A bonus symbol landing or a bonus starting: an impact with a sparkling tail.</summary>
    public AudioClip BonusLand()
    {
        var noise = Noise(style.Seed + 23);
        var signal = new Signal(1.6)
            .Add(0, 0.5, t => Sine(70 * Math.Exp(-t * 3), t) * Strike(t, 0.003, 7), 0.8)
            .Add(0, 0.2, t => noise(t) * Strike(t, 0.001, 25), 0.3);
        for (var n = 0; n < 8; n++) signal.Add(0.05 + n * 0.06, 1.2, t => Bell(style.Step(8 + n), t, 3), 0.3);
        return signal.Echo(0.12, 0.25).Edges().ToClip("bonus land");
    }

    /// <summary>The short tick of a wheel peg passing the pointer.</summary>
    public AudioClip WheelClick(int variant) => Click(variant).ToClip($"wheel click {variant}", 0.6);

    /// <summary>
    /// A prize wheel's spin of <paramref name="seconds"/>: the pegs tick past the pointer fast at first and ever slower,
    /// as a wheel easing out (1 - (1 - t)^3) of <paramref name="pegs"/> passes does.
    /// </summary>
    public AudioClip WheelSpin(double seconds, int pegs)
    {
        var signal = new Signal(seconds + 0.1);
        for (var peg = 0; peg < pegs; peg++) signal.Add(seconds * (1 - Math.Cbrt(1 - (double)peg / pegs)), Click(peg % 3), 0.8);
        return signal.Edges().ToClip("wheel spin", 0.7);
    }

    private Signal Click(int variant)
    {
        var noise = Noise(style.Seed + 40 + variant);
        return new Signal(0.06)
            .Add(0, 0.06, t => 0.6 * noise(t) * Strike(t, 0.0005, 140) + Sine(2400 + 180 * variant, t) * Strike(t, 0.0005, 90))
            .Edges(0.001);
    }

    /// <summary>A press of a button or a pick: a soft pop.</summary>
    public AudioClip Pop(double pitch) => new Signal(0.15)
        .Add(0, 0.15, t => Sine(pitch * (1 + 0.5 * Math.Exp(-t * 40)), t) * Strike(t, 0.002, 30))
        .Edges().ToClip("pop", 0.7);

    /// <summary>A swish for a popup appearing (up) or leaving (down).</summary>
    public AudioClip Swish(bool up)
    {
        var noise = Noise(style.Seed + (up ? 50 : 51));
        var signal = new Signal(0.35).Add(0, 0.35, t => noise(t) * Gate(t, 0.35, 0.08, 0.2));
        return signal.LowPass(t => up ? 400 + 6000 * t / 0.35 : 6400 - 6000 * t / 0.35).Edges().ToClip(up ? "popup show" : "popup hide", 0.6);
    }

    /// <summary>The game's music cut into <paramref name="count"/> slices of equal length, in order.</summary>
    public IReadOnlyList<AudioClip> MusicSlices(int count)
    {
        var music = Music();
        var length = music.Samples.Length / count;
        return Enumerable.Range(0, count).Select(i => new AudioClip($"music slice {i}", music.Samples[(i * length)..((i + 1) * length)], music.SampleRate, music.Channels)).ToList();
    }

    /// <summary>Sixteen bars of the game's music: a bass line, chords and a bell melody on the scale, looping cleanly.</summary>
    public AudioClip Music()
    {
        const double beat = 0.375;
        const int beats = 32;
        var signal = new Signal(beat * beats);
        int[] roots = [0, 3, 2, 4];
        var noise = Noise(style.Seed + 60);
        for (var bar = 0; bar < beats / 4; bar++)
        {
            var root = roots[bar % roots.Length];
            var at = bar * 4 * beat;
            var bass = style.Step(root - style.Scale.Count);
            signal.Add(at, 4 * beat, t => Sine(bass, t) * Strike(t % (2 * beat), 0.01, 2.5), 0.35);
            foreach (var offset in new[] { 0, 2, 4 })
            {
                var frequency = style.Step(root + offset);
                signal.Add(at, 4 * beat, t => Saw(frequency, t, 4) * Gate(t, 4 * beat, 0.08, 0.2), 0.06);
            }
            for (var b = 0; b < 4; b++)
            {
                var step = root + 5 + (bar * 3 + b * 2) % style.Scale.Count;
                if ((bar + b) % 3 != 2) signal.Add(at + b * beat, 0.9, t => Bell(style.Step(step), t, 4), 0.22);
                signal.Add(at + b * beat + beat / 2, 0.05, t => noise(t) * Strike(t, 0.001, 80), 0.05);
            }
        }
        return signal.LowPass(_ => 5000).ToClip("music", 0.6);
    }
}
