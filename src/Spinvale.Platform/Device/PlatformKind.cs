namespace Spinvale.Platform.Device;

/// <summary>The platform identity the system tells apart; every desktop build is <see cref="Other"/>.</summary>
public enum PlatformKind
{
    Other,
    Android,
    IPhone,
    Browser,
}
