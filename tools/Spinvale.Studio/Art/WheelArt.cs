using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>A prize or jackpot wheel: coloured wedges with their labels, a studded metal rim and a hub; its blurred copy; the pointer.</summary>
public static class WheelArt
{
    public const int Size = 1024;

    /// <summary>The wheel with <paramref name="labels"/> clockwise from the top, the first wedge centred under the pointer.</summary>
    public static SKBitmap Wheel(IReadOnlyList<string> labels, IReadOnlyList<SKColor> colours, Theme theme) => Raster.Bitmap(Size, Size, canvas =>
    {
        canvas.Translate(Size / 2f, Size / 2f);
        canvas.Scale(Size / 2f);
        using var rim = Paths.Circle(SKPoint.Empty, 0.97f);
        Shading.Shape(canvas, rim, theme.Frame, 0.012f, 0f);
        var sweep = 360f / labels.Count;
        var face = new SKRect(-0.86f, -0.86f, 0.86f, 0.86f);
        for (var i = 0; i < labels.Count; i++)
        {
            // Skia measures arcs clockwise from the positive x axis; the wheel's angles are clockwise from the top.
            var start = -90f + i * sweep - sweep / 2;
            using var wedge = Paths.Build(b =>
            {
                b.MoveTo(0, 0);
                b.ArcTo(face, start, sweep, false);
                b.Close();
            });
            var colour = colours[i % colours.Count];
            using var paint = new SKPaint { IsAntialias = true, Shader = Shading.Radial(SKPoint.Empty, 0.86f, Material.Mix(colour, SKColors.Black, 0.25f), colour, Material.Mix(colour, SKColors.White, 0.25f)) };
            canvas.DrawPath(wedge, paint);
            WedgeLabel(canvas, labels[i], i * sweep, sweep);
        }
        using var spoke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.012f, Color = theme.Frame.Light };
        for (var i = 0; i < labels.Count; i++) canvas.DrawLine(SKPoint.Empty, Paths.OnCircle(SKPoint.Empty, 0.86f, i * sweep - sweep / 2), spoke);
        for (var i = 0; i < labels.Count * 2; i++)
        {
            using var stud = Paths.Circle(Paths.OnCircle(SKPoint.Empty, 0.915f, i * sweep / 2), 0.022f);
            Shading.Shape(canvas, stud, theme.Accent, 0.004f, 0.6f);
        }
        using var hub = Paths.Circle(SKPoint.Empty, 0.16f);
        Shading.Shape(canvas, hub, theme.Frame, 0.012f, 0.5f);
        using var faceClip = Paths.Circle(SKPoint.Empty, 0.86f);
        Shading.Gloss(canvas, faceClip, 0.18f);
    });

    /// <summary>
    /// One wedge of a wheel of <paramref name="count"/>, pointing up from the centre of a picture as wide as the wheel, in
    /// greys that the wheel tints with the wedge's colour: lit across its middle, shaded towards the hub and the rim.
    /// </summary>
    public static byte[] Wedge(int count) => Raster.Png(Size, Size, canvas =>
    {
        canvas.Translate(Size / 2f, Size / 2f);
        canvas.Scale(Size / 2f);
        var sweep = 360f / count;
        var face = new SKRect(-0.88f, -0.88f, 0.88f, 0.88f);
        using var wedge = Paths.Build(b =>
        {
            b.MoveTo(0, 0);
            b.ArcTo(face, -90f - sweep / 2, sweep, false);
            b.Close();
        });
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(SKPoint.Empty, 0.88f, [SKColor.Parse("#a0a0a0"), SKColors.White, SKColor.Parse("#f0f0f0"), SKColor.Parse("#b4b4b4")], [0.15f, 0.55f, 0.8f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(wedge, paint);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.008f, Color = SKColors.Black.WithAlpha(70) };
        canvas.DrawPath(wedge, edge);
    });

    /// <summary>What covers the wedges of a wheel of <paramref name="count"/> and turns with them: a studded metal rim, a spoke between each two wedges, and the hub.</summary>
    public static byte[] Rim(int count, Theme theme) => Raster.Png(Size, Size, canvas =>
    {
        canvas.Translate(Size / 2f, Size / 2f);
        canvas.Scale(Size / 2f);
        var sweep = 360f / count;
        using var ring = Paths.Build(b =>
        {
            b.AddCircle(0, 0, 0.97f, SKPathDirection.Clockwise);
            b.AddCircle(0, 0, 0.86f, SKPathDirection.CounterClockwise);
        });
        Shading.Shape(canvas, ring, theme.Frame, 0.012f, 0f);
        using var spoke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.014f, Color = theme.Frame.Light, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < count; i++) canvas.DrawLine(Paths.OnCircle(SKPoint.Empty, 0.17f, i * sweep + sweep / 2), Paths.OnCircle(SKPoint.Empty, 0.86f, i * sweep + sweep / 2), spoke);
        for (var i = 0; i < count * 2; i++)
        {
            using var stud = Paths.Circle(Paths.OnCircle(SKPoint.Empty, 0.915f, i * sweep / 2), 0.022f);
            Shading.Shape(canvas, stud, theme.Accent, 0.004f, 0.6f);
        }
        using var hub = Paths.Circle(SKPoint.Empty, 0.17f);
        Shading.Shape(canvas, hub, theme.Frame, 0.012f, 0.5f);
    });

    /// <summary>The wheel smeared around its centre, as it looks at speed.</summary>
    public static SKBitmap Blurred(SKBitmap wheel, float degrees = 14f, int copies = 12) => Raster.Bitmap(wheel.Width, wheel.Height, canvas =>
    {
        using var image = SKImage.FromBitmap(wheel);
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 / copies * 1.6f)) };
        for (var i = 0; i < copies; i++)
        {
            canvas.Save();
            canvas.RotateDegrees(degrees * (i / (copies - 1f) - 0.5f), wheel.Width / 2f, wheel.Height / 2f);
            canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
            canvas.Restore();
        }
    });

    /// <summary>The pointer over the top of the wheel, tip down.</summary>
    public static byte[] Pointer(Theme theme) => Raster.Png(160, 220, canvas =>
    {
        using var arrow = Paths.Build(b =>
        {
            b.MoveTo(80, 206);
            b.CubicTo(40, 140, 14, 100, 14, 70);
            b.CubicTo(14, 30, 44, 10, 80, 10);
            b.CubicTo(116, 10, 146, 30, 146, 70);
            b.CubicTo(146, 100, 120, 140, 80, 206);
            b.Close();
        });
        Shading.Shape(canvas, arrow, theme.Frame, 5f, 0.5f);
        using var gem = Paths.Circle(new SKPoint(80, 70), 30);
        Shading.Shape(canvas, gem, theme.Accent, 3f, 0.6f);
    });

    /// <summary>The label along the wedge's middle, reading from the hub towards the rim.</summary>
    private static void WedgeLabel(SKCanvas canvas, string label, float degrees, float sweep)
    {
        const float radius = 0.52f;
        var across = 2 * MathF.PI * radius * sweep / 360f;
        var size = Shading.Fit(label, Math.Min(0.12f, across * 0.42f), 0.5f);
        canvas.Save();
        canvas.RotateDegrees(degrees);
        canvas.Translate(0f, -radius);
        canvas.RotateDegrees(-90f);
        Shading.Label(canvas, label, SKPoint.Empty, size, Material.Of("#ffffff") with { Shadow = SKColor.Parse("#e8e8e8") }, 0.012f);
        canvas.Restore();
    }
}
