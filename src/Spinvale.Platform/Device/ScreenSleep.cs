namespace Spinvale.Platform.Device;

/// <summary>The screen-sleep timeout: the device's own setting, or never dim while the app runs.</summary>
public enum ScreenSleep
{
    SystemSetting,
    NeverSleep,
}
