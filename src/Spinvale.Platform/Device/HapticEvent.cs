namespace Spinvale.Platform.Device;

/// <summary>One piece of haptic feedback that was given.</summary>
public abstract record HapticEvent;

/// <summary>Feedback of one of the platform's kinds.</summary>
public sealed record HapticTick(HapticKind Kind) : HapticEvent;

/// <summary>A vibration for a duration at an amplitude from 0 to 255.</summary>
public sealed record Vibration(int Milliseconds, int Amplitude) : HapticEvent;
