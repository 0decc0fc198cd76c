using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>The shapes the painters are made of, as closed paths.</summary>
public static class Paths
{
    public static SKPath Build(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }

    public static SKPath Polygon(IReadOnlyList<SKPoint> points) => Build(b => b.AddPoly(points.ToArray(), close: true));

    public static SKPath Circle(SKPoint centre, float radius) => Build(b => b.AddCircle(centre.X, centre.Y, radius, SKPathDirection.Clockwise));

    public static SKPath Oval(SKRect bounds) => Build(b => b.AddOval(bounds, SKPathDirection.Clockwise));

    public static SKPath RoundRect(SKRect bounds, float radius) =>
        Build(b => b.AddRoundRect(bounds, radius, radius, SKPathDirection.Clockwise));

    /// <summary>The corners of a regular polygon with a corner straight up (turned by <paramref name="turn"/> degrees).</summary>
    public static SKPoint[] Regular(SKPoint centre, float radius, int corners, float turn = 0f) =>
        Enumerable.Range(0, corners).Select(i => OnCircle(centre, radius, 360f * i / corners + turn)).ToArray();

    /// <summary>A star of <paramref name="points"/> points between two radii.</summary>
    public static SKPoint[] Star(SKPoint centre, float outer, float inner, int points, float turn = 0f) =>
        Enumerable.Range(0, points * 2).Select(i => OnCircle(centre, i % 2 == 0 ? outer : inner, 180f * i / points + turn)).ToArray();

    /// <summary>The point at <paramref name="degrees"/> clockwise from straight up.</summary>
    public static SKPoint OnCircle(SKPoint centre, float radius, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new SKPoint(centre.X + radius * MathF.Sin(radians), centre.Y - radius * MathF.Cos(radians));
    }

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
