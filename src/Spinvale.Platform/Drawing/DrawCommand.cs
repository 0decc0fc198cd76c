using System.Drawing;
using System.Numerics;

namespace Spinvale.Platform.Drawing;

/// <summary>
/// One thing for a host to draw, in screen pixels (origin top left, y down), in list order. A clip rectangle, when
/// set, limits the command to that part of the screen (rectangular masks, scroll views).
/// </summary>
public abstract record DrawCommand(RectangleF? Clip);

/// <summary>
/// A textured quad: <paramref name="Source"/> pixels of <paramref name="Picture"/> (a solid quad when null) drawn into a
/// rectangle of <paramref name="Size"/> centred on <paramref name="Center"/>, turned clockwise by <paramref name="Rotation"/> degrees.
/// A negative source width or height mirrors the picture along that axis.
/// </summary>
public sealed record QuadCommand(Picture? Picture, RectangleF Source, Vector2 Center, Vector2 Size, float Rotation, Color Tint, RectangleF? Clip)
    : DrawCommand(Clip);

/// <summary>A run of text in one style whose top left corner is at <paramref name="Position"/>.</summary>
public sealed record TextCommand(string Text, Vector2 Position, float FontSize, bool Bold, Color Color, RectangleF? Clip)
    : DrawCommand(Clip);

/// <summary>A polyline through <paramref name="Points"/>.</summary>
public sealed record LineCommand(IReadOnlyList<Vector2> Points, float Width, Color Color, RectangleF? Clip)
    : DrawCommand(Clip);
