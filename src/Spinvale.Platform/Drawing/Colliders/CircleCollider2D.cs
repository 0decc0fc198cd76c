using System.Numerics;

namespace Spinvale.Platform.Drawing.Colliders;

/// <summary>A circle whose radius scales with the larger of its object's scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var center = Owner.TransformPoint(new Vector3(Offset, 0f));
        var scale = Owner.LossyScale;
        var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Vector2.DistanceSquared(new Vector2(center.X, center.Y), worldPoint) <= radius * radius;
    }
}
