using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Effects;

namespace Spinvale.Platform.Drawing;

/// <summary>
/// Draws a sprite (or a solid quad without one) at its object's transform, pivot on the object's position, through
/// its material's shader when it has one.
/// </summary>
public sealed class SpriteRenderer : Renderer, ITintable, ISpriteHolder
{
    public Sprite? Sprite { get; set; }
    public Material? Material { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Size in world units; the sprite's own size when null (one unit square without a sprite).</summary>
    public Vector2? Size { get; set; }

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 DrawnSize => Size ?? Sprite?.Size ?? Vector2.One;

    protected internal override void Draw(DrawContext context)
    {
        var size = DrawnSize;
        var drawn = Material?.Shade(Sprite) ?? Sprite;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
        var offset = new Vector2((0.5f - pivot.X) * size.X * (FlipX ? -1 : 1), (0.5f - pivot.Y) * size.Y * (FlipY ? -1 : 1));
        var owner = Owner;
        var scale = owner.LossyScale;
        var center = context.View.WorldToScreen(owner.TransformPoint(new Vector3(offset, 0f)));
        var pixels = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y)) * context.View.PixelsPerUnit;
        var source = RectangleF.Empty;
        if (drawn is { } sprite)
        {
            source = sprite.Source;
            if (FlipX ^ scale.X < 0) source.Width = -source.Width;
            if (FlipY ^ scale.Y < 0) source.Height = -source.Height;
        }
        context.AddQuad(drawn?.Picture, source, center, pixels, -owner.Rotation, Color);
    }
}
