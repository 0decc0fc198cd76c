/*
 * Builds the demo's chime as 16-bit mono samples by adding three decaying sine notes, so no sound
 * file is needed.
 */
using Spinvale.Platform.Audio;

namespace Spinvale.Scenes;

/// <summary>The demo's sounds, synthesised in code.</summary>
public static class DemoSounds
{
    private const int SampleRate = 44100;

    /// <summary>A rising three-note chime (C, E, G) whose notes ring out and fade.</summary>
    public static AudioClip Chime()
    {
        double[] notes = [1046.5, 1318.5, 1568.0];
        const double noteGap = 0.09, ring = 0.6;
        // The last note starts at 0.18 s and rings 0.6 s, so the clip lasts 0.78 s, about 34,398
        // samples.
        var length = (int)((noteGap * (notes.Length - 1) + ring) * SampleRate);
        var samples = new short[length];
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / SampleRate;
            var sum = 0.0;
            for (var n = 0; n < notes.Length; n++)
            {
                var local = t - n * noteGap;
                if (local < 0) continue;
                // The ramp reaches full level after 2.5 ms, which avoids a click at the note's
                // start.
                var envelope = Math.Min(1, local * 400) * Math.Exp(-local * 7);
                sum += envelope * (Math.Sin(2 * Math.PI * notes[n] * local) + 0.3 * Math.Sin(4 * Math.PI * notes[n] * local));
            }
            // Three notes peak at 3 * 1.3 = 3.9 at most; a quarter of that is 0.975, just under
            // full scale.
            samples[i] = (short)Math.Clamp(sum * 0.25 * short.MaxValue, short.MinValue, short.MaxValue);
        }
        return new AudioClip("chime", samples, SampleRate, 1);
    }
}
