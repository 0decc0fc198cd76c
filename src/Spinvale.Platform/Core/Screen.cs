namespace Spinvale.Platform.Core;

/// <summary>
/// The size of the window or screen the world is drawn to, in pixels; the host keeps it current. The world asks for
/// a window mode or a window size through <see cref="FullScreen"/> and <see cref="SetResolution"/>, and the host
/// applies them (the headless host at once).
/// </summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public float Dpi { get; set; } = 96f;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Whether the app covers the whole display; the host follows it.</summary>
    public bool FullScreen { get; set; }

    /// <summary>A window size asked for and not yet applied by the host.</summary>
    public (int Width, int Height)? RequestedSize { get; private set; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A screen has a positive size.");
        Width = width;
        Height = height;
    }

    /// <summary>Asks the host for a window of this size, full screen or not.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A screen has a positive size.");
        RequestedSize = (width, height);
        FullScreen = fullScreen;
    }

    /// <summary>The host took the requested size: it is no longer pending.</summary>
    public (int Width, int Height)? TakeRequestedSize()
    {
        var requested = RequestedSize;
        RequestedSize = null;
        return requested;
    }
}
