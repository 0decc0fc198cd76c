/*
 * Animates a single float of a SceneObject by handing ValueTween a linear blend and overriding how
 * the number is read and written.
 */
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Tweens;

/// <summary>One number of an object's transform, animated.</summary>
internal sealed class TransformFloatTween(SceneObject target, TransformFloatTween.Part part, float to, float duration)
    : ValueTween<float>(to, duration, static (a, b, t) => a + (b - a) * t)
{
    public enum Part
    {
        PositionY,
        LocalPositionY,
        LocalRotation,
    }

    private protected override float Read() => part switch
    {
        Part.PositionY => target.Position.Y,
        Part.LocalPositionY => target.LocalPosition.Y,
        _ => target.LocalRotation,
    };

    private protected override void Write(float value)
    {
        switch (part)
        {
            case Part.PositionY:
                // Position is read afresh at each write, so x and z keep what other code gave
                // them. The setter converts to the parent's space, so under a rotated parent local
                // x can change too.
                target.Position = target.Position with { Y = value };
                break;
            case Part.LocalPositionY:
                target.LocalPosition = target.LocalPosition with { Y = value };
                break;
            default:
                target.LocalRotation = value;
                break;
        }
    }
}
