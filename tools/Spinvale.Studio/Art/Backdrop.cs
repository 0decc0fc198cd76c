/*
 * Paints a themed background into a rectangle, back to front: the sky gradient, a central light,
 * the motif and a darkened border. Paint picks one motif method and clips it to the area, since
 * motif shapes run past the edges. Sizes are fractions of the area's height, called unit, so a
 * wider area gets more room rather than larger shapes. The motifs that vary share one generator
 * seeded from the theme, which makes the picture repeatable but ties it to the order in which
 * random numbers are drawn.
 */
using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>Paints a theme's sky and motif over any rectangle, scaled to its height so every size shares the look.</summary>
public static class Backdrop
{
    public static void Paint(SKCanvas canvas, SKRect area, Theme theme)
    {
        using (var sky = new SKPaint { Shader = Shading.Vertical(area, theme.SkyTop, Material.Mix(theme.SkyTop, theme.SkyBottom, 0.6f), theme.SkyBottom) })
            canvas.DrawRect(area, sky);
        var unit = area.Height;
        // The light ends at 0.75 of the height from the centre. On an area twice as wide as it is
        // high, the outer quarter of each half therefore keeps the plain sky.
        using (var light = new SKPaint { Shader = Shading.Radial(new SKPoint(area.MidX, area.MidY), unit * 0.75f, theme.Glow.WithAlpha(120), theme.Glow.WithAlpha(0)) })
            canvas.DrawRect(area, light);
        // A fixed seed gives the same layout on each run for the same area. Adding, removing or
        // reordering a draw in a motif shifts whatever is drawn after it.
        var random = new Random(theme.Seed);
        canvas.Save();
        // The clip holds until the Restore at the end; without it shards, rays, hills and beams
        // would spill over the rest of the canvas.
        canvas.ClipRect(area);
        switch (theme.Motif)
        {
            case Motif.Crystals: Crystals(canvas, area, theme, random); break;
            case Motif.Sunburst: Sunburst(canvas, area, theme); break;
            case Motif.Orchard: Orchard(canvas, area, theme, random); break;
            default: Carnival(canvas, area, theme, random); break;
        }
        // Comes last so that it darkens the motif as well as the sky.
        Vignette(canvas, area);
        canvas.Restore();
    }

    private static void Crystals(SKCanvas canvas, SKRect area, Theme theme, Random random)
    {
        var unit = area.Height;
        Sparkles(canvas, area, random, 40, unit * 0.012f);
        var crystal = Material.Mix(theme.Glow, theme.SkyBottom, 0.35f);
        for (var side = 0; side < 2; side++)
        {
            var fromTop = side == 0;
            // Seven crystals for each height's worth of width, but at least six: 1920 by 1080
            // gives 12, while 400 by 800 would give 3 and is raised to 6.
            var count = Math.Max(6, (int)(area.Width / unit * 7));
            for (var i = 0; i < count; i++)
            {
                // The width is split into equal slots, and a crystal's root moves at most 0.8 of a
                // slot from its start, so roots stay in order and do not bunch up.
                var x = area.Left + (i + (float)random.NextDouble() * 0.8f) * area.Width / count;
                // Hanging crystals are 0.12 to 0.26 of the height long, standing ones 0.12 to
                // 0.36.
                var length = unit * (0.12f + (float)random.NextDouble() * (fromTop ? 0.14f : 0.24f));
                var width = length * (0.22f + (float)random.NextDouble() * 0.12f);
                // Between -0.25 and 0.25, so the tip moves sideways by at most a quarter of the
                // crystal's length.
                var lean = (float)(random.NextDouble() - 0.5) * 0.5f;
                var baseY = fromTop ? area.Top : area.Bottom;
                var tipY = fromTop ? area.Top + length : area.Bottom - length;
                Shard(canvas, new SKPoint(x, baseY), new SKPoint(x + lean * length, tipY), width, crystal, theme.Glow);
            }
        }
    }

