using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Colliders;
using Spinvale.Platform.Objects;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Symbols;
using Spinvale.Turn.Tickets;

namespace Spinvale.Scenes.Game;

/// <summary>
/// Makes the symbol templates of a game: a picture, a tap area, an animator whose "idle" state shows the picture
/// and whose "hit" state plays the hit frames with a pulse and returns to idle, and the symbol's controller.
/// </summary>
public static class SymbolTemplates
{
    public const string IdleState = "idle";

    /// <summary>How much the hit pulse enlarges the symbol at its peak.</summary>
    public const float HitPulseScale = 1.15f;

    /// <summary>Length of the hit when the symbol has no hit frames.</summary>
    public const float PulseSeconds = 0.6f;

    public static ObjectTemplate Make(int id, SymbolDescription symbol, Vector2 cellSize, GamePackage package)
    {
        var picture = package.SpriteOrNull(symbol.picture);
        var hitFrames = symbol.hitFrames.Select(name => Sprite.From(package.Picture(name))).ToList();
        var hitAudio = package.SoundOrNull(symbol.hitSound);
        var landSound = symbol.landSounds.ConvertAll(package.SoundOrNull);
        var size = symbol.size == Vector2.Zero ? cellSize : symbol.size;
        var hit = HitClip(hitFrames, symbol.hitFramesPerSecond);
        var idle = new AnimationClip(IdleState).Add(AnimationTrack.Sprites(new Keyframe<Sprite?>(0f, picture)));
        return new ObjectTemplate(symbol.name.Length > 0 ? symbol.name : $"Symbol {id}", obj =>
        {
            obj.Add(new SpriteRenderer { Sprite = picture, Size = size, SortingOrder = ReelDrawOrder.Symbols });
            obj.Add(new BoxCollider2D { Size = cellSize });
            var animator = obj.AddComponent<Animator>();
            animator.AddState(IdleState, idle);
            animator.AddState(SymbolController.HitState, hit).AddTransition(IdleState);
            obj.Add(new SymbolController
            {
                id = id,
                hitAudio = hitAudio,
                landSound = landSound,
                OnLandAndroidHaptic = symbol.haptic,
                interactable = symbol.interactable,
            });
        });
    }

    private static AnimationClip HitClip(IReadOnlyList<Sprite> frames, float framesPerSecond)
    {
        var length = frames.Count > 0 ? frames.Count / Math.Max(1f, framesPerSecond) : PulseSeconds;
        var clip = new AnimationClip(SymbolController.HitState) { Length = length };
        if (frames.Count > 0) clip.Add(AnimationTrack.SpriteSequence(frames, framesPerSecond));
        return clip.Add(AnimationTrack.LocalScale(
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(length / 2, new Vector3(HitPulseScale, HitPulseScale, 1f)),
            new Keyframe<Vector3>(length, Vector3.One)));
    }
}
