using System.Drawing;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>Clipping done on the processor: unturned quads cut to a clip rectangle, and clip rectangles as scissor regions.</summary>
internal static class QuadClipping
{
    /// <summary>
    /// Cuts an unturned quad to a clip rectangle, its source in proportion (a mirrored source from its other end);
    /// false when no pixel centre is left inside.
    /// </summary>
    public static bool Cut(ref RectangleF rect, ref RectangleF source, RectangleF clip)
    {
        var shown = RectangleF.Intersect(rect, clip);
        if (!CoversPixelCentres(shown)) return false;
        var (u, v) = (source.Width / rect.Width, source.Height / rect.Height);
        source = new RectangleF(
            source.Width >= 0 ? source.X + (shown.Left - rect.Left) * u : source.X + (rect.Right - shown.Right) * -u,
            source.Height >= 0 ? source.Y + (shown.Top - rect.Top) * v : source.Y + (rect.Bottom - shown.Bottom) * -v,
            shown.Width * u, shown.Height * v);
        rect = shown;
        return true;
    }

    public static bool CoversPixelCentres(RectangleF rect) =>
        MathF.Ceiling(rect.Left - 0.5f) < MathF.Ceiling(rect.Right - 0.5f) && MathF.Ceiling(rect.Top - 0.5f) < MathF.Ceiling(rect.Bottom - 0.5f);

    /// <summary>A clip rectangle widened to whole pixels, as a scissor region covers them.</summary>
    public static RectangleF PixelEdges(RectangleF clip)
    {
        var (left, top) = (MathF.Floor(clip.Left), MathF.Floor(clip.Top));
        return new RectangleF(left, top, Math.Max(0, MathF.Ceiling(clip.Right) - left), Math.Max(0, MathF.Ceiling(clip.Bottom) - top));
    }
}
