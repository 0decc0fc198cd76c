using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>
/// Where each picture lives on the GPU: packed into shared atlas pages as it is first drawn, so that a frame's
/// pictures share a few textures and draw in few batches. Pictures too large for a page, and pictures whose pixels
/// change (video frames), get a texture of their own. Page 0 holds a white cell that solid quads and lines draw with.
/// A picture first drawn clearly smaller than its size is packed at that size (<see cref="PictureShrinking"/>), and
/// packed again whole should it later be drawn larger.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    private readonly List<AtlasPage> pages = new();
    private readonly Dictionary<long, Placement> placements = new();
    private readonly Dictionary<AtlasPage, int> picturesOn = new();
    private readonly TextureCache ownTextures = new();

    public TextureAtlas()
    {
        var white = Place(Picture.Solid(2, 2, Drawing.Color.White, "white"), 1f)!.Value;
        Raylib_cs.Raylib.SetShapesTexture(white.Texture, new Raylib_cs.Rectangle(white.Offset.X, white.Offset.Y, 2, 2));
        Solid = white;
    }

    /// <summary>The white cell: solid quads draw it tinted.</summary>
    public TextureRegion Solid { get; }

    /// <summary>Whether the picture's current pixels are on the GPU.</summary>
    public bool IsCurrent(Picture picture) =>
        placements.TryGetValue(picture.Id, out var placed) && placed.Version == picture.Version || ownTextures.IsCurrent(picture);

    /// <summary>
    /// The texture holding <paramref name="picture"/>, where its top left pixel lies in it and how its pixels are
    /// scaled there; <paramref name="drawnScale"/> is the on-screen size of the picture's pixels in this draw.
    /// </summary>
    public TextureRegion Get(Picture picture, float drawnScale)
    {
        if (placements.TryGetValue(picture.Id, out var placed))
        {
            if (placed.Version != picture.Version) placements[picture.Id] = placed with { Version = -1 };
            else if (!DrawnLarger(placed.Region, drawnScale)) return placed.Region;
            else
            {
                Forget(picture.Id, placed);
                if (Place(picture, 1f) is { } whole) return whole;
            }
        }
        else if (picture.Version == 0 && Place(picture, drawnScale) is { } region) return region;
        return new TextureRegion(ownTextures.Get(picture), Vector2.Zero, Vector2.One);
    }

    /// <summary>Whether a picture kept shrunk is drawn noticeably larger than it is kept.</summary>
    private static bool DrawnLarger(TextureRegion region, float drawnScale)
    {
        var kept = MathF.Max(region.Scale.X, region.Scale.Y);
        return kept < 1f && drawnScale > kept * 1.1f;
    }

    private TextureRegion? Place(Picture picture, float drawnScale)
    {
        var (width, height) = PictureShrinking.SizeFor(picture.Width, picture.Height, drawnScale);
        if (!AtlasPage.Fits(width, height)) return null;
        foreach (var page in pages)
            if (page.Reserve(width, height) is { } spot) return Store(picture, width, height, page, spot);
        var fresh = new AtlasPage();
        pages.Add(fresh);
        return Store(picture, width, height, fresh, fresh.Reserve(width, height)!.Value);
    }

    private TextureRegion Store(Picture picture, int width, int height, AtlasPage page, Point spot)
    {
        var pixels = width == picture.Width && height == picture.Height
            ? picture.Pixels
            : PictureShrinking.Resample(picture.Pixels, picture.Width, picture.Height, width, height);
        page.Upload(spot, width, height, pixels);
        var region = new TextureRegion(page.Texture, new Vector2(spot.X, spot.Y), new Vector2((float)width / picture.Width, (float)height / picture.Height));
        placements[picture.Id] = new Placement(region, picture.Version, page);
        picturesOn[page] = picturesOn.GetValueOrDefault(page) + 1;
        return region;
    }

    /// <summary>Forgets a picture that is no longer used; a page left without pictures (never the first) is freed.</summary>
    public void Release(Picture picture)
    {
        ownTextures.Release(picture);
        if (placements.TryGetValue(picture.Id, out var placed)) Forget(picture.Id, placed);
    }

    private void Forget(long pictureId, Placement placed)
    {
        placements.Remove(pictureId);
        var left = picturesOn[placed.Page] - 1;
        picturesOn[placed.Page] = left;
        if (left > 0 || placed.Page == pages[0]) return;
        pages.Remove(placed.Page);
        picturesOn.Remove(placed.Page);
        placed.Page.Dispose();
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            new Raylib_cs.Rectangle(0, 0, 1, 1));
        foreach (var page in pages) page.Dispose();
        pages.Clear();
        placements.Clear();
        picturesOn.Clear();
        ownTextures.Dispose();
    }

    /// <summary>A picture's region and page, and the version of its pixels there; -1 once it moved to a texture of its own.</summary>
    private readonly record struct Placement(TextureRegion Region, int Version, AtlasPage Page);
}

/// <summary>A picture's texture, the offset of its top left pixel in it, and the texture's pixels per picture pixel.</summary>
internal readonly record struct TextureRegion(Texture2D Texture, Vector2 Offset, Vector2 Scale);
