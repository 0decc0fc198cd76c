namespace Spinvale.Platform.Device;

/// <summary>The platform's kinds of haptic feedback; <see cref="None"/> is the setting for no feedback at all.</summary>
public enum HapticKind
{
    None,
    VirtualKey,
    VirtualKeyRelease,
    LongPress,
    Reject,
    GestureStart,
    GestureEnd,
}
