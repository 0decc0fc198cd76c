using Spinvale.Platform.Data;

namespace Spinvale.Bench.Window;

/// <summary>How far two screenshots of the same size differ: pixels with any channel off by more than a tolerance.</summary>
internal readonly record struct ScreenshotComparison(int Pixels, int Differing, int LargestDifference, System.Drawing.Rectangle Where)
{
    public const int Tolerance = 8;

    /// <summary>At most one pixel in a thousand differs beyond the tolerance (filtering at clip and atlas edges).</summary>
    public bool Same => Differing * 1000L <= Pixels;

    public static ScreenshotComparison Compare(string a, string b)
    {
        var (first, second) = (ImageDecoder.Decode(File.ReadAllBytes(a)), ImageDecoder.Decode(File.ReadAllBytes(b)));
        if (first.Width != second.Width || first.Height != second.Height)
            throw new InvalidDataException($"{a} is {first.Width} x {first.Height} but {b} is {second.Width} x {second.Height}.");
        var (differing, largest) = (0, 0);
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var i = 0; i < first.Pixels.Length; i += 4)
        {
            var difference = 0;
            for (var c = 0; c < 3; c++) difference = Math.Max(difference, Math.Abs(first.Pixels[i + c] - second.Pixels[i + c]));
            largest = Math.Max(largest, difference);
            if (difference <= Tolerance) continue;
            differing++;
            var (x, y) = (i / 4 % first.Width, i / 4 / first.Width);
            (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        }
        var where = differing == 0 ? System.Drawing.Rectangle.Empty : System.Drawing.Rectangle.FromLTRB(left, top, right + 1, bottom + 1);
        return new ScreenshotComparison(first.Width * first.Height, differing, largest, where);
    }
}
