namespace Spinvale.Platform.Device;

/// <summary>What the host knows about the graphics device; empty until the host fills it in.</summary>
public sealed record GraphicsInfo
{
    public int DeviceId { get; init; }
    public string DeviceName { get; init; } = "";
    public string DeviceType { get; init; } = "";
    public string Vendor { get; init; } = "";
    public int VendorId { get; init; }
    public string Version { get; init; } = "";
    public int MemoryMegabytes { get; init; }
}
