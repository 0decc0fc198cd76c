/*
 * Draws the game's controls as PNG pictures: each method passes Raster.Png a size and a callback
 * that paints the canvas from back to front. Outlines come from Paths, while Shading adds the
 * surfaces, lettering, gloss and sparkles. Some methods work in pixels, with margins and borders
 * that stay fixed when the size changes; RoundButton and PickItem first move to a unit space
 * centred on the picture, where every measure is a fraction of half its size. No state is kept
 * between calls.
 */
using SkiaSharp;
using Spinvale.Studio.Art.Symbols;

namespace Spinvale.Studio.Art;

/// <summary>Buttons, popup panels, banners and meters, in a theme's colours.</summary>
public static class ControlArt
{
    /// <summary>A pill-shaped push button with its label.</summary>
    public static byte[] Button(string label, Material material, int width = 420, int height = 150) => Raster.Png(width, height, canvas =>
    {
        // The margin is larger below than above. At the default size the pill is 400 by 128, and
        // its middle lies at 72, not 75, which is why the label is centred on the bounds.
        var bounds = new SKRect(10, 8, width - 10, height - 14);
        using var pill = Paths.RoundRect(bounds, bounds.Height / 2);
        Shading.Shape(canvas, pill, material, 5f, 0.5f);
        // The label may take 0.4 of the pill's height and 0.78 of its width, 51 by 312 at the
        // default size. The with expression changes the shadow on a copy of the white material.
        Shading.Label(canvas, label, new SKPoint(width / 2f, bounds.MidY), Shading.Fit(label, bounds.Height * 0.4f, bounds.Width * 0.78f), Material.Of("#ffffff") with { Shadow = SKColor.Parse("#dfe6ee") }, 5f);
    });

    /// <summary>The round play button of a wheel or feature: a disc with an arrow of light.</summary>
    public static byte[] RoundButton(string label, Material material, int size = 240) => Raster.Png(size, size, canvas =>
    {
        // The move is in pixels, so it has to come before the scaling. Afterwards the picture
        // spans -1 to 1 both ways, and at size 240 the rim's 0.9 is 108 pixels.
        canvas.Translate(size / 2f, size / 2f);
        canvas.Scale(size / 2f);
        using var rim = Paths.Circle(SKPoint.Empty, 0.9f);
        Shading.Shape(canvas, rim, Material.Gold, 0.04f, 0f);
        // The smaller disc covers the rim's middle and leaves a gold ring 0.14 wide.
        using var face = Paths.Circle(SKPoint.Empty, 0.76f);
        Shading.Shape(canvas, face, material, 0.02f, 0.55f);
        // Text and outline sizes are in unit space too: 0.4 is a fifth of the picture's height.
        // The face shows whatever label is given.
        Shading.Label(canvas, label, new SKPoint(0f, 0.02f), Shading.Fit(label, 0.4f, 1.2f), Material.Of("#ffffff") with { Shadow = SKColor.Parse("#dfe6ee") }, 0.035f);
    });

    /// <summary>A payline marker's badge in silver, for the game to tint with its line's colour.</summary>
    public static byte[] LineBadge(int width = 132, int height = 120) => Raster.Png(width, height, canvas =>
    {
        var bounds = new SKRect(8, 6, width - 8, height - 10);
        // The corner radius follows the height: 104 high at the default size gives about 31.
        using var badge = Paths.RoundRect(bounds, bounds.Height * 0.3f);
        Shading.Shape(canvas, badge, Material.Silver, 4f, 0.5f);
    });

