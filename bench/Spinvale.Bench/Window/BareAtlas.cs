/*
 * Packs pictures, already resampled to their kept size, into one texture, so that quads can be
 * drawn without switching textures. The constructor assigns all the spots first, because only then
 * is the height known, and copies and uploads the pixels after that. Place later turns a draw's
 * source rectangle into atlas coordinates. The raylib window must be open from construction until
 * Dispose, as both use the GPU.
 */
using System.Drawing;
using Raylib_cs;
using Spinvale.Platform.Drawing;

namespace Spinvale.Bench.Window;

/// <summary>
/// The bare program's pictures, at the size the host keeps them, packed by hand into one texture in rows, tallest first, each with a one-pixel border
/// copied from its edge; a white cell serves solid quads.
/// </summary>
internal sealed class BareAtlas : IDisposable
{
    private const int Width = 4096;
    private readonly Dictionary<long, (Point At, KeptPicture Kept)> places = new();
    private readonly Point white;

    public BareAtlas(IEnumerable<KeptPicture> pictures)
    {
        var solid = Picture.Solid(2, 2, Spinvale.Platform.Drawing.Color.White, "white");
        var ordered = pictures.OrderByDescending(p => p.Height).Append(new KeptPicture(solid, 2, 2, solid.Pixels)).ToList();
        var (x, y, rowHeight) = (0, 0, 0);
        var spots = new List<(KeptPicture Picture, Point At)>();
        foreach (var picture in ordered)
        {
            var (w, h) = (picture.Width + 2, picture.Height + 2);
            // With x at 4000, a 100-pixel picture needs 102 and would reach 4102, so it starts a
            // new row below the tallest cell of this one.
            if (x + w > Width) (x, y, rowHeight) = (0, y + rowHeight, 0);
            spots.Add((picture, new Point(x + 1, y + 1)));
            (x, rowHeight) = (x + w, Math.Max(rowHeight, h));
        }
        var height = y + rowHeight;
        var pixels = new byte[Width * height * 4];
        foreach (var (picture, at) in spots)
        {
            Blit(pixels, picture, at);
            places[picture.Picture.Id] = (at, picture);
        }
        // The white cell was appended last, so it is the final spot; one pixel in is where its
        // four texels meet, and a zero-size source there stays white under bilinear filtering.
        white = spots[^1].At + new Size(1, 1);
        Texture = Upload(pixels, height);
    }

    public Texture2D Texture { get; }

    /// <summary>Where the picture's source rectangle lies in the texture (a mirrored source keeps its sign).</summary>
    public RectangleF Place(Picture? picture, RectangleF source)
    {
        if (picture is null) return new RectangleF(white.X, white.Y, 0, 0);
        // Throws KeyNotFoundException for a picture the constructor was not given.
        var (at, kept) = places[picture.Id];
        var scaled = kept.Source(source);
        return scaled with { X = scaled.X + at.X, Y = scaled.Y + at.Y };
    }

    private static void Blit(byte[] page, KeptPicture picture, Point at)
    {
        // Rows -1 and Height repeat the edge rows, corners included; without this border, bilinear
        // filtering would blend in neighbouring pictures.
        for (var y = -1; y <= picture.Height; y++)
        {
            var sourceRow = Math.Clamp(y, 0, picture.Height - 1) * picture.Width * 4;
            var targetRow = ((at.Y + y) * Width + at.X) * 4;
            Array.Copy(picture.Pixels, sourceRow, page, targetRow, picture.Width * 4);
            Array.Copy(picture.Pixels, sourceRow, page, targetRow - 4, 4);
            Array.Copy(picture.Pixels, sourceRow + (picture.Width - 1) * 4, page, targetRow + picture.Width * 4, 4);
        }
    }

    private static unsafe Texture2D Upload(byte[] pixels, int height)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(Texture);
}
