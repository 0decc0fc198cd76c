/*
 * Draws the fruit symbols and the bell with fixed shapes in a space centred on the origin, about
 * -1 to 1 each way with y pointing down. Paint chooses a static method by Kind, and that method
 * paints back to front, so reordering its calls changes what covers what. Stem, Leaf and Dimples
 * are shared helpers; Leaf and Dimples change the canvas transform or clip and restore it before
 * returning. The only shared state is two read-only materials, and nothing is random, so a kind
 * gives the same picture each time.
 */
using SkiaSharp;

namespace Spinvale.Studio.Art.Symbols;

/// <summary>
/// A new member needs a case in FruitLook.Paint, or it comes out as a bell.
/// </summary>
public enum Fruit
{
    Cherry,
    Lemon,
    Orange,
    Plum,
    Grapes,
    Watermelon,
    Bell,
}

/// <summary>A glossy fruit (or the classic bell) with its stem and leaf.</summary>
public sealed record FruitLook(Fruit Kind) : SymbolLook
{
    /// <summary>
    /// Static because the stem and leaf colours are the same for all fruits; the skin colours are
    /// made inside each fruit's method.
    /// </summary>
    private static readonly Material leafGreen = Material.Of("#3cb043");
    private static readonly Material stemBrown = Material.Of("#7a4a1c");

    public override void Paint(SKCanvas canvas)
    {
        switch (Kind)
        {
            case Fruit.Cherry: Cherry(canvas); break;
            case Fruit.Lemon: Lemon(canvas); break;
            case Fruit.Orange: Orange(canvas); break;
            case Fruit.Plum: Plum(canvas); break;
            case Fruit.Grapes: Grapes(canvas); break;
            case Fruit.Watermelon: Watermelon(canvas); break;
            // Handles Fruit.Bell and any value outside the enum.
            default: Bell(canvas); break;
        }
    }

    /// <summary>
    /// Both stems end at (0.1, -0.58), where the leaf also starts. They begin inside the cherries
    /// and are drawn first, so the fruit hides their lower ends.
    /// </summary>
    private static void Cherry(SKCanvas canvas)
    {
        var red = Material.Of("#d90f2a");
        Stem(canvas, new SKPoint(-0.42f, 0.28f), new SKPoint(-0.1f, -0.2f), new SKPoint(0.1f, -0.58f));
        Stem(canvas, new SKPoint(0.42f, 0.38f), new SKPoint(0.32f, -0.18f), new SKPoint(0.1f, -0.58f));
        Leaf(canvas, new SKPoint(0.12f, -0.58f), 0.36f, 55f);
        using var left = Paths.Circle(new SKPoint(-0.42f, 0.46f), 0.38f);
        Shading.Shape(canvas, left, red, 0.045f);
        using var right = Paths.Circle(new SKPoint(0.4f, 0.52f), 0.36f);
        Shading.Shape(canvas, right, red, 0.045f);
        Shading.Sparkle(canvas, new SKPoint(-0.55f, 0.3f), 0.12f);
    }

    private static void Lemon(SKCanvas canvas)
    {
        using var lemon = Paths.Build(b =>
        {
            b.MoveTo(-0.9f, 0.05f);
            b.CubicTo(-0.7f, -0.75f, 0.7f, -0.75f, 0.9f, -0.05f);
            b.CubicTo(0.7f, 0.75f, -0.7f, 0.75f, -0.9f, 0.05f);
            b.Close();
        });
        // The rotation covers the body and its pores together, since Dimples clips to the path in
        // the current coordinates. The leaf comes after Restore, so its position and angle are in
        // the upright space.
        canvas.Save();
        canvas.RotateDegrees(-18f);
        Shading.Shape(canvas, lemon, Material.Of("#f7d417"), 0.045f);
        Dimples(canvas, lemon, Material.Of("#f7d417").Shadow, 14);
        canvas.Restore();
        Leaf(canvas, new SKPoint(0.52f, -0.42f), 0.42f, 60f);
    }

    private static void Orange(SKCanvas canvas)
    {
        var orange = Material.Of("#ff8a00");
        using var body = Paths.Circle(new SKPoint(0f, 0.08f), 0.78f);
        Shading.Shape(canvas, body, orange, 0.045f);
        Dimples(canvas, body, orange.Shadow, 22);
        using var navel = new SKPaint { IsAntialias = true, Color = orange.Shadow };
        canvas.DrawCircle(0f, -0.62f, 0.06f, navel);
        Leaf(canvas, new SKPoint(0.02f, -0.66f), 0.48f, 50f);
        // The shorter leaf is drawn second and leans left by its negative angle, overlapping the
        // base of the longer one. Together they partly cover the dark spot at the top.
        Leaf(canvas, new SKPoint(-0.02f, -0.66f), 0.36f, -40f);
    }

