using System.Drawing;
using System.Numerics;

namespace Spinvale.Platform.Drawing;

/// <summary>
/// What a renderer or UI graphic needs to add its commands: the list, the font metrics, the camera view (world
/// renderers) or the screen rectangle, scale and opacity (UI graphics), and the clip in force.
/// </summary>
public sealed class DrawContext
{
    internal DrawContext(DrawList list, IFontMetrics metrics) => Reset(list, metrics);

    public DrawList List { get; private set; } = null!;
    public IFontMetrics Metrics { get; private set; } = null!;

    /// <summary>Points the context at another frame's list, with nothing in force.</summary>
    internal void Reset(DrawList list, IFontMetrics metrics)
    {
        (List, Metrics) = (list, metrics);
        (View, Clip, Rect, Scale, Alpha) = (default, null, default, Vector2.One, 1f);
    }

    /// <summary>The camera drawing world renderers.</summary>
    public CameraView View { get; internal set; }

    /// <summary>The screen rectangle commands are limited to, if any.</summary>
    public RectangleF? Clip { get; internal set; }

    /// <summary>The UI graphic's rectangle in screen pixels.</summary>
    public RectangleF Rect { get; internal set; }

    /// <summary>Screen pixels per canvas unit of the UI graphic (canvas scale times the objects' scales).</summary>
    public Vector2 Scale { get; internal set; } = Vector2.One;

    /// <summary>Opacity of the UI graphic's canvas groups.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Adds a run of text under the clip in force.</summary>
    public void AddText(string text, Vector2 position, float fontSize, bool bold, Color color) =>
        List.Add(new TextCommand(text, position, fontSize, bold, color, Clip));

    /// <summary>Adds a polyline through screen points under the clip in force.</summary>
    public void AddLine(ReadOnlySpan<Vector2> points, float width, Color color) => List.AddLine(points, width, color, Clip);

    /// <summary>Adds a quad unless it lies wholly outside the clip.</summary>
    public void AddQuad(Picture? picture, RectangleF source, Vector2 center, Vector2 size, float rotation, Color tint)
    {
        if (tint.A <= 0f || size.X == 0f || size.Y == 0f) return;
        var radius = rotation == 0f ? size / 2 : new Vector2(size.Length() / 2);
        if (Clip is { } clip && (center.X + radius.X < clip.Left || center.X - radius.X > clip.Right ||
                                 center.Y + radius.Y < clip.Top || center.Y - radius.Y > clip.Bottom)) return;
        List.Add(new QuadCommand(picture, source, center, size, rotation, tint, Clip));
    }

    /// <summary>Adds a solid or sprite quad filling a screen rectangle.</summary>
    public void AddQuad(Sprite? sprite, RectangleF rect, Color tint) =>
        AddQuad(sprite?.Picture, sprite is null ? RectangleF.Empty : (RectangleF)sprite.Source,
            new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), new Vector2(rect.Width, rect.Height), 0f, tint);

    internal static RectangleF? Intersect(RectangleF? a, RectangleF b)
    {
        if (a is not { } first) return b;
        var both = RectangleF.Intersect(first, b);
        return both.IsEmpty ? new RectangleF(b.X, b.Y, 0, 0) : both;
    }
}
