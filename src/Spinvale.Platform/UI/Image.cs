using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Effects;
using Color = Spinvale.Platform.Drawing.Color;

namespace Spinvale.Platform.UI;

public enum FillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>Shown from the left edge (or the right, with <see cref="Image.FillFromEnd"/>) up to the fill amount.</summary>
    Horizontal,

    /// <summary>Shown from the bottom edge (or the top) up to the fill amount.</summary>
    Vertical,

    /// <summary>
    /// Shown clockwise from the top by quarters: each quarter of the image is shown once the fill reaches it, the
    /// quarter under way grows from its leading side (the nearest a rectangle comes to a sweep).
    /// </summary>
    Radial,
}

/// <summary>
/// A sprite, or a solid colour without one, filling the element's rectangle, optionally filled in part, through its
/// material's shader when it has one.
/// </summary>
public sealed class Image : Graphic, ISpriteHolder
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public Material? Material { get; set; }
    public FillMethod FillMethod { get; set; }
    public bool FillFromEnd { get; set; }
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Draw(DrawContext context)
    {
        var rect = PreserveAspect && Sprite is { } sprite ? Fit(context.Rect, sprite.Source.Width, sprite.Source.Height) : context.Rect;
        var color = DrawColor(context);
        if (FillMethod == FillMethod.Radial)
        {
            DrawRadial(context, rect, color);
            return;
        }
        var part = FillMethod switch
        {
            FillMethod.Horizontal => FillFromEnd ? new RectangleF(1 - fillAmount, 0, fillAmount, 1) : new RectangleF(0, 0, fillAmount, 1),
            FillMethod.Vertical => FillFromEnd ? new RectangleF(0, 0, 1, fillAmount) : new RectangleF(0, 1 - fillAmount, 1, fillAmount),
            _ => new RectangleF(0, 0, 1, 1),
        };
        DrawPart(context, rect, part, color);
    }

    /// <summary>Quarters clockwise from the top right; each grows away from the side the sweep enters by.</summary>
    private void DrawRadial(DrawContext context, RectangleF rect, Color color)
    {
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var shown = Math.Clamp(fillAmount * 4 - quarter, 0f, 1f);
            if (shown <= 0f) break;
            var part = quarter switch
            {
                0 => new RectangleF(0.5f, 0f, 0.5f * shown, 0.5f),
                1 => new RectangleF(0.5f, 0.5f, 0.5f, 0.5f * shown),
                2 => new RectangleF(0.5f - 0.5f * shown, 0.5f, 0.5f * shown, 0.5f),
                _ => new RectangleF(0f, 0.5f - 0.5f * shown, 0.5f, 0.5f * shown),
            };
            DrawPart(context, rect, part, color);
        }
    }

    /// <summary>Draws the part of the image given as fractions of it from its top left.</summary>
    private void DrawPart(DrawContext context, RectangleF rect, RectangleF part, Color color)
    {
        if (part.Width <= 0 || part.Height <= 0) return;
        var target = new RectangleF(rect.X + part.X * rect.Width, rect.Y + part.Y * rect.Height, part.Width * rect.Width, part.Height * rect.Height);
        var source = RectangleF.Empty;
        var drawn = Material?.Shade(Sprite) ?? Sprite;
        if (drawn is { } sprite)
        {
            var full = (RectangleF)sprite.Source;
            source = new RectangleF(full.X + part.X * full.Width, full.Y + part.Y * full.Height, part.Width * full.Width, part.Height * full.Height);
        }
        var center = new Vector2(target.X + target.Width / 2, target.Y + target.Height / 2);
        context.AddQuad(drawn?.Picture, source, center, new Vector2(target.Width, target.Height), 0f, color);
    }

    private static RectangleF Fit(RectangleF rect, float width, float height)
    {
        var scale = MathF.Min(rect.Width / width, rect.Height / height);
        var (w, h) = (width * scale, height * scale);
        return new RectangleF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }
}
