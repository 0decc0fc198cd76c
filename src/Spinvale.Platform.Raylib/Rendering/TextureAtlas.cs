using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>
/// Where each picture lives on the GPU: packed into shared atlas pages as it is first drawn, so that a frame's
/// pictures share a few textures and draw in few batches. Pictures too large for a page, and pictures whose pixels
/// change (video frames), get a texture of their own. Page 0 holds a white cell that solid quads and lines draw with.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    private readonly List<AtlasPage> pages = new();
    private readonly Dictionary<long, Placement> placements = new();
    private readonly Dictionary<AtlasPage, int> picturesOn = new();
    private readonly TextureCache ownTextures = new();

    public TextureAtlas()
    {
        var white = Place(Picture.Solid(2, 2, Drawing.Color.White, "white"))!.Value;
        Raylib_cs.Raylib.SetShapesTexture(white.Texture, new Raylib_cs.Rectangle(white.Offset.X, white.Offset.Y, 2, 2));
        Solid = white;
    }

    /// <summary>The white cell: solid quads draw it tinted.</summary>
    public TextureRegion Solid { get; }

    /// <summary>Whether the picture's current pixels are on the GPU.</summary>
    public bool IsCurrent(Picture picture) =>
        placements.TryGetValue(picture.Id, out var placed) && placed.Version == picture.Version || ownTextures.IsCurrent(picture);

    /// <summary>The texture holding <paramref name="picture"/>, and where its top left pixel lies in it.</summary>
    public TextureRegion Get(Picture picture)
    {
        if (placements.TryGetValue(picture.Id, out var placed))
        {
            if (placed.Version == picture.Version) return placed.Region;
            placements[picture.Id] = placed with { Version = -1 };
        }
        else if (picture.Version == 0 && Place(picture) is { } region) return region;
        return new TextureRegion(ownTextures.Get(picture), Vector2.Zero);
    }

    private TextureRegion? Place(Picture picture)
    {
        if (!AtlasPage.Fits(picture.Width, picture.Height)) return null;
        foreach (var page in pages)
            if (page.Reserve(picture.Width, picture.Height) is { } spot) return Store(picture, page, spot);
        var fresh = new AtlasPage();
        pages.Add(fresh);
        return Store(picture, fresh, fresh.Reserve(picture.Width, picture.Height)!.Value);
    }

    private TextureRegion Store(Picture picture, AtlasPage page, Point spot)
    {
        page.Upload(spot, picture.Width, picture.Height, picture.Pixels);
        var region = new TextureRegion(page.Texture, new Vector2(spot.X, spot.Y));
        placements[picture.Id] = new Placement(region, picture.Version, page);
        picturesOn[page] = picturesOn.GetValueOrDefault(page) + 1;
        return region;
    }

    /// <summary>Forgets a picture that is no longer used; a page left without pictures (never the first) is freed.</summary>
    public void Release(Picture picture)
    {
        ownTextures.Release(picture);
        if (!placements.Remove(picture.Id, out var placed)) return;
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

/// <summary>A picture's texture and the offset of its top left pixel in it.</summary>
internal readonly record struct TextureRegion(Texture2D Texture, Vector2 Offset);
