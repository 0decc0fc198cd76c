using System.Drawing;
using System.Numerics;
using Raylib_cs;
using Spinvale.Platform.Drawing;
using Rectangle = Raylib_cs.Rectangle;

namespace Spinvale.Platform.Raylib.Rendering;

internal enum RenderKind : byte { Quad, Text, Line }

/// <summary>
/// One draw, ready for raylib: the texture it samples (its batch key), what it draws, the screen pixels it may touch
/// and the scissor rectangle it needs (turned quads, text and lines under a clip; unturned quads are cut instead).
/// </summary>
internal struct RenderItem
{
    public RenderKind Kind;
    public Texture2D Texture;
    public Rectangle Source;
    public Rectangle Destination;
    public Vector2 Origin;
    public float Rotation;
    public Raylib_cs.Color Color;
    public RectangleF Bounds;
    public RectangleF? Scissor;
    /// <summary>The text or line command's index in its list; quads carry everything themselves.</summary>
    public int Command;

    /// <summary>Items with the same key can share a batch: same texture (lines apart, they draw triangles) and same scissor.</summary>
    public readonly bool SharesBatchWith(in RenderItem other) =>
        Texture.Id == other.Texture.Id && (Kind == RenderKind.Line) == (other.Kind == RenderKind.Line) && Scissor == other.Scissor;
}
