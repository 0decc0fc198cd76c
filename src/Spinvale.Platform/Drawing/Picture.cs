namespace Spinvale.Platform.Drawing;

/// <summary>
/// An image in memory: 8-bit RGBA pixels, rows from the top. Hosts upload it once and again whenever
/// <see cref="Version"/> changes (a video frame, a redrawn picture).
/// </summary>
public sealed class Picture
{
    private static long nextId;

    public Picture(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture has a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA pixels, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public long Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Marks the pixels as changed so hosts upload them again.</summary>
    public void Touch() => Version++;

    /// <summary>A picture of one colour.</summary>
    public static Picture Solid(int width, int height, Color color, string name = "")
    {
        var pixels = new byte[width * height * 4];
        var (r, g, b, a) = ((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255));
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new Picture(width, height, pixels, name);
    }
}
