namespace Spinvale.Platform.Device;

/// <summary>
/// Haptic feedback behind one global switch. Desktops have no actuator, so feedback is only recorded; while the
/// switch is off nothing is given or recorded.
/// </summary>
public sealed class Haptics
{
    public const int MaxAmplitude = 255;

    private readonly List<HapticEvent> given = [];

    public bool Enabled { get; set; } = true;

    /// <summary>The feedback given so far, in order.</summary>
    public IReadOnlyList<HapticEvent> Given => given;

    public void Perform(HapticKind kind)
    {
        if (!Enum.IsDefined(kind)) throw new ArgumentOutOfRangeException(nameof(kind));
        if (kind != HapticKind.None) Give(new HapticTick(kind));
    }

    public void Vibrate(int milliseconds, int amplitude = MaxAmplitude)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(milliseconds);
        if (amplitude is < 0 or > MaxAmplitude)
            throw new ArgumentOutOfRangeException(nameof(amplitude), amplitude, $"A vibration's amplitude is from 0 to {MaxAmplitude}.");
        Give(new Vibration(milliseconds, amplitude));
    }

    private void Give(HapticEvent feedback)
    {
        if (Enabled) given.Add(feedback);
    }
}
