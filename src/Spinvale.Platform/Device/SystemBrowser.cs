using System.Diagnostics;

namespace Spinvale.Platform.Device;

/// <summary>Opens an address in the desktop's default browser, passing it as one argument (never through a shell).</summary>
public static class SystemBrowser
{
    public static void Open(Uri address)
    {
        var start = new ProcessStartInfo(Launcher()) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }

    private static string Launcher() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";
}
