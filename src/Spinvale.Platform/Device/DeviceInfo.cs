using System.Runtime.InteropServices;

namespace Spinvale.Platform.Device;

/// <summary>A description of the machine: identity, memory, processor, operating system, graphics and sensors.</summary>
public sealed record DeviceInfo
{
    public string DeviceName { get; init; } = "";
    public string DeviceModel { get; init; } = "";
    public string DeviceType { get; init; } = "Desktop";

    /// <summary>A stable identifier of this installation, if the host provides one; empty otherwise.</summary>
    public string UniqueIdentifier { get; init; } = "";

    public string OperatingSystem { get; init; } = "";
    public string OperatingSystemFamily { get; init; } = "";
    public string ProcessorType { get; init; } = "";
    public int ProcessorCount { get; init; }
    public int ProcessorFrequencyMHz { get; init; }
    public int SystemMemoryMegabytes { get; init; }
    public GraphicsInfo Graphics { get; init; } = new();
    public bool SupportsVibration { get; init; }
    public bool SupportsGyroscope { get; init; }
    public bool SupportsAccelerometer { get; init; }
    public bool SupportsAudio { get; init; } = true;

    /// <summary>What the runtime reports about the machine it runs on (a desktop: no vibration or motion sensors).</summary>
    public static DeviceInfo Detect() => new()
    {
        DeviceName = Environment.MachineName,
        DeviceModel = $"{OperatingSystemFamilyName()} {RuntimeInformation.OSArchitecture}",
        OperatingSystem = RuntimeInformation.OSDescription,
        OperatingSystemFamily = OperatingSystemFamilyName(),
        ProcessorType = RuntimeInformation.ProcessArchitecture.ToString(),
        ProcessorCount = Environment.ProcessorCount,
        SystemMemoryMegabytes = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)),
    };

    private static string OperatingSystemFamilyName() =>
        System.OperatingSystem.IsWindows() ? "Windows"
        : System.OperatingSystem.IsMacOS() ? "MacOSX"
        : System.OperatingSystem.IsLinux() ? "Linux"
        : "Other";
}
