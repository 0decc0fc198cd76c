using System.Numerics;

namespace Spinvale.Platform.Drawing.Colliders;

/// <summary>A shape on an object that ray casts and pointer input can hit.</summary>
public abstract class Collider2D : Objects.Component
{
    /// <summary>Centre of the shape in the object's space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>True when the world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);
}
