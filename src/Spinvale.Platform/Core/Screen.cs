namespace Spinvale.Platform.Core;

/// <summary>The size of the window or screen the world is drawn to, in pixels; the host keeps it current.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public float Dpi { get; set; } = 96f;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A screen has a positive size.");
        Width = width;
        Height = height;
    }
}