    /// <summary>A glowing crystal from its base to its tip: a lit face, a shadowed face and a soft halo.</summary>
    private static void Shard(SKCanvas canvas, SKPoint root, SKPoint tip, float width, SKColor colour, SKColor glow)
    {
        // The shoulders sit three quarters of the way to the tip; the body keeps its width up to
        // there and then narrows to a point.
        var mid = Paths.Lerp(root, tip, 0.75f);
        using (var halo = new SKPaint { IsAntialias = true, Shader = Shading.Radial(mid, width * 2.2f, glow.WithAlpha(90), glow.WithAlpha(0)) })
            canvas.DrawCircle(mid, width * 2.2f, halo);
        SKPoint left = new(root.X - width / 2, root.Y), right = new(root.X + width / 2, root.Y);
        SKPoint shoulderLeft = new(mid.X - width / 2, mid.Y), shoulderRight = new(mid.X + width / 2, mid.Y), ridge = new(mid.X + width * 0.08f, mid.Y);
        // The two faces share the ridge line, set 0.08 of the width right of the middle. The lit
        // face thus takes 0.58 of the width and the dark one 0.42, with no gap between them.
        using var lit = Paths.Polygon([left, new SKPoint(root.X + width * 0.08f, root.Y), ridge, tip, shoulderLeft]);
        using var dark = Paths.Polygon([new SKPoint(root.X + width * 0.08f, root.Y), right, shoulderRight, tip, ridge]);
        using (var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(root, tip, [Material.Mix(colour, SKColors.Black, 0.4f), Material.Mix(colour, SKColors.White, 0.45f)], null, SKShaderTileMode.Clamp) })
            canvas.DrawPath(lit, paint);
        using (var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(root, tip, [Material.Mix(colour, SKColors.Black, 0.7f), colour], null, SKShaderTileMode.Clamp) })
            canvas.DrawPath(dark, paint);
        // The width has a floor of 1 so that the highlight does not thin away on small crystals.
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1f, width * 0.04f), Color = SKColors.White.WithAlpha(110) };
        canvas.DrawLine(ridge, tip, edge);
    }

    private static void Sunburst(SKCanvas canvas, SKRect area, Theme theme)
    {
        var unit = area.Height;
        var centre = new SKPoint(area.MidX, area.MidY + unit * 0.05f);
        const int rays = 28;
        using var ray = new SKPaint { IsAntialias = true, Shader = Shading.Radial(centre, unit * 1.2f, theme.Glow.WithAlpha(90), theme.Glow.WithAlpha(25), theme.Glow.WithAlpha(0)) };
        // Stepping by two fills every other one of 28 equal sectors: 14 wedges of about 12.9
        // degrees with gaps of the same size.
        for (var i = 0; i < rays; i += 2)
        {
            // The wedges reach two heights from the centre, beyond the 1.2 heights at which their
            // light has faded to nothing, so their outer ends do not show.
            using var wedge = Paths.Polygon([centre, Paths.OnCircle(centre, unit * 2f, 360f * i / rays), Paths.OnCircle(centre, unit * 2f, 360f * (i + 1) / rays)]);
            canvas.DrawPath(wedge, ray);
        }
        Marquee(canvas, new SKRect(area.Left + unit * 0.03f, area.Top + unit * 0.03f, area.Right - unit * 0.03f, area.Bottom - unit * 0.03f), theme, unit * 0.012f);
    }

    /// <summary>A row of warm light bulbs around <paramref name="rim"/>.</summary>
    private static void Marquee(SKCanvas canvas, SKRect rim, Theme theme, float radius)
    {
        var spacing = radius * 5f;
        var perimeter = 2 * (rim.Width + rim.Height);
        // Rounding down keeps the bulbs at least five radii apart. A rim of 1000 by 600 with
        // radius 8 has a perimeter of 3200 and a spacing of 40, hence 80 bulbs.
        var count = (int)(perimeter / spacing);
        for (var i = 0; i < count; i++)
        {
            // Dividing the perimeter by the count, rather than stepping by the spacing, spreads
            // the remainder so that the row closes evenly.
            var d = i * perimeter / count;
            // Walks clockwise from the top left corner. On a rim of 1000 by 600, a distance of
            // 1700 has passed the top and right sides and lands on the bottom, 100 left of the
            // right corner.
            var at = d < rim.Width ? new SKPoint(rim.Left + d, rim.Top)
                : d < rim.Width + rim.Height ? new SKPoint(rim.Right, rim.Top + d - rim.Width)
                : d < 2 * rim.Width + rim.Height ? new SKPoint(rim.Right - (d - rim.Width - rim.Height), rim.Bottom)
                : new SKPoint(rim.Left, rim.Bottom - (d - 2 * rim.Width - rim.Height));
            // The halo stops two radii short of the next bulb's centre, so it does not wash over
            // the bulb already drawn there.
            using var glow = new SKPaint { IsAntialias = true, Shader = Shading.Radial(at, radius * 3f, theme.Glow.WithAlpha(160), theme.Glow.WithAlpha(0)) };
            canvas.DrawCircle(at, radius * 3f, glow);
            using var bulb = new SKPaint { IsAntialias = true, Shader = Shading.Radial(new SKPoint(at.X - radius * 0.3f, at.Y - radius * 0.3f), radius * 1.2f, SKColors.White, Material.Mix(theme.Glow, SKColors.White, 0.3f), theme.Glow) };
            canvas.DrawCircle(at, radius, bulb);
        }
    }

    private static void Orchard(SKCanvas canvas, SKRect area, Theme theme, Random random)
    {
        var unit = area.Height;
        using (var sun = new SKPaint { IsAntialias = true, Shader = Shading.Radial(new SKPoint(area.MidX, area.Top + unit * 0.3f), unit * 0.5f, SKColors.White.WithAlpha(160), theme.Glow.WithAlpha(90), theme.Glow.WithAlpha(0)) })
            canvas.DrawCircle(area.MidX, area.Top + unit * 0.3f, unit * 0.5f, sun);
        SKColor[] hills = [Material.Mix(theme.Accent.Light, theme.SkyTop, 0.35f), theme.Accent.Base, theme.Accent.Shadow];
        // Hills go from far to near, with crests around 0.62, 0.73 and 0.84 of the height, each
        // covering the foot of the one before. The order of the colours must follow this.
        for (var layer = 0; layer < hills.Length; layer++)
        {
            var top = area.Top + unit * (0.62f + 0.11f * layer);
            var phase = (float)random.NextDouble() * MathF.PI * 2;
            using var hill = Paths.Build(b =>
            {
                b.MoveTo(area.Left, area.Bottom);
                // Running up to 8 past the right edge makes the last point reach or pass it
                // whatever the width; stopping at the edge could leave a slanted gap. The clip
                // trims the excess.
                for (var x = area.Left; x <= area.Right + 8; x += 8)
                    b.LineTo(x, top + unit * 0.05f * MathF.Sin(x / unit * (3.2f + layer) + phase));
                b.LineTo(area.Right, area.Bottom);
                b.Close();
            });
            using var paint = new SKPaint { IsAntialias = true, Shader = Shading.Vertical(hill.Bounds, hills[layer], Material.Mix(hills[layer], SKColors.Black, 0.3f)) };
            canvas.DrawPath(hill, paint);
        }
        Branch(canvas, new SKPoint(area.Left, area.Top + unit * 0.08f), unit, 1f, theme, random);
        Branch(canvas, new SKPoint(area.Right, area.Top + unit * 0.12f), unit, -1f, theme, random);
    }

    /// <summary>A leafy branch reaching in from one side (<paramref name="direction"/> 1 from the left, -1 from the right).</summary>
    private static void Branch(SKCanvas canvas, SKPoint from, float unit, float direction, Theme theme, Random random)
    {
        var to = new SKPoint(from.X + direction * unit * 0.42f, from.Y + unit * 0.1f);
        using var wood = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = unit * 0.018f, StrokeCap = SKStrokeCap.Round, Color = SKColor.Parse("#4a2a12") };
        canvas.DrawLine(from, to, wood);
        var leaf = Material.Of("#3f9e3a");
        for (var i = 0; i < 9; i++)
        {
            // The nine leaves sit from 0.15 to 0.87 along the branch, leaving both ends bare.
            var at = Paths.Lerp(from, to, 0.15f + 0.09f * i);
            // Leaves alternate between the two sides of the branch with up to 15 degrees of
            // jitter. The sign of direction mirrors them, so on either branch they lean towards
            // its tip.
            var angle = (i % 2 == 0 ? 150f : 30f) * direction + (float)(random.NextDouble() - 0.5) * 30f;
            var length = unit * (0.07f + (float)random.NextDouble() * 0.03f);
            canvas.Save();
            canvas.Translate(at.X, at.Y);
            canvas.RotateDegrees(angle);
            // The leaf is drawn from its stem at the origin straight up to its tip, which is why
            // the canvas is moved and turned first: the rotation then swings it about the stem.
            using var shape = Paths.Build(b =>
            {
                b.MoveTo(0, 0);
                b.CubicTo(length * 0.4f, -length * 0.2f, length * 0.35f, -length * 0.85f, 0f, -length);
                b.CubicTo(-length * 0.35f, -length * 0.85f, -length * 0.4f, -length * 0.2f, 0, 0);
                b.Close();
            });
            Shading.Shape(canvas, shape, leaf, unit * 0.002f, 0.25f);
            canvas.Restore();
        }
    }

    private static void Carnival(SKCanvas canvas, SKRect area, Theme theme, Random random)
    {
        var unit = area.Height;
        Sparkles(canvas, area, random, 70, unit * 0.01f);
        // Each pair is a foot's place across the width and its lean. Feet left of the middle lean
        // right and the others left, so the beams slant inwards.
        foreach (var (x, lean) in new[] { (0.12f, 0.25f), (0.88f, -0.25f), (0.35f, 0.1f), (0.65f, -0.1f) })
        {
            var foot = new SKPoint(area.Left + area.Width * x, area.Bottom);
            // A lean of 0.25 moves the head 0.35 of the height sideways. The head lies above the
            // area, so the beam's far end is cut off by the clip.
            var head = new SKPoint(foot.X + lean * unit * 1.4f, area.Top - unit * 0.1f);
            using var beam = Paths.Polygon([new SKPoint(foot.X - unit * 0.02f, foot.Y), new SKPoint(foot.X + unit * 0.02f, foot.Y),
                new SKPoint(head.X + unit * 0.16f, head.Y), new SKPoint(head.X - unit * 0.16f, head.Y)]);
            using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(foot, head, [theme.Glow.WithAlpha(110), theme.Glow.WithAlpha(0)], null, SKShaderTileMode.Clamp) };
            canvas.DrawPath(beam, paint);
        }
        SKColor[] confetti = [theme.Accent.Light, theme.Lettering.Base, SKColor.Parse("#40d0ff"), SKColor.Parse("#ff5ac8"), SKColors.White];
        // Five colours in turn over 120 pieces give 24 of each.
        for (var i = 0; i < 120; i++)
        {
            var at = new SKPoint(area.Left + (float)random.NextDouble() * area.Width, area.Top + (float)random.NextDouble() * area.Height);
            using var paint = new SKPaint { IsAntialias = true, Color = confetti[i % confetti.Length].WithAlpha(190) };
            canvas.Save();
            canvas.Translate(at.X, at.Y);
            canvas.RotateDegrees((float)random.NextDouble() * 360f);
            // The rectangle is centred on the origin, so each piece turns about its own middle.
            canvas.DrawRect(-unit * 0.006f, -unit * 0.003f, unit * 0.012f, unit * 0.006f, paint);
            canvas.Restore();
        }
    }

    private static void Sparkles(SKCanvas canvas, SKRect area, Random random, int count, float size)
    {
        for (var i = 0; i < count; i++)
        {
            var at = new SKPoint(area.Left + (float)random.NextDouble() * area.Width, area.Top + (float)random.NextDouble() * area.Height);
            // Sizes run from 0.5 to 1.5 times the given one and opacity from 120 to 239, which
            // fits a byte. A sparkle uses four random numbers, so changing the count alters what
            // the motif draws afterwards.
            Shading.Sparkle(canvas, at, size * (0.5f + (float)random.NextDouble()), (byte)(120 + random.Next(120)));
        }
    }

    private static void Vignette(SKCanvas canvas, SKRect area)
    {
        var radius = MathF.Max(area.Width, area.Height) * 0.75f;
        // Clear up to 0.55 of the radius, then darkening. On 1600 by 900 the radius is 1200, the
        // shade starts 660 from the centre, and a corner at about 918 gets an opacity near 72.
        using var shade = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(area.MidX, area.MidY), radius, [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(150)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp) };
        canvas.DrawRect(area, shade);
    }
}
