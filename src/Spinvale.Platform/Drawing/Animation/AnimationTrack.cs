using System.Numerics;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Drawing.Animation;

/// <summary>One key of a track: the value at a time in seconds from the clip's start.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);

/// <summary>
/// Keyframes on one property of an object: its own (empty <see cref="Path"/>) or a descendant's, found by a
/// slash-separated path of names. Numbers, vectors and colours blend linearly between keys; sprites and the active
/// flag hold each key's value until the next.
/// </summary>
public abstract class AnimationTrack
{
    public string Path { get; private set; } = "";

    /// <summary>Time of the last key.</summary>
    public abstract float End { get; }

    /// <summary>Aims the track at the descendant <paramref name="path"/>.</summary>
    public AnimationTrack On(string path)
    {
        Path = path;
        return this;
    }

    internal abstract void Apply(SceneObject target, float time);

    /// <summary>The property's value on <paramref name="target"/> now, for a cross-fade to start from.</summary>
    internal abstract object? Capture(SceneObject target);

    /// <summary>
    /// Applies the blend of <paramref name="from"/> (a captured value) towards the track's value at <paramref name="time"/>
    /// by <paramref name="weight"/>; values that do not blend switch at once.
    /// </summary>
    internal abstract void ApplyBlended(SceneObject target, float time, object? from, float weight);

    public static AnimationTrack LocalPosition(params Keyframe<Vector3>[] keys) =>
        new Track<Vector3>(keys, Vector3.Lerp, o => o.LocalPosition, (o, v) => o.LocalPosition = v);

    public static AnimationTrack LocalScale(params Keyframe<Vector3>[] keys) =>
        new Track<Vector3>(keys, Vector3.Lerp, o => o.LocalScale, (o, v) => o.LocalScale = v);

    /// <summary>Rotation about the view axis in degrees.</summary>
    public static AnimationTrack LocalRotation(params Keyframe<float>[] keys) =>
        new Track<float>(keys, float.Lerp, o => o.LocalRotation, (o, v) => o.LocalRotation = v);

    /// <summary>The tint of the object's sprite, image or text.</summary>
    public static AnimationTrack Color(params Keyframe<Color>[] keys) =>
        new Track<Color>(keys, Drawing.Color.Lerp, o => o.GetComponent<ITintable>()?.Color ?? Drawing.Color.White, (o, v) => { if (o.GetComponent<ITintable>() is { } t) t.Color = v; });

    /// <summary>Only the opacity of the object's sprite, image or text.</summary>
    public static AnimationTrack Alpha(params Keyframe<float>[] keys) =>
        new Track<float>(keys, float.Lerp, o => o.GetComponent<ITintable>()?.Color.A ?? 1f, (o, v) => { if (o.GetComponent<ITintable>() is { } t) t.Color = t.Color.WithAlpha(v); });

    public static AnimationTrack Active(params Keyframe<bool>[] keys) =>
        new Track<bool>(keys, null, o => o.ActiveSelf, (o, v) => o.SetActive(v));

    /// <summary>The sprite shown by the object's sprite renderer or image.</summary>
    public static AnimationTrack Sprites(params Keyframe<Sprite?>[] keys) =>
        new Track<Sprite?>(keys, null, o => o.GetComponent<ISpriteHolder>()?.Sprite, (o, v) => { if (o.GetComponent<ISpriteHolder>() is { } s) s.Sprite = v; });

    /// <summary>A flip-book: <paramref name="frames"/> one after another at <paramref name="framesPerSecond"/>.</summary>
    public static AnimationTrack SpriteSequence(IReadOnlyList<Sprite> frames, float framesPerSecond) =>
        Sprites(frames.Select((frame, i) => new Keyframe<Sprite?>(i / framesPerSecond, frame)).ToArray());

    private sealed class Track<T> : AnimationTrack
    {
        private readonly Keyframe<T>[] keys;
        private readonly Func<T, T, float, T>? blend;
        private readonly Func<SceneObject, T> read;
        private readonly Action<SceneObject, T> apply;

        public Track(Keyframe<T>[] keys, Func<T, T, float, T>? blend, Func<SceneObject, T> read, Action<SceneObject, T> apply)
        {
            if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
            this.keys = keys.OrderBy(k => k.Time).ToArray();
            this.blend = blend;
            this.read = read;
            this.apply = apply;
        }

        public override float End => keys[^1].Time;

        internal override void Apply(SceneObject target, float time) => apply(target, Sample(time));

        internal override object? Capture(SceneObject target) => read(target);

        internal override void ApplyBlended(SceneObject target, float time, object? from, float weight)
        {
            var to = Sample(time);
            apply(target, blend is not null && from is T start ? blend(start, to, weight) : to);
        }

        private T Sample(float time)
        {
            if (time <= keys[0].Time) return keys[0].Value;
            for (var i = 1; i < keys.Length; i++)
            {
                if (time >= keys[i].Time) continue;
                var (from, to) = (keys[i - 1], keys[i]);
                return blend is null ? from.Value : blend(from.Value, to.Value, (time - from.Time) / (to.Time - from.Time));
            }
            return keys[^1].Value;
        }
    }
}
