/*
 * Builds the jackpot wheel's objects and the JackpotWheelManager that runs them. Build checks the
 * settings, lays a veil, then fills a sliding holder with the wheel, pointer, swipe prompt and one
 * banner per level, and finally adds the manager to the feature's holder. What hangs under "Wheel"
 * belongs to the turning part, while the pointer, prompt and banners hang beside it and only share
 * the slide. Posts refer to levels by id, and posts of one level share its JackpotLevel and its
 * banner's animator.
 */
using System.Numerics;
using Spinvale.Bonus.JackpotWheel;
using Spinvale.Bonus.PrizeWheel;
using Spinvale.DevTools;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>
/// Builds the jackpot wheel: a veil over the game and, off the screen until it slides in, the wheel with its blurred
/// copy, the pointer, the swipe prompt on its hub, and per level a banner that its posts' animator shows on a win.
/// </summary>
public static class JackpotWheelSceneBuilder
{
    public const string FeatureName = "jackpotWheel";

    /// <summary>Above the reels, their frame and the win lines; below the big wins.</summary>
    public const int SortingLayer = 3;

    /// <summary>World units per unit of the wheel's slide: off the screen it is past the right edge of a wide screen.</summary>
    public const float SlideUnit = 1.45f;

    public const float BannerPopSeconds = 0.4f;

    /// <summary>
    /// Drawing order within the one sorting layer, from back to front. Words are drawn at their
    /// plate's order plus 1, so the number after PromptOrder and after BannerOrder must stay free.
    /// </summary>
    private const int VeilOrder = 0, WheelOrder = 10, BlurOrder = 11, PointerOrder = 14, PromptOrder = 15, BannerOrder = 20;
    /// <summary>
    /// The animation tracks find the banner by this name, so the child object and the tracks must
    /// both use it.
    /// </summary>
    private const string Banner = "Banner";

