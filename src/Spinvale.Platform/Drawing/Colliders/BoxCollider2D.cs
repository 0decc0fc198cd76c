using System.Numerics;

namespace Spinvale.Platform.Drawing.Colliders;

/// <summary>A rectangle that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Size in the object's units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var local = Owner.InverseTransformPoint(new Vector3(worldPoint, Owner.Position.Z));
        var distance = new Vector2(MathF.Abs(local.X - Offset.X), MathF.Abs(local.Y - Offset.Y));
        return distance.X <= Size.X / 2 && distance.Y <= Size.Y / 2;
    }
}
