using System.Numerics;

namespace Spinvale.DevGame;

/// <summary>Signed distance functions of simple shapes in unit coordinates (negative inside).</summary>
public static class Shapes
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>An approximate distance to an axis-aligned ellipse, good for edges.</summary>
    public static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    };

    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 half, float radius) => p =>
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A closed polygon through <paramref name="points"/> (any winding, may be concave).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] points) => p =>
    {
        var distance = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var edge = points[j] - points[i];
            var w = p - points[i];
            var b = w - edge * Math.Clamp(Vector2.Dot(w, edge) / Vector2.Dot(edge, edge), 0f, 1f);
            distance = MathF.Min(distance, Vector2.Dot(b, b));
            var (c1, c2, c3) = (p.Y >= points[i].Y, p.Y < points[j].Y, edge.X * w.Y > edge.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(distance);
    };

    /// <summary>A thick line through <paramref name="points"/> with round ends.</summary>
    public static Func<Vector2, float> Stroke(float width, params Vector2[] points) => p =>
    {
        var distance = float.MaxValue;
        for (var i = 1; i < points.Length; i++)
        {
            var (a, b) = (points[i - 1], points[i]);
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.Dot(b - a, b - a), 0f, 1f);
            distance = MathF.Min(distance, Vector2.Distance(p, a + (b - a) * t));
        }
        return distance - width / 2;
    };

    /// <summary>A regular star of <paramref name="tips"/> points, the first pointing up.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner, int tips = 5) =>
        Polygon(Enumerable.Range(0, tips * 2).Select(i =>
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / tips;
            var radius = i % 2 == 0 ? outer : inner;
            return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }).ToArray());

    /// <summary>A regular polygon with <paramref name="sides"/> corners, rotated by <paramref name="turn"/> radians.</summary>
    public static Vector2[] Regular(Vector2 centre, float radius, int sides, float turn = 0f) =>
        Enumerable.Range(0, sides)
            .Select(i => centre + new Vector2(MathF.Cos(turn + i * 2 * MathF.PI / sides), MathF.Sin(turn + i * 2 * MathF.PI / sides)) * radius)
            .ToArray();

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p => shapes.Min(shape => shape(p));
}
