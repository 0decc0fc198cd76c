/*
 * Checks decoding of PNG and JPEG bytes into RGBA or RGB pixel arrays. The pictures come from
 * ImageFixtures, whose first and last pixels have known colours, so the two ends of an array
 * reveal row order and channel order.
 */
using Spinvale.Platform.Data;

namespace Spinvale.Platform.Tests.Data;

public class ImageDecoderTests
{
    [Fact]
    public void A_png_decodes_to_rgba_and_to_rgb_rows_from_the_top()
    {
        var png = ImageFixtures.Png();

        var picture = ImageDecoder.Decode(png);
        Assert.Equal((ImageFixtures.Width, ImageFixtures.Height), (picture.Width, picture.Height));
        // Red stays 255 beside an alpha of 128, so colours are not multiplied by alpha; that would
        // give 128.
        Assert.Equal([255, 0, 0, 128], picture.Pixels[..4]);
        Assert.Equal([0, 0, 255, 255], picture.Pixels[^4..]);

        var rgb = ImageDecoder.DecodeRgb24(png);
        Assert.Equal(ImageFixtures.Width * ImageFixtures.Height * 3, rgb.Rgb.Length);
        Assert.Equal([0, 0, 255], rgb.Rgb[^3..]);
    }

    [Fact]
    public void A_jpeg_decodes_to_rgb_close_to_its_colours()
    {
        var rgb = ImageDecoder.DecodeRgb24(ImageFixtures.Jpeg());

        Assert.Equal((ImageFixtures.Width, ImageFixtures.Height), (rgb.Width, rgb.Height));
        var lastPixel = rgb.Rgb[^3..];
        // JPEG is lossy, so each channel gets a margin of 40 instead of an exact match.
        Assert.True(lastPixel[0] < 40 && lastPixel[1] < 40 && lastPixel[2] > 215, $"expected blue, got {string.Join(",", lastPixel)}");
    }

    [Fact]
    public void Bytes_that_are_not_an_image_are_a_clear_error()
    {
        Assert.Contains("Not a PNG or JPEG", Assert.Throws<ImageDecodeException>(() => ImageDecoder.Decode("<html>404</html>"u8.ToArray())).Message);

        // Forty bytes keep the 8-byte signature and the 25-byte header chunk, so the data still
        // looks like a PNG but has no complete pixel data.
        var truncated = ImageFixtures.Png()[..40];
        Assert.Throws<ImageDecodeException>(() => ImageDecoder.DecodeRgb24(truncated));
    }
}
