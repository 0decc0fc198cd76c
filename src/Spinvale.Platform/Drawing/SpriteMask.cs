using System.Drawing;
using System.Numerics;

namespace Spinvale.Platform.Drawing;

/// <summary>
/// A rectangular mask: renderers beneath its object are drawn only inside its rectangle (the bounding box of the
/// rectangle after the object's transform). Nested masks intersect.
/// </summary>
public sealed class SpriteMask : Objects.Component
{
    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre of the rectangle in the object's space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The mask's world rectangle; X, Y is its bottom left corner.</summary>
    public RectangleF WorldRect
    {
        get
        {
            var half = Size / 2;
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            for (var corner = 0; corner < 4; corner++)
            {
                var local = Offset + new Vector2(corner % 2 == 0 ? -half.X : half.X, corner < 2 ? -half.Y : half.Y);
                var world = Owner.TransformPoint(new Vector3(local, 0f));
                min = Vector2.Min(min, new Vector2(world.X, world.Y));
                max = Vector2.Max(max, new Vector2(world.X, world.Y));
            }
            return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