    public static JackpotWheelManager Build(Scene scene, FeatureDescription feature, GamePackage package)
    {
        var settings = feature.Read(GameDescriptionJsonContext.Default.JackpotWheelDescription);
        // Two levels with the same id make ToDictionary throw, so ids must be unique.
        var levels = settings.jackpotLevels.ToDictionary(level => level.levelId, level => new JackpotLevel { levelId = level.levelId, levelName = level.levelName });
        // Checked before any object is created, because the wheel needs a post to land on. As each
        // post's level must also be listed, the target level is then certain to be a listed one.
        if (!settings.wheelPosts.Any(post => post.levelId == settings.targetJackpot))
            throw new InvalidDataException($"The game feature \"{FeatureName}\" has no post of its target level {settings.targetJackpot}.");
        var holder = BonusSceneBuilder.Holder(scene, "Jackpot Wheel");
        // Starts transparent and stays outside the sliding holder, so it covers the game in place
        // while the wheel moves.
        var veil = holder.CreateChild("Veil").Add(new SpriteRenderer
        {
            Size = new Vector2(60f, 40f), Color = Color.Clear, SortingLayer = SortingLayer, SortingOrder = VeilOrder, MaskInteraction = MaskInteraction.None,
        });
        var slide = holder.CreateChild("Wheel Holder");
        slide.LocalPosition = new Vector3(settings.position, -1f);
        // The face and its blurred copy share this parent and turn as one. It is this object, not
        // a renderer, that the manager gets as wheelSpriteRenderer.
        var wheel = slide.CreateChild("Wheel");
        var diameter = new Vector2(settings.radius * 2);
        Picture(wheel, "Face", package.SpriteOrNull(settings.wheelSpriteRenderer), Vector2.Zero, diameter, WheelOrder);
        var blurred = Picture(wheel, "Blurred", package.SpriteOrNull(settings.wheelBlurredSpriteRenderer), Vector2.Zero, diameter, BlurOrder);
        // The copy lies over the face at the same size, so it starts transparent and leaves the
        // sharp face visible.
        blurred.Color = Color.Clear;
        // The pointer's centre lies a fifth of its height below the rim, so it overlaps the wheel.
        // With radius 3.9 and height 1.4 the centre is at 3.62 and the pointer spans 2.92 to 4.32.
        Picture(slide, "Pointer", package.SpriteOrNull(settings.pointer), new Vector2(0f, settings.radius - settings.pointerSize.Y * 0.2f), settings.pointerSize, PointerOrder);
        var prompt = Prompt(slide, settings, package);
        // One banner per listed level and not per post: three posts of level 1 all get the same
        // animator.
        var animators = levels.Keys.ToDictionary(level => level, level => LevelBanner(slide, levels[level], settings, package));
        // The initializer turns raw settings into bounded ones, for example a maxSpinTime of 20
        // into 15. For each post the level is looked up before the animator, so an unlisted level
        // gives the exception with its message and not a bare missing-key error. The show key is
        // parsed only in developer mode; otherwise it is null and its name is not checked.
        var manager = new JackpotWheelManager
        {
            gameGame = settings.gameGame,
            // Nothing answers a start prompt here: the wheel starts as soon as its sequence gets to it.
            autoStart = true,
            stopAutoPlay = settings.stopAutoPlay,
            countUpSpeed = settings.countUpSpeed,
            minCountUpTime = Math.Clamp(settings.minCountUpTime, 0f, 15f),
            maxCountUpTime = Math.Clamp(settings.maxCountUpTime, 0f, 30f),
            background = veil,
            targetJackpot = settings.targetJackpot,
            wheelSpeedCurve = BonusSceneBuilder.Curve(settings.wheelSpeedCurve),
            spinLabelBounce = BonusSceneBuilder.Curve(settings.spinLabelBounce),
            wheelResponsive = slide.Add(new SlideOffset { unit = SlideUnit }),
            wheelPosts = settings.wheelPosts.Select(post => new JackpotWheelManager.WheelPost
            {
                rotataion = post.rotataion,
                jackpotLevel = levels.TryGetValue(post.levelId, out var level) ? level : throw new InvalidDataException($"A post of the game feature \"{FeatureName}\" names the level {post.levelId}, which it does not list."),
                animator = animators[post.levelId],
            }).ToList(),
            wheelSpriteRenderer = wheel,
            wheelBlurredSpriteRenderer = blurred,
            wheelClicks = settings.wheelClicks.ConvertAll(package.Sound),
            blurSpeed = Math.Clamp(settings.blurSpeed, 1f, 360f),
            swipLabel = prompt,
            rotationPreSpeed = Math.Clamp(settings.rotationPreSpeed, 0.25f, 10f),
            timingPreSpeed = Math.Clamp(settings.timingPreSpeed, 0.25f, 10f),
            maxSpinTime = Math.Clamp(settings.maxSpinTime, 1f, 15f),
            vibrateOnWheelSpeed = settings.vibrateOnWheelSpeed,
            swipStrength = Math.Clamp(settings.swipStrength, 0.1f, 1f),
            defaultSpinSpeed = settings.defaultSpinSpeed,
            showKey = DeveloperMode.IsOn(scene.World) ? ShowKey(settings.showKey) : null,
        };
        return holder.Add(manager);
    }

    /// <summary>
    /// An empty name means no key. The letter case must match the enum's names, so "a" is not taken
    /// for "A", and an unknown name throws.
    /// </summary>
    private static Key? ShowKey(string name) =>
        name.Length == 0 ? null
        : Enum.TryParse<Key>(name, ignoreCase: false, out var key) ? key
        : throw new InvalidDataException($"The game feature \"{FeatureName}\" names the key \"{name}\", which is not a key.");

    /// <summary>The swipe prompt over the wheel's lower half: it turns in as the wheel becomes ready and away as it spins.</summary>
    private static SceneObject Prompt(SceneObject slide, JackpotWheelDescription settings, GamePackage package)
    {
        var prompt = slide.CreateChild("Swipe Prompt");
        // With radius 3.9 the prompt's centre is 1.755 below the hub. Banners use the same spot,
        // but with a higher drawing order they cover the prompt.
        prompt.LocalPosition = new Vector3(0f, -settings.radius * 0.45f, -0.4f);
        var size = BannerSize(settings);
        Picture(prompt, "Plate", package.SpriteOrNull(settings.bannerPlate), Vector2.Zero, size, PromptOrder);
        // The two lines keep apart: on a plate 1.95 high this one ends at about -0.18 and the key
        // line starts at about -0.25.
        Words(prompt, "Swipe", settings.swipeText, new Vector2(0f, size.Y * 0.12f), new Vector2(size.X * 0.8f, size.Y * 0.42f), settings.titleColor, PromptOrder + 1);
        Words(prompt, "Key", settings.keyText, new Vector2(0f, -size.Y * 0.24f), new Vector2(size.X * 0.7f, size.Y * 0.22f), settings.textColor, PromptOrder + 1);
        return prompt;
    }

