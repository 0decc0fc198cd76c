using System.Numerics;

namespace Spinvale.Platform.Drawing;

/// <summary>A polyline of a width and colour through points in world space or in its object's space.</summary>
public sealed class LineRenderer : Renderer, ITintable
{
    public List<Vector3> Points { get; } = new();

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>True: the points are world positions; false: they move with the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public void SetPoints(IEnumerable<Vector3> points)
    {
        Points.Clear();
        Points.AddRange(points);
    }

    protected internal override void Draw(DrawContext context)
    {
        if (Points.Count < 2 || Color.A <= 0f) return;
        Span<Vector2> screen = Points.Count <= 64 ? stackalloc Vector2[Points.Count] : new Vector2[Points.Count];
        for (var i = 0; i < screen.Length; i++)
            screen[i] = context.View.WorldToScreen(UseWorldSpace ? Points[i] : Owner.TransformPoint(Points[i]));
        context.AddLine(screen, Width * context.View.PixelsPerUnit, Color);
    }
}
