/*
 * Turns the effect settings into components on scene objects. Build makes one "Effects" root and
 * hands each entry to the method for its kind. Sweeps, movers and action animations first call
 * Decoration, which returns either an existing scene root or a new child of "Effects", along with
 * its sprite renderer, and then attach their behaviour to it. Targets and the camera are looked up
 * among the scene's roots, so those objects must exist before Build is called. Settings that name
 * something absent end in an InvalidDataException.
 */
using System.Numerics;
using Spinvale.DevTools;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Colliders;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Effects;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Presentation.Effects;
using Spinvale.Scenes.Game.Bonus;
using Spinvale.Turn.Reels;

namespace Spinvale.Scenes.Game.Effects;

/// <summary>
/// Builds the feature "effects": light sweeps on the scene's pictures or on pictures of their own, decorations that
/// travel along waypoints (recoloured through a colour mask when they have one), decorations whose animation follows
/// the bonus events, and the camera's shake on big wins; for a developer, the measuring tape.
/// </summary>
public static class EffectsSceneBuilder
{
    public const string FeatureName = "effects";

    /// <summary>Decorations draw over the background, behind the reels unless they ask to be above them.</summary>
    public const int BehindReelsLayer = -1;

    /// <summary>
    /// Shared by both layers. Above the frame it places decorations over the jackpot labels, which
    /// use order 1, and under the measuring tape, which uses 1000 and 1001.
    /// </summary>
    public const int DecorationOrder = 10;

    public static void Build(Scene scene, FeatureDescription feature, GamePackage package)
    {
        var settings = feature.Read(GameDescriptionJsonContext.Default.EffectsDescription);
        var root = scene.CreateObject("Effects");
        foreach (var sweep in settings.lightSweeps) LightSweep(scene, root, sweep, package);
        foreach (var mover in settings.movers) Mover(scene, root, mover, package);
        foreach (var action in settings.actionAnimations) ActionAnimation(scene, root, action, package);
        // A strength of 0, the default, adds no shake. The camera is looked up only for the shake
        // and the tape, so a scene without one still builds the other effects.
        if (settings.screenShake.bigWinStrength > 0f) BigWinShake(scene, root, settings.screenShake);
        if (DeveloperMode.IsOn(scene.World)) MeasuringTape(scene, root);
    }

    /// <summary>The developer's ruler over everything, off until its key.</summary>
    private static void MeasuringTape(Scene scene, SceneObject root)
    {
        var tape = root.CreateChild("Measuring Tape");
        var line = tape.CreateChild("Tape").Add(new LineRenderer { Width = 0.04f, Color = Color.Yellow, SortingLayer = ReelDrawOrder.AboveFrameLayer, SortingOrder = 1000, MaskInteraction = MaskInteraction.None });
        // One order above the line in the same layer, so the line does not cover the distance.
        var text = tape.CreateChild("Distance").Add(new TextLabel { FontSize = 0.35f, Bold = true, Color = Color.Yellow, SortingLayer = ReelDrawOrder.AboveFrameLayer, SortingOrder = 1001, MaskInteraction = MaskInteraction.None });
        tape.Add(new MeasuringTape { camera = GameCamera(scene), textMesh = text, lineRenderers = [line] });
    }

