namespace Spinvale.Platform.Raylib.Hosting;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Spinvale";
    /// <summary>The frame rate the host keeps to; 0 draws frames as fast as it can.</summary>
    public int FramesPerSecond { get; init; } = 60;

    /// <summary>Stop after this many frames; run until the window closes or the world quits when unset.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Save the last frame drawn as a PNG file here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Draw every frame, even when the screen already shows what it would draw (to measure drawing).</summary>
    public bool DrawEveryFrame { get; init; }

    /// <summary>Told about every frame once it is on the screen (benchmarks, diagnostics).</summary>
    public Action<HostFrame>? FrameShown { get; init; }

    /// <summary>The folder holding the bundled TTF fonts.</summary>
    public string FontFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "fonts");
}
