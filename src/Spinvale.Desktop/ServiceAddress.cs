namespace Spinvale.Desktop;

/// <summary>The base address of a remote service as a setting gives it: absolute http or https, ending in "/".</summary>
public static class ServiceAddress
{
    /// <exception cref="DesktopOptionsException">Not an absolute http or https address.</exception>
    public static Uri Parse(string setting, string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            throw new DesktopOptionsException($"{setting} needs an absolute http or https address, not '{value}'.");
        return address.AbsolutePath.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");
    }
}
