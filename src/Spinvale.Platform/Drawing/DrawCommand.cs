using System.Drawing;
using System.Numerics;

namespace Spinvale.Platform.Drawing;

/// <summary>The kinds of draw command, which a <see cref="DrawList"/> keeps in order.</summary>
public enum DrawCommandKind : byte
{
    Quad,
    Text,
    Line,
}

/// <summary>
/// A textured quad, in screen pixels (origin top left, y down): <paramref name="Source"/> pixels of
/// <paramref name="Picture"/> (a solid quad when null) drawn into a rectangle of <paramref name="Size"/> centred on
/// <paramref name="Center"/>, turned clockwise by <paramref name="Rotation"/> degrees. A negative source width or
/// height mirrors the picture along that axis. A clip rectangle, when set, limits every command to that part of the
/// screen (rectangular masks, scroll views).
/// </summary>
public readonly record struct QuadCommand(Picture? Picture, RectangleF Source, Vector2 Center, Vector2 Size, float Rotation, Color Tint, RectangleF? Clip);

/// <summary>A run of text in one style whose top left corner is at <paramref name="Position"/>.</summary>
public readonly record struct TextCommand(string Text, Vector2 Position, float FontSize, bool Bold, Color Color, RectangleF? Clip);

/// <summary>A polyline through <paramref name="Points"/> (kept in its draw list's point store).</summary>
public readonly record struct LineCommand(ReadOnlyMemory<Vector2> Points, float Width, Color Color, RectangleF? Clip)
{
    public bool Equals(LineCommand other) =>
        Width == other.Width && Color == other.Color && Clip == other.Clip && Points.Span.SequenceEqual(other.Points.Span);

    public override int GetHashCode() => HashCode.Combine(Points.Length, Width, Color, Clip);
}
