/*
 * Animates a whole vector of a SceneObject, with Vector3.Lerp as the blend given to ValueTween and
 * the part deciding which property is used.
 */
using System.Numerics;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Tweens;

/// <summary>A vector of an object's transform, animated.</summary>
internal sealed class TransformVectorTween(SceneObject target, TransformVectorTween.Part part, Vector3 to, float duration)
    : ValueTween<Vector3>(to, duration, Vector3.Lerp)
{
    public enum Part
    {
        Position,
        LocalPosition,
        LocalScale,
    }

    /// <summary>
    /// LocalScale is the fallback here and in Write, so a new part needs its own case in both or it
    /// would animate the scale.
    /// </summary>
    private protected override Vector3 Read() => part switch
    {
        Part.Position => target.Position,
        Part.LocalPosition => target.LocalPosition,
        _ => target.LocalScale,
    };

    private protected override void Write(Vector3 value)
    {
        switch (part)
        {
            case Part.Position:
                target.Position = value;
                break;
            case Part.LocalPosition:
                target.LocalPosition = value;
                break;
            default:
                target.LocalScale = value;
                break;
        }
    }
}
