using System.Numerics;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Tweens;

/// <summary>Animations of an object's transform, ready to play.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> MoveTo(this SceneObject target, Vector3 to, float duration) =>
        Tween.To(() => target.Position, v => target.Position = v, to, duration);

    public static ValueTween<Vector3> MoveLocalTo(this SceneObject target, Vector3 to, float duration) =>
        Tween.To(() => target.LocalPosition, v => target.LocalPosition = v, to, duration);

    public static ValueTween<float> MoveLocalY(this SceneObject target, float y, float duration) =>
        Tween.To(() => target.LocalPosition.Y, v => target.LocalPosition = target.LocalPosition with { Y = v }, y, duration);

    public static ValueTween<Vector3> ScaleTo(this SceneObject target, Vector3 to, float duration) =>
        Tween.To(() => target.LocalScale, v => target.LocalScale = v, to, duration);

    public static ValueTween<Vector3> ScaleTo(this SceneObject target, float to, float duration) =>
        target.ScaleTo(new Vector3(to), duration);

    public static ValueTween<float> RotateTo(this SceneObject target, float degrees, float duration) =>
        Tween.To(() => target.LocalRotation, v => target.LocalRotation = v, degrees, duration);
}
