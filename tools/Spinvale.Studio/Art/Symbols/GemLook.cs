/*
 * Draws a cut stone from two rings of points, the outline and the smaller table inside it, both
 * supplied by Shape. Paint joins point i of one ring to point i of the other to form the facets,
 * so the rings must have the same length and order. Tone turns a facet's direction from the origin
 * into a brightness and Shade turns that into a colour. The table, edge lines, gloss and sparkles
 * then go on top in that order.
 */
using SkiaSharp;

namespace Spinvale.Studio.Art.Symbols;

/// <summary>The outline of a cut stone.</summary>
public enum GemCut
{
    Round,
    Emerald,
    Trillion,
    Princess,
    Brilliant,
    Hexagon,
}

/// <summary>
/// A faceted gem: a ring of facets between its outline and its table, each facet lit by how much it faces the light
/// at the top left, thin bright facet edges, gloss on the table and two sparkles.
/// </summary>
public sealed record GemLook(GemCut Cut, Material Material) : SymbolLook
{
    /// <summary>
    /// Points from the gem towards the light; negative y is up. It has length 1 so that the dot
    /// product in Tone stays within -1 to 1.
    /// </summary>
    private static readonly SKPoint light = Normalised(new SKPoint(-0.55f, -0.85f));

    public override void Paint(SKCanvas canvas)
    {
        var (outline, table) = Shape(Cut);
        using var body = Paths.Polygon(outline);
        Shading.DropShadow(canvas, body, 0.06f);
        // The facets cover the inner half of this stroke, so about 0.045 of the outline colour
        // remains visible around the stone.
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.09f, Color = Material.Outline, StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawPath(body, edge);
        for (var i = 0; i < outline.Length; i++)
        {
            // Wraps round so the last facet closes the ring: with five points, i = 4 pairs with 0.
            var next = (i + 1) % outline.Length;
            // The points run along the outer edge and back along the inner one. Listing the table
            // points the other way round would cross the sides into a bow tie.
            SKPoint[] facet = [outline[i], outline[next], table[next], table[i]];
            using var path = Paths.Polygon(facet);
            var tone = Tone(facet);
            using var fill = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(Paths.Lerp(outline[i], outline[next], 0.5f), Paths.Lerp(table[i], table[next], 0.5f),
                    [Shade(tone - 0.12f), Shade(tone + 0.1f)], null, SKShaderTileMode.Clamp),
            };
            canvas.DrawPath(path, fill);
        }
        using var top = Paths.Polygon(table);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Shading.Diagonal(top.Bounds, Material with { Light = Material.Shine, Shadow = Material.Base }) })
            canvas.DrawPath(top, fill);
        // Must follow the table's fill, which would otherwise cover the inner half of the table's
        // border lines.
        FacetEdges(canvas, outline, table);
        Shading.Gloss(canvas, top, 0.45f);
        Shading.Sparkle(canvas, Paths.Lerp(table[0], table[table.Length / 2], 0.25f), 0.16f);
        // Integer division keeps both indices in range for each cut: three points give 1 and 2,
        // ten give 5 and 7.
        Shading.Sparkle(canvas, Paths.Lerp(outline[outline.Length / 2], outline[(outline.Length * 3) / 4], 0.5f), 0.09f, 200);
    }

    private void FacetEdges(SKCanvas canvas, SKPoint[] outline, SKPoint[] table)
    {
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.012f, Color = Material.Shine.WithAlpha(150) };
        for (var i = 0; i < outline.Length; i++) canvas.DrawLine(outline[i], table[i], line);
        using var top = Paths.Polygon(table);
        canvas.DrawPath(top, line);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.025f, Color = Material.Shine.WithAlpha(120) };
        using var body = Paths.Polygon(outline);
        canvas.DrawPath(body, rim);
    }

    /// <summary>0 for a facet facing away from the light, 1 for one facing it.</summary>
    private static float Tone(SKPoint[] facet)
    {
        // The facet's direction is taken from the origin, so this relies on the stone being
        // centred there. A facet straight above has direction (0, -1) and gets about 0.92; one
        // straight below gets about 0.08.
        var centre = new SKPoint(facet.Average(p => p.X), facet.Average(p => p.Y));
        var facing = Normalised(centre);
        return 0.5f + 0.5f * (facing.X * light.X + facing.Y * light.Y);
    }

    private SKColor Shade(float tone)
    {
        // Paint passes the tone minus 0.12 and plus 0.1, which can leave the range: 0.92 becomes
        // 1.02 and is cut to 1.
        tone = Math.Clamp(tone, 0f, 1f);
        return tone < 0.5f
            ? Material.Mix(Material.Outline, Material.Shadow, Math.Min(1f, tone * 2.6f))
            : Material.Mix(Material.Base, Material.Shine, (tone - 0.5f) * 1.6f);
    }

    private static SKPoint Normalised(SKPoint p)
    {
        // The lower limit avoids dividing by zero; a point at the origin stays (0, 0), which Tone
        // turns into 0.5.
        var length = MathF.Max(1e-5f, MathF.Sqrt(p.X * p.X + p.Y * p.Y));
        return new SKPoint(p.X / length, p.Y / length);
    }

    /// <summary>
    /// Both rings of a cut need equal counts and the same starting angle. The default arm serves
    /// Brilliant and any value outside the enum.
    /// </summary>
    private static (SKPoint[] Outline, SKPoint[] Table) Shape(GemCut cut)
    {
        var centre = SKPoint.Empty;
        return cut switch
        {
            GemCut.Round => (Paths.Regular(centre, 0.84f, 10, 18f), Paths.Regular(new SKPoint(0, -0.04f), 0.44f, 10, 18f)),
            GemCut.Hexagon => (Paths.Regular(centre, 0.86f, 6, 30f), Paths.Regular(new SKPoint(0, -0.03f), 0.46f, 6, 30f)),
            GemCut.Princess => (Paths.Regular(centre, 0.9f, 4, 45f).Select(p => Scale(p, 1f, 1f)).ToArray(), Paths.Regular(new SKPoint(0, -0.03f), 0.42f, 4, 45f)),
            GemCut.Trillion => (Paths.Regular(new SKPoint(0, 0.06f), 0.86f, 3, 180f), Paths.Regular(new SKPoint(0, 0f), 0.4f, 3, 180f)),
            GemCut.Emerald => (Octagon(0.72f, 0.86f, 0.26f), Octagon(0.38f, 0.5f, 0.13f)),
            _ => (BrilliantOutline, BrilliantTable),
        };
    }

    /// <summary>A rectangle of half-size (w, h) with cut corners.</summary>
    private static SKPoint[] Octagon(float w, float h, float cut) =>
    [
        new(-w + cut, -h), new(w - cut, -h), new(w, -h + cut), new(w, h - cut),
        new(w - cut, h), new(-w + cut, h), new(-w, h - cut), new(-w, -h + cut),
    ];

    /// <summary>The side view of a brilliant: a flat crown over a pavilion that narrows to a point.</summary>
    private static readonly SKPoint[] BrilliantOutline = [new(-0.92f, -0.24f), new(-0.52f, -0.7f), new(0.52f, -0.7f), new(0.92f, -0.24f), new(0f, 0.88f)];

    /// <summary>
    /// Each point pairs by index with the one in BrilliantOutline, so add, remove or reorder points
    /// in both arrays together.
    /// </summary>
    private static readonly SKPoint[] BrilliantTable = [new(-0.5f, -0.3f), new(-0.3f, -0.58f), new(0.3f, -0.58f), new(0.5f, -0.3f), new(0f, 0.3f)];

    private static SKPoint Scale(SKPoint p, float x, float y) => new(p.X * x, p.Y * y);
}
