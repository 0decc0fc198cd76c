using System.Numerics;
using Spinvale.Platform.Objects;

namespace Spinvale.Bonus.PrizeWheel;

/// <summary>Places its object at an offset from where it was built, in units of <see cref="unit"/> world units: slides it on and off the screen.</summary>
public sealed class SlideOffset : Component
{
    /// <summary>World units per unit of offset.</summary>
    public float unit { get; set; } = 1f;

    private Vector3? anchor;

    public void UpdateOffset(Vector3 offset)
    {
        anchor ??= Owner.LocalPosition;
        Owner.LocalPosition = anchor.Value + offset * unit;
    }
}
