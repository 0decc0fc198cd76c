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
    /// <summary>The screen rectangle of an unturned quad, cut to its clip.</summary>
    public RectangleF Bounds
    {
        get
        {
            var rect = new RectangleF(Center.X - MathF.Abs(Size.X) / 2, Center.Y - MathF.Abs(Size.Y) / 2, MathF.Abs(Size.X), MathF.Abs(Size.Y));
            return Clip is { } clip ? RectangleF.Intersect(rect, clip) : rect;
        }
    }

    /// <summary>Whether an unturned quad's clipped rectangle holds any pixel centre.</summary>
    public bool ShowsPixels =>
        Bounds is var b && MathF.Ceiling(b.Left - 0.5f) < MathF.Ceiling(b.Right - 0.5f) && MathF.Ceiling(b.Top - 0.5f) < MathF.Ceiling(b.Bottom - 0.5f);

    public bool IsUnturnedQuad => Kind == RecordedKind.Quad && Rotation == 0f;
}
