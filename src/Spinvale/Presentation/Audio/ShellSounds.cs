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

    /// <summary>Chords of the lobby's loop, one a bar, as semitones above A3.</summary>
    private static readonly int[][] chords = [[0, 4, 7], [5, 9, 12], [7, 11, 14], [4, 7, 11]];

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
            var pad = chord.Sum(step => Math.Sin(2 * Math.PI * Note(step) * t)) / chord.Length * 0.18;
            var bass = Math.Sin(2 * Math.PI * Note(chord[beat % 2 == 0 ? 0 : 2] - 12) * t) * Math.Exp(-inBeat * 3) * 0.3;
            var pluck = Math.Sin(2 * Math.PI * Note(chord[beat % 3] + 12) * t) * Math.Exp(-inBeat * 9) * 0.2;
            return (pad + bass + pluck) * Math.Min(1, Math.Min(t, Bars * 4 * Beat - t) * EdgesPerSecond);
        }, MusicRate);

    private static double Note(int semitones) => 220 * Math.Pow(2, semitones / 12.0);
}
