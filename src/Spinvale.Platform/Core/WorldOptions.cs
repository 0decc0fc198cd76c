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
}
