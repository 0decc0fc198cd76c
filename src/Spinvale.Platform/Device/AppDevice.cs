using System.Globalization;
using Spinvale.Platform.Logging;

namespace Spinvale.Platform.Device;

/// <summary>
/// The device and the application around the world: platform identity, device description, culture, the browser,
/// quitting and haptics. Hosts fill in what only they know (graphics, screen sleep behaviour).
/// </summary>
public sealed class AppDevice
{
    private readonly AppLog log;
    private readonly Action<Uri>? openUrl;
    private readonly List<Uri> openedUrls = [];

    /// <param name="openUrl">Opens an address for real (<see cref="SystemBrowser.Open"/> on desktop); null only records it.</param>
    public AppDevice(AppLog log, CultureInfo? culture = null, Action<Uri>? openUrl = null)
    {
        this.log = log;
        this.openUrl = openUrl;
        Culture = culture ?? SystemCulture();
    }

    public PlatformKind Platform { get; set; } = PlatformKind.Other;

    /// <summary>The operating system's short name: "windows", "linux" or "osx".</summary>
    public string OperatingSystemName { get; } =
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "osx" : "linux";

    public DeviceInfo Info { get; set; } = DeviceInfo.Detect();

    /// <summary>The culture whose date and currency formats the app uses.</summary>
    public CultureInfo Culture { get; set; }

    /// <summary>Whether the screen may dim while the app runs; the host applies it.</summary>
    public ScreenSleep ScreenSleep { get; set; } = ScreenSleep.SystemSetting;

    /// <summary>The page address in a browser build; empty elsewhere.</summary>
    public string PageAddress { get; set; } = "";

    public Haptics Haptics { get; } = new();

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Every address opened, in order.</summary>
    public IReadOnlyList<Uri> OpenedUrls => openedUrls;

    public void Quit() => QuitRequested = true;

    /// <summary>Opens an http or https address in the system browser; anything else is refused with a warning.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Refused to open \"{url}\": only http and https addresses are opened.");
            return false;
        }
        openedUrls.Add(address);
        try
        {
            openUrl?.Invoke(address);
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"The browser could not be started for {address}: {error.Message}");
            return false;
        }
        return true;
    }

    /// <summary>The system's culture; a machine with no locale set (the invariant culture) formats money as en-US.</summary>
    private static CultureInfo SystemCulture() =>
        CultureInfo.CurrentCulture.Equals(CultureInfo.InvariantCulture) ? CultureInfo.GetCultureInfo("en-US") : CultureInfo.CurrentCulture;
}