    private static void LightSweep(Scene scene, SceneObject root, LightSweepDescription description, GamePackage package)
    {
        var (target, renderer) = Decoration(scene, root, description, package);
        // This replaces the material of an existing target too, not only that of a new picture.
        // Movers are built after sweeps, so if a recolouring mover names the same target, its
        // material is the one that stays.
        renderer.Material = new Material(new LightSweepShader());
        // The collider takes the size the renderer draws, so the area that can be tapped matches
        // the picture. Without SweepOnClick the object gets no collider from here.
        if (description.SweepOnClick) target.Add(new BoxCollider2D { Size = renderer.DrawnSize });
        // Some settings are adjusted on the way: an empty mask name becomes null without a package
        // lookup, a speed of 0 or less becomes 0.05, and an ease with fewer than two keys becomes
        // null because one key spans no curve.
        var sweep = target.Add(new ShaderLightSweep
        {
            sprite = target,
            SweepOnClick = description.SweepOnClick,
            mask = description.mask.Length == 0 ? null : package.Picture(description.mask),
            sweepMaskColor = GameSceneBuilder.ParseColor(description.sweepMaskColor),
            sweepMaskTolerance = description.sweepMaskTolerance,
            sweepMaskFuzziness = description.sweepMaskFuzziness,
            sweepPost = description.sweepPost,
            sweepSpeed = Math.Max(0.05f, description.sweepSpeed),
            sweepEase = description.sweepEase.Count < 2 ? null : BonusSceneBuilder.Curve(description.sweepEase),
            reverseSweep = description.reverseSweep,
            sweepUpDown = description.sweepUpDown,
            sweepRotation = description.sweepRotation,
            wipeColor = GameSceneBuilder.ParseColor(description.wipeColor),
        });
        if (description.repeatEvery > 0f) target.Add(new RepeatingSweep { sweep = sweep, interval = description.repeatEvery, firstDelay = description.firstSweepAfter });
    }

    private static void Mover(Scene scene, SceneObject root, MoverDescription description, GamePackage package)
    {
        var (target, renderer) = Decoration(scene, root, description, package);
        if (description.recolorMask.Length > 0) Recolor(target, renderer, description, package);
        // Waypoints become siblings of the target, not its children, because children would travel
        // along with the object that is moving towards them. A target that is itself a scene root
        // has no parent, so its waypoints go under the effects root.
        var points = target.Parent ?? root;
        target.Add(new WaypointAnimator
        {
            wayPoints = description.wayPoints.Select((point, i) =>
            {
                var waypoint = points.CreateChild($"{target.Name} Waypoint {i}");
                // The world position is set, so the points mean the same wherever the parent
                // stands. Taking the target's own Z keeps its depth unchanged along the path.
                waypoint.Position = new Vector3(point, target.Position.Z);
                return waypoint;
            }).ToList(),
            speed = description.speed,
            waitBetweenWaypoints = description.waitBetweenWaypoints,
            waitToLoop = description.waitToLoop,
            animationMode = description.animationMode,
            reverse = description.reverse,
        });
    }

    /// <summary>
    /// Each recoloured mover gets a material of its own, so its three colours do not affect another
    /// mover. The colours go into the material, while the mask picture goes to the RecolorSprite on
    /// the same object.
    /// </summary>
    private static void Recolor(SceneObject target, SpriteRenderer renderer, MoverDescription description, GamePackage package)
    {
        var material = new Material(new RecolorShader());
        material.SetColor(RecolorShader.RedMask, GameSceneBuilder.ParseColor(description.red));
        material.SetColor(RecolorShader.GreenMask, GameSceneBuilder.ParseColor(description.green));
        material.SetColor(RecolorShader.BlueMask, GameSceneBuilder.ParseColor(description.blue));
        renderer.Material = material;
        target.Add(new RecolorSprite { rgbMask = package.Picture(description.recolorMask) });
    }

    private static void ActionAnimation(Scene scene, SceneObject root, ActionAnimationDescription description, GamePackage package)
    {
        // The renderer is not used here, but Decoration still demands one, so a target that draws
        // no picture is refused for this effect as well.
        var (target, _) = Decoration(scene, root, description, package);
        var animator = target.AddComponent<Animator>();
        // States are added in list order, which decides the one that plays from the start;
        // reordering the clips in the settings changes it.
        foreach (var clip in description.clips) animator.AddState(clip.name, Clip(clip, target));
        target.Add(new ActionAnimator
        {
            animator = animator,
            startPickBonusPickTallyAnimation = description.startPickBonusPickTallyAnimation,
            endPickBonusPickTallyAnimation = description.endPickBonusPickTallyAnimation,
            startFreeGames = description.startFreeGames,
            completeFreeGamesBonus = description.completeFreeGamesBonus,
            mutiplierReelStart = description.mutiplierReelStart,
            mutiplierReelComplete = description.mutiplierReelComplete,
        });
    }

