/*
 * Builds small, predictable pictures and clips that the video tests can compute again and compare
 * byte for byte.
 */
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Video;

namespace Spinvale.Platform.Tests.Video;

internal static class VideoFixtures
{
    /// <summary>Frame <paramref name="index"/>: a 4 x 2 picture whose red channel is the index and whose pixels differ.</summary>
    public static Picture Frame(int index, int width = 4, int height = 2)
    {
        var pixels = new byte[width * height * 4];
        // Pixel 3 of frame 2 becomes (2, 60, 252, 128). Position sets the middle channels and
        // alpha alternates, so swapped pixels, mixed-up channels or lost transparency would show
        // in a comparison.
        for (var p = 0; p < width * height; p++)
            (pixels[p * 4], pixels[p * 4 + 1], pixels[p * 4 + 2], pixels[p * 4 + 3]) = ((byte)index, (byte)(p * 20), (byte)(255 - p), (byte)(p % 2 == 0 ? 255 : 128));
        return new Picture(width, height, pixels);
    }

    public static byte[] ClipFile(int frames, double fps, AudioClip? audio = null) =>
        VideoClipWriter.Write(fps, Enumerable.Range(0, frames).Select(i => Frame(i)), audio);
}
