/*
 * Keeps one raylib texture per picture id, together with the picture version it was filled from.
 * Get compares that version and the size with the picture's to decide whether to reuse, overwrite
 * or replace the texture. Release and Dispose unload what Get loaded, so callers must not unload a
 * returned texture themselves.
 */
using Raylib_cs;
using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>GPU textures of pictures, by picture id; a picture whose version changed is uploaded again.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<long, (Texture2D Texture, int Version)> textures = new();

    /// <summary>Whether the picture's current pixels are on the GPU.</summary>
    public bool IsCurrent(Picture picture) => textures.TryGetValue(picture.Id, out var cached) && cached.Version == picture.Version;

    public Texture2D Get(Picture picture)
    {
        if (textures.TryGetValue(picture.Id, out var cached))
        {
            if (cached.Version == picture.Version) return cached.Texture;
            // UpdateTexture cannot resize, so only an equal size is overwritten in place: a new
            // 640x360 frame over an old one keeps its handle.
            if (cached.Texture.Width == picture.Width && cached.Texture.Height == picture.Height)
            {
                Raylib_cs.Raylib.UpdateTexture(cached.Texture, picture.Pixels);
                textures[picture.Id] = (cached.Texture, picture.Version);
                return cached.Texture;
            }
            // Unloading comes before the entry is replaced below, which would otherwise lose the
            // only stored handle and leak GPU memory.
            Raylib_cs.Raylib.UnloadTexture(cached.Texture);
        }
        var texture = Upload(picture);
        textures[picture.Id] = (texture, picture.Version);
        return texture;
    }

    private static unsafe Texture2D Upload(Picture picture)
    {
        // Pinning stops the garbage collector moving the array while raylib copies it to the GPU.
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>Unloads the picture's texture, if it has one.</summary>
    public void Release(Picture picture)
    {
        if (textures.Remove(picture.Id, out var cached)) Raylib_cs.Raylib.UnloadTexture(cached.Texture);
    }

    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values) Raylib_cs.Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