    /// <summary>The level's banner over the wheel, hidden; its animator's "Win" pops it up and "Idle" hides it.</summary>
    private static Animator LevelBanner(SceneObject slide, JackpotLevel level, JackpotWheelDescription settings, GamePackage package)
    {
        // The animator sits on this outer object and not on the banner it switches off, so hiding
        // the banner leaves the animator's own object active.
        var holder = slide.CreateChild($"Level {level.levelId}");
        var banner = holder.CreateChild(Banner);
        var size = BannerSize(settings);
        banner.LocalPosition = new Vector3(0f, -settings.radius * 0.45f, -0.5f);
        Picture(banner, "Plate", package.SpriteOrNull(settings.bannerPlate), Vector2.Zero, size, BannerOrder);
        // Trim removes the joining space when either part is empty: "MINI" and "JACKPOT" give
        // "MINI JACKPOT", while an empty name gives just "JACKPOT".
        Words(banner, "Words", (level.levelName + " " + settings.wonText).Trim(), Vector2.Zero, size * 0.8f, settings.titleColor, BannerOrder + 1);
        var animator = holder.AddComponent<Animator>();
        animator.AddState(JackpotWheelManager.IdleState, new AnimationClip(JackpotWheelManager.IdleState).Add(AnimationTrack.Active(new Keyframe<bool>(0f, false)).On(Banner)));
        // The banner is switched on and grows from 0 to 1.1 at 0.28 s, then settles at 1 at 0.4 s.
        // No transition leads out of this state, so the banner stays until another state is
        // played.
        animator.AddState(JackpotWheelManager.WinState, new AnimationClip(JackpotWheelManager.WinState)
            .Add(AnimationTrack.Active(new Keyframe<bool>(0f, true)).On(Banner))
            .Add(AnimationTrack.LocalScale(
                new Keyframe<Vector3>(0f, Vector3.Zero),
                new Keyframe<Vector3>(BannerPopSeconds * 0.7f, new Vector3(1.1f)),
                new Keyframe<Vector3>(BannerPopSeconds, Vector3.One)).On(Banner)));
        // Hides the banner from the start, without waiting for the animator to play its idle clip.
        banner.SetActive(false);
        return animator;
    }

    /// <summary>
    /// Shared by the prompt and the banners so that their plates match; radius 3.9 gives 7.41 x
    /// 1.95.
    /// </summary>
    private static Vector2 BannerSize(JackpotWheelDescription settings) => new(settings.radius * 1.9f, settings.radius * 0.5f);

    private static void Words(SceneObject parent, string name, string text, Vector2 position, Vector2 box, string colour, int order)
    {
        var words = parent.CreateChild(name);
        // A slight depth offset from the plate, besides the higher drawing order.
        words.LocalPosition = new Vector3(position, -0.01f);
        words.Add(new TextLabel
        {
            Text = text, FontSize = box.Y * 0.85f, Bold = true, BoxSize = box, BestFit = true, Wrap = false,
            Color = GameSceneBuilder.ParseColor(colour), SortingLayer = SortingLayer, SortingOrder = order, MaskInteraction = MaskInteraction.None,
        });
    }

    /// <summary>
    /// Returns a renderer even without a sprite, only disabled, so Build can set the blurred copy's
    /// colour without a null check.
    /// </summary>
    private static SpriteRenderer Picture(SceneObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size, int order)
    {
        var child = parent.CreateChild(name);
        child.LocalPosition = new Vector3(position, 0f);
        return child.Add(new SpriteRenderer
        {
            Sprite = sprite, Size = size, Enabled = sprite is not null,
            SortingLayer = SortingLayer, SortingOrder = order, MaskInteraction = MaskInteraction.None,
        });
    }
}
