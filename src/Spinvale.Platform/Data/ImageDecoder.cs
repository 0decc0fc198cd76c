/*
 * Checks the leading signature bytes, then has StbImageSharp decode the data; both public methods
 * share this path and differ only in the channels they request.
 */
using Spinvale.Platform.Drawing;
using StbImageSharp;

namespace Spinvale.Platform.Data;

/// <summary>Decodes PNG and JPEG bytes into pixels, rows from the top.</summary>
public static class ImageDecoder
{
    /// <summary>Decodes into an RGBA picture.</summary>
    public static Picture Decode(byte[] data, string name = "")
    {
        var image = Load(data, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data, name);
    }

    /// <summary>Decodes into 24-bit RGB (transparency is dropped).</summary>
    public static RgbImage DecodeRgb24(byte[] data)
    {
        // Three bytes per pixel with no row padding: a 2x2 image gives 12 bytes, against 16 in
        // RGBA.
        var image = Load(data, ColorComponents.RedGreenBlue);
        return new RgbImage(image.Width, image.Height, image.Data);
    }

    private static ImageResult Load(byte[] data, ColorComponents components)
    {
        ArgumentNullException.ThrowIfNull(data);
        // StbImageSharp also reads formats such as BMP and GIF; without this check they would be
        // accepted.
        if (!IsPng(data) && !IsJpeg(data))
            throw new ImageDecodeException($"Not a PNG or JPEG image ({data.Length} bytes).");
        try
        {
            var image = ImageResult.FromMemory(data, components);
            if (image is null || image.Width <= 0 || image.Height <= 0)
                throw new ImageDecodeException("The image has no pixels.");
            return image;
        }
        catch (Exception e) when (e is not ImageDecodeException)
        {
            // Wrapping the library's exceptions lets ContentPackage catch one type and name the
            // entry; the filter keeps the "no pixels" error unwrapped.
            throw new ImageDecodeException($"The image could not be decoded: {e.Message}", e);
        }
    }

    /// <summary>
    /// StartsWith is false for data shorter than the signature, so empty input is refused without
    /// an index error.
    /// </summary>
    private static bool IsPng(ReadOnlySpan<byte> data) =>
        data.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    private static bool IsJpeg(ReadOnlySpan<byte> data) => data.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);
}
