using Spinvale.DevTools.Rigging;

namespace Spinvale.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Quit after this many frames; run until the window closes when unset.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG file here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's size when it opens, in pixels.</summary>
    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    /// <summary>Use this folder instead of the per-user persistent data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// One game to open without the lobby: a package file or folder at this path, else the catalogue's game with this
    /// id, fetched from the content server. Unset starts in the lobby.
    /// </summary>
    public string? Game { get; init; }

    /// <summary>The shell's game menu: the lobby's carousel, or the legacy menu's row of buttons.</summary>
    public ShellMenu Menu { get; init; } = ShellMenu.Lobby;

    /// <summary>The remote player backend's base address; unset uses the settings file, else the embedded services.</summary>
    public Uri? Backend { get; init; }

    /// <summary>The remote content server's base address (ending in "spinvale/"); unset likewise.</summary>
    public Uri? Content { get; init; }

    /// <summary>A developer's forced outcome: the opened game plays its pool's ticket with this id as its first turn.</summary>
    public int? Ticket { get; init; }

    /// <summary>Quit <see cref="QuitDelay"/> seconds after the log first shows a message containing this text.</summary>
    public string? QuitAfterLog { get; init; }

    public double QuitDelay { get; init; } = 1.0;

    /// <summary>Quit on the first frame the shell takes input, for timing the start-up.</summary>
    public bool ExitWhenReady { get; init; }

    /// <summary>The developer tools are on: frame-rate meter, log console, debug window, speed keys, ticket rigging.</summary>
    public bool Developer { get; init; }

    /// <summary>The next turn shows this feature (needs <see cref="Developer"/>).</summary>
    public RiggedFeature? Rig { get; init; }

    public bool ShowHelp { get; init; }
}
