using Spinvale.Platform.Device;

namespace Spinvale.Presentation.Audio;

/// <summary>A vibration for the haptics service: how long and how strong.</summary>
public sealed record VibrateSettings(int milliseconds, int amplitude = Haptics.MaxAmplitude);