    private static void Plum(SKCanvas canvas)
    {
        var plum = Material.Of("#7b2ca8");
        using var body = Paths.Oval(new SKRect(-0.74f, -0.62f, 0.74f, 0.86f));
        Shading.Shape(canvas, body, plum, 0.045f);
        using var groove = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.035f, Color = plum.Shadow.WithAlpha(200), StrokeCap = SKStrokeCap.Round };
        // This path stays open because it is only stroked; closing it would add a straight line
        // back to the top.
        using var line = Paths.Build(b =>
        {
            b.MoveTo(0.05f, -0.55f);
            b.CubicTo(0.35f, -0.2f, 0.32f, 0.4f, 0.08f, 0.78f);
        });
        canvas.DrawPath(line, groove);
        Stem(canvas, new SKPoint(0.02f, -0.56f), new SKPoint(0.05f, -0.72f), new SKPoint(0.12f, -0.86f));
        Leaf(canvas, new SKPoint(0.08f, -0.74f), 0.46f, 65f);
    }

    private static void Grapes(SKCanvas canvas)
    {
        var grape = Material.Of("#5b3fd1");
        SKPoint[] berries =
        [
            new(-0.45f, -0.3f), new(0f, -0.32f), new(0.45f, -0.3f),
            new(-0.24f, 0.08f), new(0.24f, 0.08f), new(-0.58f, 0.02f), new(0.58f, 0.02f),
            new(0f, 0.44f), new(-0.36f, 0.42f), new(0.36f, 0.42f), new(0f, 0.78f),
        ];
        Stem(canvas, new SKPoint(0f, -0.46f), new SKPoint(0.02f, -0.66f), new SKPoint(0.1f, -0.86f));
        Leaf(canvas, new SKPoint(0.04f, -0.62f), 0.52f, -60f);
        // Painting from top to bottom lets lower berries overlap those above, whatever the order
        // of the list: the outer pair at y 0.02 goes before the inner pair at 0.08.
        foreach (var berry in berries.OrderBy(p => p.Y))
        {
            // The lift of 0.06 keeps the lowest berry in range: 0.78 - 0.06 + 0.25 = 0.97, where
            // it would otherwise reach 1.03.
            using var path = Paths.Circle(new SKPoint(berry.X, berry.Y - 0.06f), 0.25f);
            Shading.Shape(canvas, path, grape, 0.035f, 0.6f);
        }
    }

    private static void Watermelon(SKCanvas canvas)
    {
        var rind = Material.Of("#1f9e3a");
        var flesh = Material.Of("#ff3b5c");
        // The arc's square is centred on y -0.28, the line of the flat cut, so sweeping 180
        // degrees clockwise from the right gives the lower half circle. Rind, white band and flesh
        // share that centre with radii 0.92, 0.84 and 0.78, leaving 0.08 of rind and 0.06 of
        // white. Move all three together.
        using var slice = Paths.Build(b =>
        {
            b.MoveTo(-0.92f, -0.28f);
            b.LineTo(0.92f, -0.28f);
            b.ArcTo(new SKRect(-0.92f, -1.2f, 0.92f, 0.64f), 0f, 180f, false);
            b.Close();
        });
        Shading.Shape(canvas, slice, rind, 0.045f, 0f);
        using var red = Paths.Build(b =>
        {
            b.MoveTo(-0.78f, -0.28f);
            b.LineTo(0.78f, -0.28f);
            b.ArcTo(new SKRect(-0.78f, -1.06f, 0.78f, 0.5f), 0f, 180f, false);
            b.Close();
        });
        using (var white = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#e9ffd8") })
        using (var band = Paths.Build(b =>
        {
            b.MoveTo(-0.84f, -0.28f);
            b.LineTo(0.84f, -0.28f);
            b.ArcTo(new SKRect(-0.84f, -1.12f, 0.84f, 0.56f), 0f, 180f, false);
            b.Close();
        }))
            canvas.DrawPath(band, white);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Shading.Vertical(red.Bounds, flesh.Light, flesh.Base, flesh.Shadow) })
            canvas.DrawPath(red, fill);
        using var seed = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#231010") };
        foreach (var (x, y) in new[] { (-0.42f, -0.08f), (0f, -0.05f), (0.42f, -0.08f), (-0.22f, 0.18f), (0.22f, 0.18f), (0f, 0.36f), (-0.6f, -0.18f), (0.6f, -0.18f) })
            canvas.DrawOval(new SKRect(x - 0.035f, y - 0.06f, x + 0.035f, y + 0.06f), seed);
        // The rind was shaped with a gloss of 0 so that one highlight can be laid here over rind,
        // flesh and seeds alike.
        Shading.Gloss(canvas, slice, 0.35f);
    }

    private static void Bell(SKCanvas canvas)
    {
        using var bell = Paths.Build(b =>
        {
            b.MoveTo(0f, -0.78f);
            b.CubicTo(0.42f, -0.78f, 0.5f, -0.35f, 0.52f, 0.05f);
            b.CubicTo(0.55f, 0.38f, 0.8f, 0.45f, 0.84f, 0.58f);
            b.LineTo(-0.84f, 0.58f);
            b.CubicTo(-0.8f, 0.45f, -0.55f, 0.38f, -0.52f, 0.05f);
            b.CubicTo(-0.5f, -0.35f, -0.42f, -0.78f, 0f, -0.78f);
            b.Close();
        });
        // Knob and clapper are painted before the body, which hides their inner parts and leaves
        // them looking attached. The rim band comes last and covers the body's lower edge.
        using var knob = Paths.Circle(new SKPoint(0f, -0.82f), 0.11f);
        Shading.Shape(canvas, knob, Material.Gold, 0.035f);
        using var clapper = Paths.Circle(new SKPoint(0f, 0.7f), 0.16f);
        Shading.Shape(canvas, clapper, Material.Gold, 0.035f);
        Shading.Shape(canvas, bell, Material.Gold, 0.05f);
        using var rimLine = Paths.RoundRect(new SKRect(-0.86f, 0.44f, 0.86f, 0.62f), 0.09f);
        Shading.Shape(canvas, rimLine, Material.Gold, 0.03f, 0.3f);
        Shading.Sparkle(canvas, new SKPoint(-0.22f, -0.42f), 0.16f);
    }

    /// <summary>
    /// Strokes the same curve twice. The light line, 0.055 wide, on the dark one, 0.1 wide, leaves
    /// an outline of about 0.02 on each side.
    /// </summary>
    private static void Stem(SKCanvas canvas, SKPoint from, SKPoint bend, SKPoint to)
    {
        using var path = Paths.Build(b =>
        {
            b.MoveTo(from);
            b.QuadTo(bend, to);
        });
        using var dark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.1f, StrokeCap = SKStrokeCap.Round, Color = stemBrown.Outline };
        canvas.DrawPath(path, dark);
        using var light = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.055f, StrokeCap = SKStrokeCap.Round, Color = stemBrown.Light };
        canvas.DrawPath(path, light);
    }

    /// <summary>A pointed leaf from <paramref name="at"/>, <paramref name="length"/> long, turned clockwise from straight up.</summary>
    private static void Leaf(SKCanvas canvas, SKPoint at, float length, float degrees)
    {
        canvas.Save();
        // Moving first and turning second keeps the base of the leaf at the given point. The leaf
        // is built upwards from the origin, so 90 degrees points it right and a negative angle
        // leans it left.
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(degrees);
        using var leaf = Paths.Build(b =>
        {
            b.MoveTo(0f, 0f);
            b.CubicTo(length * 0.45f, -length * 0.2f, length * 0.4f, -length * 0.85f, 0f, -length);
            b.CubicTo(-length * 0.4f, -length * 0.85f, -length * 0.45f, -length * 0.2f, 0f, 0f);
            b.Close();
        });
        Shading.Shape(canvas, leaf, leafGreen, 0.03f, 0.3f);
        using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.018f, Color = leafGreen.Shadow, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(0f, -length * 0.05f, 0f, -length * 0.85f, vein);
        canvas.Restore();
    }

    /// <summary>Faint pores over a citrus peel.</summary>
    private static void Dimples(SKCanvas canvas, SKPath body, SKColor colour, int count)
    {
        // Bounds includes the curve's control points, so for the lemon it spans y -0.75 to 0.75
        // while the skin reaches only about 0.56. Pores can therefore land outside the body, and
        // the clip removes them.
        var bounds = body.Bounds;
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using var dot = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(70) };
        for (var i = 0; i < count; i++)
        {
            // A golden-angle spiral spreads the pores evenly without a random source.
            var r = MathF.Sqrt((i + 0.5f) / count) * 0.85f;
            // The angle is in radians, about 137.5 degrees per pore. The square root in the radius
            // gives every pore an equal share of area; with 14 pores it runs from about 0.16 to
            // 0.83 of the half-size.
            var a = i * 2.39996f;
            canvas.DrawCircle(bounds.MidX + r * MathF.Cos(a) * bounds.Width / 2, bounds.MidY + r * MathF.Sin(a) * bounds.Height / 2, 0.022f, dot);
        }
        canvas.Restore();
    }
}