    /// <summary>A popup's body: a framed, rounded panel with a darker face and a header band.</summary>
    public static byte[] Panel(Theme theme, int width = 1100, int height = 700) => Raster.Png(width, height, canvas =>
    {
        var bounds = new SKRect(16, 14, width - 16, height - 22);
        using var frame = Paths.RoundRect(bounds, 48);
        Shading.Shape(canvas, frame, theme.Frame, 7f, 0f);
        // The face is 22 in from the frame at any size, which leaves that much of the frame
        // visible as a border.
        var faceBounds = SKRect.Inflate(bounds, -22, -22);
        using var face = Paths.RoundRect(faceBounds, 32);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Shading.Radial(new SKPoint(faceBounds.MidX, faceBounds.Top + faceBounds.Height * 0.3f), faceBounds.Width * 0.7f, theme.Accent.Base, theme.Accent.Shadow, theme.Accent.Outline) })
            canvas.DrawPath(face, fill);
        // The header band is a plain rectangle, so it is clipped to the face; otherwise its square
        // corners would cover the rounded frame. The clip is lifted before the gloss, which goes
        // over the whole frame.
        canvas.Save();
        canvas.ClipPath(face, antialias: true);
        using (var band = new SKPaint { IsAntialias = true, Shader = Shading.Vertical(new SKRect(0, faceBounds.Top, 0, faceBounds.Top + 120), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)) })
            canvas.DrawRect(faceBounds.Left, faceBounds.Top, faceBounds.Width, 120, band);
        canvas.Restore();
        Shading.Gloss(canvas, frame, 0.15f);
    });

    /// <summary>A celebration banner with its words, on a burst of the theme's light.</summary>
    public static byte[] Banner(Theme theme, string words, Material lettering, int width = 1400, int height = 520) => Raster.Png(width, height, canvas =>
    {
        var centre = new SKPoint(width / 2f, height / 2f);
        using (var glow = new SKPaint { IsAntialias = true, Shader = Shading.Radial(centre, height * 0.9f, theme.Glow.WithAlpha(200), theme.Glow.WithAlpha(0)) })
            canvas.DrawOval(new SKRect(0, 0, width, height), glow);
        // The star is stretched 2.1 times sideways about the centre and left alone vertically. At
        // 1400 by 520 it reaches 546 to either side and touches the top and bottom edges.
        using var burst = Paths.Polygon(Paths.Star(centre, height * 0.5f, height * 0.36f, 18).Select(p => new SKPoint(centre.X + (p.X - centre.X) * 2.1f, p.Y)).ToArray());
        Shading.Shape(canvas, burst, theme.Accent, 6f, 0.3f);
        // The ribbon spans 0.32 to 0.72 of the height, so its middle is at 0.52, slightly below
        // the banner's. The words are centred on the ribbon for that reason.
        var ribbonBounds = new SKRect(width * 0.06f, height * 0.32f, width * 0.94f, height * 0.72f);
        using var ribbon = Paths.RoundRect(ribbonBounds, 30);
        Shading.Shape(canvas, ribbon, theme.Frame, 6f, 0f);
        using var face = Paths.RoundRect(SKRect.Inflate(ribbonBounds, -14, -14), 20);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Shading.Vertical(face.Bounds, theme.Accent.Shadow, theme.Accent.Outline, theme.Accent.Shadow) })
            canvas.DrawPath(face, fill);
        // Fit gets the words themselves, with limits of 0.58 of the ribbon's height and 0.88 of
        // its width, so the size can depend on their length.
        Shading.Label(canvas, words, new SKPoint(centre.X, ribbonBounds.MidY), Shading.Fit(words, ribbonBounds.Height * 0.58f, ribbonBounds.Width * 0.88f), lettering, 8f);
        Shading.Sparkle(canvas, new SKPoint(width * 0.2f, height * 0.25f), 40);
        Shading.Sparkle(canvas, new SKPoint(width * 0.82f, height * 0.78f), 30);
    });

    /// <summary>A gold coin with a star on its face: a particle of the big-win celebrations.</summary>
    public static byte[] Coin(int size = 96) => Raster.Png(size, size, canvas =>
    {
        var centre = new SKPoint(size / 2f, size / 2f);
        using var rim = Paths.Circle(centre, size * 0.44f);
        Shading.Shape(canvas, rim, Material.Gold, size * 0.03f, 0.5f);
        using var star = Paths.Polygon(Paths.Star(centre, size * 0.24f, size * 0.1f, 5));
        // The star is a flat fill in the gold's shadow colour, drawn over the shaded disc.
        using var emboss = new SKPaint { IsAntialias = true, Color = Material.Gold.Shadow };
        canvas.DrawPath(star, emboss);
    });

    /// <summary>A meter's empty track: a framed trough the fill picture is drawn into.</summary>
    public static byte[] MeterFrame(Theme theme, int width = 640, int height = 120) => Raster.Png(width, height, canvas =>
    {
        var bounds = new SKRect(6, 6, width - 6, height - 12);
        using var frame = Paths.RoundRect(bounds, bounds.Height / 2);
        Shading.Shape(canvas, frame, theme.Frame, 4f, 0f);
        var trough = SKRect.Inflate(bounds, -14, -14);
        // Both outlines use half their own height as the radius. At the default size these are 51
        // and 37, which differ by the inset of 14, so the rim is equally thick around the ends.
        using var inner = Paths.RoundRect(trough, trough.Height / 2);
        using var fill = new SKPaint { IsAntialias = true, Shader = Shading.Vertical(trough, SKColor.Parse("#05030c"), SKColor.Parse("#1d1630")) };
        canvas.DrawPath(inner, fill);
    });

    /// <summary>The meter's fill: a glowing bar, stretched to the share collected.</summary>
    public static byte[] MeterFill(Material material, int width = 600, int height = 80) => Raster.Png(width, height, canvas =>
    {
        // There is no margin: the bar fills the picture from edge to edge, so the picture's size
        // is the bar's size.
        var bounds = new SKRect(0, 0, width, height);
        using var bar = Paths.RoundRect(bounds, height / 2f);
        using var fill = new SKPaint { IsAntialias = true, Shader = Shading.Vertical(bounds, material.Shine, material.Light, material.Base, material.Shadow) };
        canvas.DrawPath(bar, fill);
        Shading.Gloss(canvas, bar, 0.5f);
    });

    /// <summary>A pick bonus item: closed, it is the symbol; opened, the same on a burst of light.</summary>
    public static byte[] PickItem(SymbolLook look, Theme theme, bool opened, int size = 320) => Raster.Png(size, size, canvas =>
    {
        canvas.Translate(size / 2f, size / 2f);
        canvas.Scale(size / 2f);
        // The rays go in before the symbol so that they lie behind it.
        if (opened)
        {
            using var rays = Paths.Polygon(Paths.Star(SKPoint.Empty, 0.98f, 0.5f, 12));
            using var paint = new SKPaint { IsAntialias = true, Shader = Shading.Radial(SKPoint.Empty, 1f, SKColors.White.WithAlpha(240), theme.Glow.WithAlpha(200), theme.Glow.WithAlpha(0)) };
            canvas.DrawPath(rays, paint);
        }
        // An opened item is drawn smaller, 0.72 against 0.9, so that the rays, which reach 0.98,
        // show around it. At size 320 that is 115 pixels against 144.
        look.PaintScaled(canvas, opened ? 0.72f : 0.9f);
        if (opened) Shading.Sparkle(canvas, new SKPoint(0.5f, -0.55f), 0.18f);
    });
}
