namespace Spinvale.Studio.Sound;

/// <summary>A game's sound: the key its chimes and fanfares are in, its scale, and how bright its chimes ring.</summary>
public sealed record SoundStyle(double Root, IReadOnlyList<int> Scale, double Brightness, int Seed)
{
    public static readonly int[] MajorPentatonic = [0, 2, 4, 7, 9];
    public static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];

    /// <summary>The frequency of scale step <paramref name="step"/> (steps past the scale climb octaves).</summary>
    public double Step(int step)
    {
        var octave = (int)Math.Floor((double)step / Scale.Count);
        var index = step - octave * Scale.Count;
        return Waves.Note(Root, Scale[index] + 12 * octave);
    }
}
