/*
 * Decides whether a quad hides what lies behind it, from its tint, then its picture's alpha bytes,
 * keeping each scan's answer by picture id and source rectangle.
 */
using System.Drawing;
using Spinvale.Platform.Drawing;

namespace Spinvale.Bench.Window;

/// <summary>Whether a quad fills every pixel of its rectangle with full opacity; pictures are scanned once per source rectangle.</summary>
internal sealed class OpaqueAreas
{
    private readonly Dictionary<(long, RectangleF), bool> scanned = new();

    public bool IsOpaque(RecordedCommand quad)
    {
        if (quad.Color.A < 1f) return false;
        // A quad without a picture is a solid fill, so its tint alone decides.
        if (quad.Picture is not { } picture) return true;
        var key = (picture.Id, quad.Source);
        if (!scanned.TryGetValue(key, out var opaque)) scanned[key] = opaque = Scan(picture, quad.Source);
        return opaque;
    }

    private static bool Scan(Picture picture, RectangleF source)
    {
        // A mirrored source has a negative size, which puts Right before Left: X 10 with width -4
        // scans columns 6 to 9.
        var left = (int)MathF.Min(source.Left, source.Right);
        var top = (int)MathF.Min(source.Top, source.Bottom);
        var (width, height) = ((int)MathF.Abs(source.Width), (int)MathF.Abs(source.Height));
        for (var y = Math.Max(0, top); y < Math.Min(picture.Height, top + height); y++)
        for (var x = Math.Max(0, left); x < Math.Min(picture.Width, left + width); x++)
            if (picture.Pixels[(y * picture.Width + x) * 4 + 3] != 255) return false;
        return true;
    }
}
