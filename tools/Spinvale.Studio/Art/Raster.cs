/*
 * Runs a drawing callback on a cleared bitmap and turns the result into PNG bytes, either in one
 * call or through Bitmap and the second Png overload when the pixels are needed in between.
 */
using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>Draws a picture on a transparent raster and encodes it as PNG; the bytes depend only on what was drawn.</summary>
public static class Raster
{
    public static byte[] Png(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = Bitmap(width, height, draw);
        return Png(bitmap);
    }

    /// <summary>
    /// The bitmap stays the caller's to dispose; only the pixmap and the encoded data are released
    /// here.
    /// </summary>
    public static byte[] Png(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels() ?? throw new InvalidOperationException("The raster has no pixels to encode.");
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, zLibLevel: 6));
        return data?.ToArray() ?? throw new InvalidOperationException("The picture could not be encoded as PNG.");
    }

    /// <summary>
    /// The caller owns the returned bitmap. The canvas is disposed on return, so the callback must
    /// not keep it.
    /// </summary>
    public static SKBitmap Bitmap(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bitmap;
    }
}
