/*
 * Draws the special symbols in a space centred on the origin, about -1 to 1 each way with y
 * pointing down, so the caller moves and scales the canvas first, as StoreArt.Coin does. Paint
 * picks one private method by Kind, and each of them layers its shapes back to front, so the order
 * of draw calls decides what stays visible. Tile, Burst, Chest and Wheel leave the word to Banner,
 * which skips an empty Text; Coin letters its own face and falls back to a star.
 */
using SkiaSharp;

namespace Spinvale.Studio.Art.Symbols;

/// <summary>
/// A member added here also needs its own case in BadgeLook.Paint, otherwise it is drawn as a coin.
/// </summary>
public enum Badge
{
    /// <summary>A framed tile with the word across it: the wild.</summary>
    Tile,

    /// <summary>A many-pointed star burst with the word across it: the free-games scatter.</summary>
    Burst,

    /// <summary>A treasure chest with a banner: the pick bonus.</summary>
    Chest,

    /// <summary>A small prize wheel with a banner: the wheel trigger.</summary>
    Wheel,

    /// <summary>A coin with an embossed star: a collectable.</summary>
    Coin,
}

/// <summary>The special symbols: a shape of <paramref name="Material"/> carrying <paramref name="Text"/> in a second material.</summary>
public sealed record BadgeLook(Badge Kind, string Text, Material Material, Material Lettering) : SymbolLook
{
    /// <summary>
    /// Leaves the canvas transform and clip as it found them, because the helpers that clip restore
    /// the state themselves.
    /// </summary>
    public override void Paint(SKCanvas canvas)
    {
        switch (Kind)
        {
            case Badge.Tile: Tile(canvas); break;
            case Badge.Burst: Burst(canvas); break;
            case Badge.Chest: Chest(canvas); break;
            case Badge.Wheel: Wheel(canvas); break;
            // Takes Badge.Coin and also any value outside the enum, so an unknown kind still draws
            // something instead of throwing.
            default: Coin(canvas); break;
        }
    }