    /// <summary>A state's clip; the scale keys multiply the object's scale as built.</summary>
    private static AnimationClip Clip(ClipDescription description, SceneObject target)
    {
        var clip = new AnimationClip(description.name) { Loop = description.loop };
        // Read once, so the keys hold finished scales: with a rest scale of (2, 2, 1), the key X =
        // 0.5, Y = 1.5 gives (3, 3, 1.5) at half a second, and Y = 1 is the size as built.
        // Rotation and opacity values are passed on unchanged. A list without keys adds no track.
        var rest = target.LocalScale;
        if (description.scale.Count > 0) clip.Add(AnimationTrack.LocalScale(description.scale.Select(key => new Keyframe<Vector3>(key.X, rest * key.Y)).ToArray()));
        if (description.rotation.Count > 0) clip.Add(AnimationTrack.LocalRotation(description.rotation.Select(key => new Keyframe<float>(key.X, key.Y)).ToArray()));
        if (description.alpha.Count > 0) clip.Add(AnimationTrack.Alpha(description.alpha.Select(key => new Keyframe<float>(key.X, key.Y)).ToArray()));
        return clip;
    }

    private static void BigWinShake(Scene scene, SceneObject root, ScreenShakeDescription description)
    {
        // The shake component sits on the camera's own object, while BigWinShake sits on the
        // effects root and holds a reference to it. The strength is already above 0 through the
        // check in Build; negative seconds become 0.
        var shake = GameCamera(scene).Owner.AddComponent<ScreenShake>();
        root.Add(new BigWinShake { shake = shake, strength = description.bigWinStrength, seconds = Math.Max(0f, description.bigWinSeconds) });
    }

    /// <summary>
    /// The first root with a camera wins. OfType drops the nulls of roots that have none, and a
    /// camera on a child object is not found.
    /// </summary>
    private static Camera GameCamera(Scene scene) => scene.Roots.Select(o => o.GetComponent<Camera>()).OfType<Camera>().FirstOrDefault()
        ?? throw new InvalidDataException($"The game feature \"{FeatureName}\" needs the scene's camera, and the scene has none.");

    /// <summary>The object an effect works on: the scene's root named by <c>target</c>, or a new one with the effect's picture.</summary>
    private static (SceneObject Target, SpriteRenderer Renderer) Decoration(Scene scene, SceneObject root, DecorationDescription description, GamePackage package)
    {
        // A target takes precedence: the picture, position, size and aboveReels settings are then
        // ignored, and the object keeps its own. The name must match exactly, and the first
        // matching root is taken. Pictures created below are children of the effects root, so this
        // search does not find them.
        if (description.target.Length > 0)
        {
            var found = scene.Roots.FirstOrDefault(o => o.Name == description.target)
                ?? throw new InvalidDataException($"The effect \"{description.name}\" works on \"{description.target}\", which the scene does not have.");
            return (found, found.GetComponent<SpriteRenderer>()
                ?? throw new InvalidDataException($"The effect \"{description.name}\" works on \"{description.target}\", which draws no picture."));
        }
        // SpriteOrNull gives null for an empty name, which at this point means that neither
        // setting was filled in.
        var sprite = package.SpriteOrNull(description.picture)
            ?? throw new InvalidDataException($"The effect \"{description.name}\" has neither a target nor a picture.");
        var decoration = root.CreateChild(description.name.Length > 0 ? description.name : "Decoration");
        decoration.LocalPosition = new Vector3(description.position, 0f);
        var renderer = decoration.Add(new SpriteRenderer
        {
            Sprite = sprite,
            Size = description.size,
            SortingLayer = description.aboveReels ? ReelDrawOrder.AboveFrameLayer : BehindReelsLayer,
            SortingOrder = DecorationOrder,
            MaskInteraction = MaskInteraction.None,
        });
        return (decoration, renderer);
    }
}
