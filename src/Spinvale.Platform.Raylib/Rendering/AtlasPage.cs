using System.Drawing;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>
/// One square texture that pictures are packed into on shelves (rows of the height of their tallest picture), each
/// with a one-pixel border copied from its edge so that filtering at a picture's edge stays inside it.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    public const int Size = 4096;
    private const int Border = 1;
    private readonly List<Shelf> shelves = new();
    private int top;

    /// <summary>An empty page: its pixels are undefined until pictures are uploaded, and only those are ever sampled.</summary>
    public unsafe AtlasPage()
    {
        Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (Texture.Id == 0) throw new InvalidOperationException("An atlas texture could not be made.");
        Raylib_cs.Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    public static bool Fits(int width, int height) => width + 2 * Border <= Size && height + 2 * Border <= Size;

    /// <summary>Finds room for a picture of this size; its top left pixel, or null when the page is full.</summary>
    public Point? Reserve(int width, int height)
    {
        var (w, h) = (width + 2 * Border, height + 2 * Border);
        Shelf? best = null;
        foreach (var shelf in shelves)
            if (shelf.Height >= h && shelf.Used + w <= Size && (best is null || shelf.Height < best.Height)) best = shelf;
        if (best is null)
        {
            if (top + h > Size) return null;
            best = new Shelf(top, h);
            shelves.Add(best);
            top += h;
        }
        var at = new Point(best.Used + Border, best.Top + Border);
        best.Used += w;
        return at;
    }

    /// <summary>Uploads RGBA pixels at <paramref name="at"/>, with the border around them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Upload(Point at, int width, int height, byte[] rgba)
    {
        var (w, h) = (width + 2 * Border, height + 2 * Border);
        var bordered = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sourceRow = Math.Clamp(y - Border, 0, height - 1) * width * 4;
            var targetRow = y * w * 4;
            Array.Copy(rgba, sourceRow, bordered, targetRow + Border * 4, width * 4);
            Array.Copy(rgba, sourceRow, bordered, targetRow, 4);
            Array.Copy(rgba, sourceRow + (width - 1) * 4, bordered, targetRow + (w - 1) * 4, 4);
        }
        Raylib_cs.Raylib.UpdateTextureRec(Texture, new Raylib_cs.Rectangle(at.X - Border, at.Y - Border, w, h), bordered);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(Texture);

    private sealed class Shelf(int top, int height)
    {
        public int Top { get; } = top;
        public int Height { get; } = height;
        public int Used { get; set; }
    }
}