    /// <summary>
    /// The frame's half-size is 0.88 and the face's 0.76, which leaves a gold border 0.12 wide.
    /// Material.Gold is the static member of the type, while Material.Light and the like read this
    /// record's own property of the same name.
    /// </summary>
    private void Tile(SKCanvas canvas)
    {
        using var frame = Paths.RoundRect(new SKRect(-0.88f, -0.88f, 0.88f, 0.88f), 0.24f);
        Shading.Shape(canvas, frame, Material.Gold, 0.04f, 0f);
        using var face = Paths.RoundRect(new SKRect(-0.76f, -0.76f, 0.76f, 0.76f), 0.16f);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Shading.Radial(new SKPoint(-0.2f, -0.3f), 1.3f, Material.Light, Material.Base, Material.Shadow, Material.Outline) })
            canvas.DrawPath(face, fill);
        // Rays go on before the banner so that they pass behind the word, and the gloss follows
        // both so that it lies over the whole tile.
        Rays(canvas, face, 12, Material.Shine.WithAlpha(40));
        Banner(canvas, 0f, 0.5f);
        Shading.Gloss(canvas, frame, 0.4f);
        Shading.Sparkle(canvas, new SKPoint(-0.52f, -0.52f), 0.16f);
        Shading.Sparkle(canvas, new SKPoint(0.56f, 0.5f), 0.1f, 200);
    }

    /// <summary>
    /// The gold five-pointed star covers the middle of the burst, and the banner sits slightly
    /// below centre so the star's upper points stay in view.
    /// </summary>
    private void Burst(SKCanvas canvas)
    {
        using var star = Paths.Polygon(Paths.Star(SKPoint.Empty, 0.92f, 0.66f, 14));
        Shading.Shape(canvas, star, Material, 0.04f, 0.35f);
        using var inner = Paths.Polygon(Paths.Star(new SKPoint(0f, -0.02f), 0.62f, 0.28f, 5));
        Shading.Shape(canvas, inner, Material.Gold, 0.035f);
        Banner(canvas, 0.12f, 0.42f);
        Shading.Sparkle(canvas, new SKPoint(-0.5f, -0.55f), 0.15f);
    }

    private void Chest(SKCanvas canvas)
    {
        var wood = Material;
        using var lid = Paths.Build(b =>
        {
            b.MoveTo(-0.78f, -0.12f);
            b.LineTo(-0.78f, -0.38f);
            b.CubicTo(-0.78f, -0.86f, 0.78f, -0.86f, 0.78f, -0.38f);
            b.LineTo(0.78f, -0.12f);
            b.Close();
        });
        using var box = Paths.RoundRect(new SKRect(-0.8f, -0.14f, 0.8f, 0.74f), 0.08f);
        // The glow has to come before the box and lid; painted later it would wash over the wood
        // instead of shining out from behind it.
        using (var glow = new SKPaint { IsAntialias = true, Shader = Shading.Radial(new SKPoint(0f, -0.2f), 0.9f, SKColor.Parse("#fff3a0").WithAlpha(220), SKColor.Parse("#ffb300").WithAlpha(0)) })
            canvas.DrawCircle(0f, -0.2f, 0.9f, glow);
        Shading.Shape(canvas, box, wood, 0.045f, 0.2f);
        // The lid ends at y -0.12 and the box starts at -0.14, so they overlap by 0.02 and no gap
        // shows between them.
        Shading.Shape(canvas, lid, wood, 0.045f, 0.45f);
        foreach (var x in new[] { -0.56f, 0.56f })
        {
            using var strap = Paths.RoundRect(new SKRect(x - 0.08f, -0.74f, x + 0.08f, 0.74f), 0.03f);
            canvas.Save();
            // The strap is a plain upright bar reaching y -0.74, the height of the lid's curve
            // only at its middle. Out at x 0.56 the lid is lower, so clipping to lid and box
            // together trims the corners that would stick out. Restore lifts the clip before the
            // next strap.
            canvas.ClipPath(Paths.Build(b => { b.AddPath(lid, SKPathAddMode.Append); b.AddPath(box, SKPathAddMode.Append); }), antialias: true);
            Shading.Shape(canvas, strap, Material.Gold, 0.02f, 0f);
            canvas.Restore();
        }
        using var lockPlate = Paths.RoundRect(new SKRect(-0.14f, -0.24f, 0.14f, 0.1f), 0.05f);
        Shading.Shape(canvas, lockPlate, Material.Gold, 0.025f);
        Banner(canvas, 0.42f, 0.36f);
    }

    private void Wheel(SKCanvas canvas)
    {
        var centre = new SKPoint(0f, -0.12f);
        using var rim = Paths.Circle(centre, 0.8f);
        Shading.Shape(canvas, rim, Material.Gold, 0.04f, 0f);
        // Four colours divide evenly into twelve wedges, so the last wedge (11 % 4 = 3) and the
        // first (0) differ and no two neighbours match. Changing either count can break that at
        // the seam.
        SKColor[] wedgeColours = [Material.Base, Material.Light, Lettering.Base, Material.Shadow];
        for (var i = 0; i < 12; i++)
        {
            using var wedge = Paths.Build(b =>
            {
                b.MoveTo(centre);
                // Skia measures the start angle clockwise from the right. Passing false joins the
                // arc to the centre with a straight line, which makes a wedge rather than a loose
                // arc.
                b.ArcTo(new SKRect(centre.X - 0.68f, centre.Y - 0.68f, centre.X + 0.68f, centre.Y + 0.68f), i * 30f, 30f, false);
                b.Close();
            });
            using var paint = new SKPaint { IsAntialias = true, Color = wedgeColours[i % wedgeColours.Length] };
            canvas.DrawPath(wedge, paint);
        }
        using var spokes = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.025f, Color = Material.Gold.Light };
        // Uses the same 30 degree step as the wedges and is drawn after them, so the lines cover
        // their joins.
        for (var i = 0; i < 12; i++) canvas.DrawLine(centre, Paths.OnCircle(centre, 0.68f, i * 30f), spokes);
        using var hub = Paths.Circle(centre, 0.16f);
        Shading.Shape(canvas, hub, Material.Gold, 0.03f);
        using var face = Paths.Circle(centre, 0.68f);
        Shading.Gloss(canvas, face, 0.35f);
        // The tip at y -0.72 reaches 0.08 past the top of the wedges (-0.12 - 0.68 = -0.80), so
        // the pointer overlaps the rim and touches the coloured part.
        using var pointer = Paths.Polygon([new SKPoint(-0.13f, -0.98f), new SKPoint(0.13f, -0.98f), new SKPoint(0f, -0.72f)]);
        Shading.Shape(canvas, pointer, Material.Silver, 0.03f);
        Banner(canvas, 0.56f, 0.34f);
    }

    private void Coin(SKCanvas canvas)
    {
        using var edge = Paths.Circle(SKPoint.Empty, 0.84f);
        Shading.Shape(canvas, edge, Material, 0.045f, 0f);
        using var face = Paths.Circle(SKPoint.Empty, 0.68f);
        // Swapping Light and Shadow reverses the gradient, so the face looks sunk below the raised
        // edge.
        using (var fill = new SKPaint { IsAntialias = true, Shader = Shading.Diagonal(face.Bounds, Material with { Light = Material.Shadow, Shadow = Material.Light }) })
            canvas.DrawPath(face, fill);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.03f, Color = Material.Shadow };
        canvas.DrawCircle(0f, 0f, 0.6f, ring);
        // The width limit of 1.0 keeps the text inside the ring, which is 1.2 across.
        if (Text.Length > 0) Shading.Label(canvas, Text, new SKPoint(0f, 0f), Shading.Fit(Text, 0.62f, 1.0f), Lettering, 0.035f);
        else
        {
            using var star = Paths.Polygon(Paths.Star(SKPoint.Empty, 0.46f, 0.2f, 5));
            Shading.Shape(canvas, star, Lettering, 0.03f, 0.4f);
        }
        Shading.Gloss(canvas, edge, 0.45f);
        Shading.Sparkle(canvas, new SKPoint(-0.42f, -0.46f), 0.14f);
    }

    /// <summary>A ribbon across the symbol at height <paramref name="y"/> with the symbol's word.</summary>
    private void Banner(SKCanvas canvas, float y, float height)
    {
        if (Text.Length == 0) return;
        var size = Shading.Fit(Text, height * 0.62f, 1.5f);
        // The ribbon never gets narrower than 0.9: a word 0.4 wide would give 0.76 and is raised
        // to 0.9, while one 1.0 wide gives 1.36.
        var width = Math.Max(0.9f, Shading.TextWidth(Text, size) + 0.36f);
        using var ribbon = Paths.Build(b =>
        {
            // The corners reach 0.12 beyond the width while the side midpoints stay at it, which
            // cuts the swallowtail notch at both ends.
            b.MoveTo(-width / 2 - 0.12f, y - height / 2);
            b.LineTo(width / 2 + 0.12f, y - height / 2);
            b.LineTo(width / 2, y);
            b.LineTo(width / 2 + 0.12f, y + height / 2);
            b.LineTo(-width / 2 - 0.12f, y + height / 2);
            b.LineTo(-width / 2, y);
            b.Close();
        });
        Shading.Shape(canvas, ribbon, Lettering with { Light = Lettering.Shadow, Base = Lettering.Outline, Shadow = Lettering.Outline }, 0.025f, 0.25f);
        Shading.Label(canvas, Text, new SKPoint(0f, y), size, Lettering, 0.03f);
    }

    /// <summary>
    /// Each ray is a triangle 14 degrees wide from the origin. Its length of 1.5 exceeds the
    /// distance to the tile's corners, about 1.07, so the clip and not the ray's end forms the
    /// visible edge.
    /// </summary>
    private static void Rays(SKCanvas canvas, SKPath clip, int count, SKColor colour)
    {
        canvas.Save();
        canvas.ClipPath(clip, antialias: true);
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        for (var i = 0; i < count; i++)
        {
            using var ray = Paths.Polygon([SKPoint.Empty, Paths.OnCircle(SKPoint.Empty, 1.5f, 360f * i / count - 7f), Paths.OnCircle(SKPoint.Empty, 1.5f, 360f * i / count + 7f)]);
            canvas.DrawPath(ray, paint);
        }
        canvas.Restore();
    }
}
