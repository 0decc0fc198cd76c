using Spinvale.Platform.Audio;
using static Spinvale.Scenes.ConsoleSounds;

namespace Spinvale.Presentation.Audio;

/// <summary>The shell's own sounds, synthesised in code: the reel-stop knock, the bonus-landing chime and the lobby's music.</summary>
public static class ShellSounds
{
    private const int MusicRate = 22050;
    private const double Beat = 0.5;
    private const int Bars = 4;

    /// <summary>The loop fades in and out over its first and last hundredth of a second, so it joins without a click.</summary>
    private const double EdgesPerSecond = 100;

    /// <summary>Chords of the lobby's loop, one a bar, in hertz: from semitones above A3.</summary>
    private static readonly double[][] chords = new[] { new[] { 0, 4, 7 }, [5, 9, 12], [7, 11, 14], [4, 7, 11] }
        .Select(chord => chord.Select(step => 220 * Math.Pow(2, step / 12.0)).ToArray()).ToArray();

    /// <summary>A short wooden knock.</summary>
    public static AudioClip ReelStop() =>
        Synth("reel-stop", 0.12, t => (Math.Sin(2 * Math.PI * 180 * t) + 0.4 * Math.Sin(2 * Math.PI * 520 * t)) * Math.Exp(-t * 45) * 0.5);

    /// <summary>A rising run of bells.</summary>
    public static AudioClip BonusLand() =>
        Synth("bonus-land", 0.9, t =>
        {
            double[] notes = [659, 784, 988, 1319];
            var sum = 0.0;
            for (var i = 0; i < notes.Length; i++)
            {
                var local = t - i * 0.08;
                if (local > 0) sum += Math.Sin(2 * Math.PI * notes[i] * local) * Math.Exp(-local * 5);
            }
            return sum * Math.Min(1, t * 400) * 0.3;
        });

    /// <summary>Four bars of soft chords over a walking bass with a plucked arpeggio, looping cleanly.</summary>
    public static AudioClip LobbyMusic() =>
        Synth("lobby-music", Bars * 4 * Beat, t =>
        {
            var chord = chords[(int)(t / (4 * Beat)) % Bars];
            var inBeat = t % Beat;
            var beat = (int)(t / Beat);
            var pad = 0.0;
            foreach (var hertz in chord) pad += Math.Sin(2 * Math.PI * hertz * t);
            var bass = Math.Sin(Math.PI * chord[beat % 2 == 0 ? 0 : 2] * t) * Math.Exp(-inBeat * 3) * 0.3;
            var pluck = Math.Sin(4 * Math.PI * chord[beat % 3] * t) * Math.Exp(-inBeat * 9) * 0.2;
            return (pad / chord.Length * 0.18 + bass + pluck) * Math.Min(1, Math.Min(t, Bars * 4 * Beat - t) * EdgesPerSecond);
        }, MusicRate);
}
