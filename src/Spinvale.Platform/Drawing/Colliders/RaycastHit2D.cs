using System.Numerics;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Drawing.Colliders;

/// <summary>A collider a ray cast hit, at a world point.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point)
{
    public SceneObject Object => Collider.Owner;

    /// <summary>Orders hits front to back: by the object's renderer sorting layer and order (higher first), then z (nearer first).</summary>
    internal static int FrontToBack(RaycastHit2D a, RaycastHit2D b)
    {
        var (ra, rb) = (a.Object.GetComponent<Renderer>(), b.Object.GetComponent<Renderer>());
        var byLayer = (rb?.SortingLayer ?? 0).CompareTo(ra?.SortingLayer ?? 0);
        if (byLayer != 0) return byLayer;
        var byOrder = (rb?.SortingOrder ?? 0).CompareTo(ra?.SortingOrder ?? 0);
        return byOrder != 0 ? byOrder : a.Object.Position.Z.CompareTo(b.Object.Position.Z);
    }
}
