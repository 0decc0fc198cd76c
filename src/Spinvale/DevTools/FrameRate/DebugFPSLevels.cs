using Spinvale.Platform.Drawing;

namespace Spinvale.DevTools.FrameRate;

/// <summary>One colour band of the frame-rate meter: rates below <see cref="FPSThreshole"/> show in <see cref="displayColor"/>.</summary>
public sealed record DebugFPSLevels(string name, float FPSThreshole, Color displayColor, bool display = true)
{
    public static DebugFPSLevels[] Defaults() =>
    [
        new("Low Frame Rate", 30f, new Color(1f, 0f, 0f, 1f)),
        new("Minimal", 60f, new Color(1f, 0.92156863f, 0.015686275f, 1f)),
        new("Target", 9999f, new Color(0f, 1f, 0f, 1f)),
    ];
}
