namespace Spinvale.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Quit after this many frames; run until the window closes when unset.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG file here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Use this folder instead of the per-user persistent data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Open this game package or folder instead of the demo; the development game is written there when it is missing.</summary>
    public string? GamePath { get; init; }

    public bool ShowHelp { get; init; }
}
