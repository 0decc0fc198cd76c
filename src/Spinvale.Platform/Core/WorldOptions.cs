namespace Spinvale.Platform.Core;

/// <summary>How a world is set up: its random seed, its calendar start and how frame failures are handled.</summary>
public sealed record WorldOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The local wall-clock time at the world's start; the host passes the real time, tests a fixed one.</summary>
    public DateTimeOffset StartTime { get; init; } = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Rethrow exceptions raised inside a frame instead of logging them (the headless host's default).</summary>
    public bool RethrowFrameExceptions { get; init; }

    /// <summary>The persistent data folder; a fresh temporary folder when unset.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The device culture; the process's current culture when unset.</summary>
    public System.Globalization.CultureInfo? Culture { get; init; }

    /// <summary>Opens an address in a browser (the desktop passes SystemBrowser.Open); when unset, addresses are only recorded.</summary>
    public Action<Uri>? OpenUrl { get; init; }
}
