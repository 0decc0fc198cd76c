namespace Spinvale.Platform.Audio;

/// <summary>Mixer levels in decibels: 0 dB is unchanged, -80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;
    public const float Max = 20f;

    /// <summary>The linear gain of <paramref name="decibels"/>: 10^(dB/20), and 0 at <see cref="Silence"/> or below.</summary>
    public static float ToLinear(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);
}
