using Raylib_cs;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>
/// The size a picture is kept at on the GPU: the size it is drawn at when that is clearly smaller (a 1920 x 1080
/// backdrop in a 1280 x 720 window), resampled once with a filter over all the pixels it covers, since bilinear
/// sampling of a picture drawn smaller skips pixels. A picture later drawn larger is kept at full size again.
/// </summary>
internal static class PictureShrinking
{
    /// <summary>Drawn at this fraction of its size or more, a picture is kept whole.</summary>
    public const float KeepWholeFrom = 0.8f;

    /// <summary>The pixel size to keep a <paramref name="width"/> x <paramref name="height"/> picture at when drawn at <paramref name="scale"/>.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        scale >= KeepWholeFrom || scale <= 0f || float.IsNaN(scale)
            ? (width, height)
            : (Math.Max(1, (int)MathF.Ceiling(width * scale)), Math.Max(1, (int)MathF.Ceiling(height * scale)));

    /// <summary>RGBA pixels resampled to the new size (alpha-weighted, so transparent pixels lend no colour).</summary>
    public static unsafe byte[] Resample(byte[] rgba, int width, int height, int newWidth, int newHeight)
    {
        Image copy;
        fixed (byte* pixels = rgba)
            copy = Raylib_cs.Raylib.ImageCopy(new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        try
        {
            Raylib_cs.Raylib.ImageResize(ref copy, newWidth, newHeight);
            return new ReadOnlySpan<byte>(copy.Data, newWidth * newHeight * 4).ToArray();
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(copy);
        }
    }
}
