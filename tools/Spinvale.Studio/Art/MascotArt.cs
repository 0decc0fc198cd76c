/*
 * Paints one creature as a PNG, with the pose choosing between raised or lowered arms, an open or
 * closed eye and an open or closed mouth. Paint calls the part painters from back to front, and
 * each draws straight onto the shared canvas, so their order is what hides the joints. The parts
 * take their positions from Centre and share the fur, belly and hair colour ramps.
 */
using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>
/// Ozzie, the mascot: a round violet creature with big eyes and a golden tuft of hair, in four poses. Pose 0 is the
/// resting pose; the others wave, cheer and wink.
/// </summary>
public static class MascotArt
{
    public const int Width = 300, Height = 360;

    public enum Pose
    {
        Resting,
        Waving,
        Cheering,
        Winking,
    }

    private static readonly Material Fur = Material.Of("#8a4fd8");
    private static readonly Material Belly = Material.Of("#f3d9ff");
    private static readonly Material Hair = Material.Gold;
    /// <summary>
    /// Moving this point moves the whole figure. The body spans y 103 to 327, which leaves room for
    /// the tuft above, up to y 25, and the feet below, down to y 343.
    /// </summary>
    private static readonly SKPoint Centre = new(Width / 2f, 215);
    /// <summary>
    /// Only the body and the tuft follow this radius; the arms, feet and face use fixed offsets
    /// from Centre and would need adjusting with it.
    /// </summary>
    private const float BodyRadius = 112;

    /// <summary>
    /// No test below names Resting: it is the picture left when none of them matches.
    /// </summary>
    public static byte[] Paint(Pose pose) => Raster.Png(Width, Height, canvas =>
    {
        // The arms go first so that the body covers their shoulder ends, which lie about 96 pixels
        // from Centre, inside its radius of 112.
        Arm(canvas, left: true, raised: pose is Pose.Cheering);
        Arm(canvas, left: false, raised: pose is Pose.Waving or Pose.Cheering);
        using (var body = Paths.Circle(Centre, BodyRadius)) Shading.Shape(canvas, body, Fur, 6f);
        using (var belly = Paths.Oval(new SKRect(Centre.X - 62, Centre.Y + 5, Centre.X + 62, Centre.Y + 100))) Shading.Shape(canvas, belly, Belly, 3f, 0.2f);
        Feet(canvas);
        Tuft(canvas);
        Eye(canvas, Centre.X - 40, closed: false);
        Eye(canvas, Centre.X + 40, closed: pose is Pose.Winking);
        Mouth(canvas, open: pose is Pose.Cheering or Pose.Waving);
    });

    private static void Arm(SKCanvas canvas, bool left, bool raised)
    {
        // Left and right are the viewer's, since -1 points towards smaller x.
        var side = left ? -1 : 1;
        var shoulder = new SKPoint(Centre.X + side * 95, Centre.Y + 10);
        var hand = raised ? new SKPoint(Centre.X + side * 135, Centre.Y - 125) : new SKPoint(Centre.X + side * 128, Centre.Y + 75);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 30, StrokeCap = SKStrokeCap.Round, Color = Fur.Outline };
        canvas.DrawLine(shoulder, hand, stroke);
        // The same line is drawn again, narrower, over the dark one: 30 against 22 leaves a 4
        // pixel outline on each side, matching the outline of the paw that then covers the round
        // end.
        stroke.StrokeWidth = 22;
        stroke.Color = Fur.Base;
        canvas.DrawLine(shoulder, hand, stroke);
        using var paw = Paths.Circle(hand, 20);
        Shading.Shape(canvas, paw, Fur, 4f);
    }

    private static void Feet(SKCanvas canvas)
    {
        foreach (var side in new[] { -1, 1 })
        {
            using var foot = Paths.Oval(new SKRect(Centre.X + side * 55 - 34, Centre.Y + 92, Centre.X + side * 55 + 34, Centre.Y + 128));
            Shading.Shape(canvas, foot, Fur, 4f, 0.3f);
        }
    }

    /// <summary>The golden tuft on top: three flames of hair.</summary>
    private static void Tuft(SKCanvas canvas)
    {
        // The roots sit slightly below the top of the body's circle, so the hair overlaps the head
        // without a gap as the circle curves away.
        var top = Centre.Y - BodyRadius + 8;
        // The upright middle lock is last and tallest, so it stands in front of the two leaning
        // ones.
        foreach (var (lean, height) in new[] { (-34f, 58f), (30f, 62f), (0f, 86f) })
        {
            using var lock_ = Paths.Build(b =>
            {
                b.MoveTo(Centre.X + lean - 22, top + 6);
                // The tip leans further out than the root: a lean of -34 puts it about 65 pixels
                // left of the centre line, which bends the lock outwards.
                b.QuadTo(Centre.X + lean * 1.6f - 10, top - height * 0.6f, Centre.X + lean * 1.9f, top - height);
                b.QuadTo(Centre.X + lean * 0.8f + 18, top - height * 0.4f, Centre.X + lean + 22, top + 6);
                b.Close();
            });
            Shading.Shape(canvas, lock_, Hair, 4f);
        }
    }

    private static void Eye(SKCanvas canvas, float x, bool closed)
    {
        var y = Centre.Y - 38;
        if (closed)
        {
            using var lid = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, Color = Fur.Outline };
            using var arc = Paths.Build(b =>
            {
                b.MoveTo(x - 22, y + 4);
                // A quadratic curve goes only halfway to its control point, so the lid peaks at y
                // - 5, 9 pixels above its ends.
                b.QuadTo(x, y - 14, x + 22, y + 4);
            });
            canvas.DrawPath(arc, lid);
            return;
        }
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Fur.Outline };
        canvas.DrawOval(new SKRect(x - 27, y - 32, x + 27, y + 32), white);
        canvas.DrawOval(new SKRect(x - 27, y - 32, x + 27, y + 32), rim);
        using var pupil = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#2a0f4a") };
        // The pupil's offset is the same for both eyes rather than mirrored, so they look in one
        // direction.
        canvas.DrawCircle(x + 4, y + 6, 15, pupil);
        using var glint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawCircle(x + 9, y - 1, 5, glint);
    }

    private static void Mouth(SKCanvas canvas, bool open)
    {
        var y = Centre.Y + 12;
        using var smile = Paths.Build(b =>
        {
            b.MoveTo(Centre.X - 34, y);
            // The curve's lowest point is half the control offset: 29 pixels down when open, 17
            // when closed.
            b.QuadTo(Centre.X, y + (open ? 58 : 34), Centre.X + 34, y);
            // Closing the path adds the straight upper lip; without it the stroke below stays a
            // simple curved smile.
            if (open) b.Close();
        });
        if (open)
        {
            using var inside = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#5a1038") };
            canvas.DrawPath(smile, inside);
        }
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = Fur.Outline };
        canvas.DrawPath(smile, line);
    }
}
