/*
 * Draws one small picture with SkiaSharp and encodes it as PNG or JPEG, so tests have image bytes
 * with known colours without stored files.
 */
using SkiaSharp;

namespace Spinvale.Platform.Tests.Data;

/// <summary>Small encoded pictures: left half red, right half blue, the top-left pixel half transparent.</summary>
internal static class ImageFixtures
{
    /// <summary>
    /// Width and height differ, so a decoder that swaps them is caught.
    /// </summary>
    public const int Width = 16;
    public const int Height = 8;

    public static byte[] Png() => Encode(SKEncodedImageFormat.Png);

    public static byte[] Jpeg() => Encode(SKEncodedImageFormat.Jpeg);

    private static byte[] Encode(SKEncodedImageFormat format)
    {
        // Unpremultiplied alpha lets the half transparent pixel keep its full red of 255.
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                bitmap.SetPixel(x, y, x < Width / 2 ? new SKColor(255, 0, 0) : new SKColor(0, 0, 255));
        // Has to follow the loop, which would otherwise paint this pixel opaque again.
        bitmap.SetPixel(0, 0, new SKColor(255, 0, 0, 128));
        using var data = bitmap.Encode(format, 95);
        return data.ToArray();
    }
}
