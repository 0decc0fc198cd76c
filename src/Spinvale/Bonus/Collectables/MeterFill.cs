using System.Numerics;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Objects;

namespace Spinvale.Bonus.Collectables;

/// <summary>Shows a meter's animator parameter "collectedPercent" as the width of its fill, growing from the left.</summary>
public sealed class MeterFill : Component
{
    public required Animator meter { get; init; }

    /// <summary>The fill's full width in world units; its object's pivot is at its centre.</summary>
    public float width { get; init; }

    private Vector3 anchor;

    protected override void OnFirstFrame() => anchor = Owner.LocalPosition;

    protected override void OnUpdate()
    {
        var share = Math.Clamp(meter.GetFloat(CollectController.PercentParameter), 0f, 1f);
        Owner.LocalScale = Owner.LocalScale with { X = share };
        Owner.LocalPosition = anchor - new Vector3(width * (1f - share) / 2f, 0f, 0f);
    }
}
