using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Color = Spinvale.Platform.Drawing.Color;

namespace Spinvale.Bench.Window;

internal enum RecordedKind { Quad, Text, Line }

/// <summary>One draw command of a recorded frame, as plain data the bare program can replay.</summary>
internal readonly record struct RecordedCommand(
    RecordedKind Kind, Picture? Picture, RectangleF Source, Vector2 Center, Vector2 Size, float Rotation, Color Color,
    RectangleF? Clip, string Text, float FontSize, bool Bold, Vector2[] Points)
{
    /// <summary>The screen rectangle of an unturned quad, clipped to the whole pixels its clip touches (as a scissor would).</summary>
    public RectangleF Bounds
    {
        get
        {
            var rect = new RectangleF(Center.X - MathF.Abs(Size.X) / 2, Center.Y - MathF.Abs(Size.Y) / 2, MathF.Abs(Size.X), MathF.Abs(Size.Y));
            return Clip is { } clip ? RectangleF.Intersect(rect, PixelEdges(clip)) : rect;
        }
    }

    public static RectangleF PixelEdges(RectangleF clip)
    {
        var (left, top) = (MathF.Floor(clip.Left), MathF.Floor(clip.Top));
        return new RectangleF(left, top, MathF.Ceiling(clip.Right) - left, MathF.Ceiling(clip.Bottom) - top);
    }

    public bool IsUnturnedQuad => Kind == RecordedKind.Quad && Rotation == 0f;
}
