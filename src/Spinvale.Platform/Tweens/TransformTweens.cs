/*
 * Builds tweens for a SceneObject by pairing it with a part: TransformVectorTween handles whole
 * vectors, TransformFloatTween single numbers.
 */
using System.Numerics;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Tweens;

/// <summary>Animations of an object's transform, ready to play. Each is one object: no delegates are made for it.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The target is a world point, converted through the parent at each write, so it stays put in
    /// the world even when the parent moves.
    /// </summary>
    public static ValueTween<Vector3> MoveTo(this SceneObject target, Vector3 to, float duration) =>
        new TransformVectorTween(target, TransformVectorTween.Part.Position, to, duration);

    public static ValueTween<Vector3> MoveLocalTo(this SceneObject target, Vector3 to, float duration) =>
        new TransformVectorTween(target, TransformVectorTween.Part.LocalPosition, to, duration);

    /// <summary>Moves the object's world position along y only.</summary>
    public static ValueTween<float> MoveY(this SceneObject target, float y, float duration) =>
        new TransformFloatTween(target, TransformFloatTween.Part.PositionY, y, duration);

    public static ValueTween<float> MoveLocalY(this SceneObject target, float y, float duration) =>
        new TransformFloatTween(target, TransformFloatTween.Part.LocalPositionY, y, duration);

    public static ValueTween<Vector3> ScaleTo(this SceneObject target, Vector3 to, float duration) =>
        new TransformVectorTween(target, TransformVectorTween.Part.LocalScale, to, duration);

    /// <summary>
    /// Applies one factor to all three axes, so z scale, and with it the depth of children, changes
    /// too.
    /// </summary>
    public static ValueTween<Vector3> ScaleTo(this SceneObject target, float to, float duration) =>
        target.ScaleTo(new Vector3(to), duration);

    /// <summary>
    /// Blends plain degrees relative to the parent and does not look for the shorter way: from 350
    /// to 10 it turns back through 340.
    /// </summary>
    public static ValueTween<float> RotateTo(this SceneObject target, float degrees, float duration) =>
        new TransformFloatTween(target, TransformFloatTween.Part.LocalRotation, degrees, duration);
}
