using System.Numerics;
using Spinvale.Bonus.PrizeWheel;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>
/// Builds the prize wheel: the controller with its prompt and summary, a veil over the game, and the wheel itself,
/// hidden off the screen until the feature slides it in: a turning hub whose wedges are laid out from the settings,
/// the rim over them, the pointer, the spin button, the landed-prize display and its particles.
/// </summary>
public static class PrizeWheelSceneBuilder
{
    public const string FeatureName = "prizeWheel";

    /// <summary>Above the reels, their frame and the win lines; below the big wins.</summary>
    public const int SortingLayer = 3;

    /// <summary>World units the wheel moves per unit of its slide: at the off-screen offset it is past the right edge of a wide screen.</summary>
    public const float SlideUnit = 1.6f;

    /// <summary>Labels stay inside this share of the radius, clear of the rim, whichever way their wedge points.</summary>
    private const float LabelReach = 0.84f;

    private const int VeilOrder = 0, WedgeOrder = 10, LabelOrder = 12, RimOrder = 14, PointerOrder = 16, ButtonOrder = 17, PrizeVeilOrder = 18, ParticleOrder = 19, PrizeOrder = 20;

    private static readonly Color PrizeVeil = new(0f, 0f, 0f, 0.6f);

    internal static void Build(Scene scene, FeatureDescription feature, GamePackage package)
    {
        var settings = feature.Read(GameDescriptionJsonContext.Default.PrizeWheelDescription);
        if (settings.wedges.Count == 0) throw new InvalidDataException($"The game feature \"{FeatureName}\" has no wedges.");
        var holder = BonusSceneBuilder.Holder(scene, "Prize Wheel");
        var overlay = BonusSceneBuilder.Overlay(holder);
        var minSpins = Math.Clamp(settings.minSpinCount, 1, 10);
        var wheel = new WheelManager
        {
            displayOffset = Math.Clamp(settings.displayOffset, -360f, 360f),
            minSpinCount = minSpins,
            maxSpinCount = Math.Clamp(settings.maxSpinCount, minSpins + 1, 20),
            spinTime = Math.Clamp(settings.spinTime, 3f, 15f),
            spinCurve = BonusSceneBuilder.Curve(settings.spinCurve),
            spinAudio = holder.CreateChild("Spin Sound").Add(new SoundPlayer { Clip = package.SoundOrNull(settings.spinSound) }),
            musicSource2 = holder.CreateChild("Wheel Music").Add(new SoundPlayer { Loop = true }),
            musicIdle = package.SoundOrNull(settings.musicIdle),
            musicSpin = package.SoundOrNull(settings.musicSpin),
            musicLand = package.SoundOrNull(settings.musicLand),
            defaultWheelWedgeSettings = new WheelSettings
            {
                wheelWedges = settings.wedges.ConvertAll(wedge => Wedge(wedge, package)),
                WaitOnSpinLandTimer = settings.WaitOnSpinLandTimer,
            },
            wheelWedgeTemplate = WedgeTemplate(settings, package),
        };
        BonusSceneBuilder.Apply(wheel, settings, overlay, package);
        wheel.background = holder.CreateChild("Veil").Add(new SpriteRenderer
        {
            Size = new Vector2(60f, 40f), Color = Color.Clear, SortingLayer = SortingLayer, SortingOrder = VeilOrder, MaskInteraction = MaskInteraction.None,
        });
        var wheelHolder = holder.CreateChild("Wheel");
        wheelHolder.LocalPosition = new Vector3(settings.position, -1f);
        wheel.wheelHolder = wheelHolder;
        wheel.wheelResponsive = wheelHolder.Add(new SlideOffset { unit = SlideUnit });
        var radius = settings.radius;
        var hub = wheel.wheelHub = wheelHolder.CreateChild("Hub");
        Picture(hub, "Rim", package.SpriteOrNull(settings.rimPicture), Vector2.Zero, new Vector2(radius * 2), RimOrder);
        Picture(wheelHolder, "Pointer", package.SpriteOrNull(settings.pointer), new Vector2(0f, radius) + settings.pointerOffset, settings.pointerSize, PointerOrder);
        var button = Picture(wheelHolder, "Spin Button", package.SpriteOrNull(settings.spinButton), Vector2.Zero, new Vector2(settings.spinButtonSize), ButtonOrder);
        button.LocalScale = Vector3.Zero;
        wheel.playButton = button;
        wheel.winPartical = Particles(wheelHolder, package.SpriteOrNull(settings.particlePicture));
        BuildPrize(wheel, wheelHolder, settings, package);
        holder.Add(wheel);
        wheelHolder.SetActive(false);
    }

    private static WheelWedge Wedge(WedgeDescription wedge, GamePackage package) => new()
    {
        displayValue = wedge.displayValue,
        displaySprite = package.SpriteOrNull(wedge.displayPicture),
        creditValue = wedge.creditValue,
        moreSpins = wedge.moreSpins,
        prizeId = wedge.prizeId,
        backgroundColor = GameSceneBuilder.ParseColor(wedge.backgroundColor),
        textColor = GameSceneBuilder.ParseColor(wedge.textColor),
    };

    /// <summary>One wedge: its tinted picture over the whole wheel, and its label or picture in the middle of its sweep.</summary>
    private static ObjectTemplate WedgeTemplate(PrizeWheelDescription settings, GamePackage package)
    {
        var sprite = package.SpriteOrNull(settings.wedgePicture);
        var radius = settings.radius;
        var labelAt = new Vector2(0f, radius * settings.labelRadius);
        var halfSweep = MathF.PI / settings.wedges.Count;
        var labelBox = new Vector2(
            Math.Min(2 * labelAt.Y * MathF.Sin(halfSweep) * 0.85f, 2 * (LabelReach * radius - labelAt.Y)), settings.labelFontSize * 1.6f);
        var labelFont = settings.labelFontSize;
        return new ObjectTemplate("Wedge", wedge =>
        {
            var background = sprite is null ? null : wedge.Add(new SpriteRenderer
            {
                Sprite = sprite, Size = new Vector2(radius * 2), SortingLayer = SortingLayer, SortingOrder = WedgeOrder, MaskInteraction = MaskInteraction.None,
            });
            var label = wedge.CreateChild("Label");
            label.LocalPosition = new Vector3(labelAt, 0f);
            var text = label.Add(new TextLabel
            {
                FontSize = labelFont, Bold = true, BoxSize = labelBox, BestFit = true, Wrap = false,
                SortingLayer = SortingLayer, SortingOrder = LabelOrder, MaskInteraction = MaskInteraction.None,
            });
            var picture = Picture(wedge, "Picture", null, labelAt, new Vector2(labelBox.X), LabelOrder);
            wedge.Add(new WheelWedgeController { valueText = text, valueSprite = picture.GetComponent<SpriteRenderer>(), backgroundSpriteRenderer = background });
        });
    }

    /// <summary>The landed-prize display at the wheel's centre, at scale 0: the prize id's picture over a plate with the pay.</summary>
    private static void BuildPrize(WheelManager wheel, SceneObject wheelHolder, PrizeWheelDescription settings, GamePackage package)
    {
        var prize = wheelHolder.CreateChild("Prize");
        prize.LocalScale = Vector3.Zero;
        // The wheel's labels would show through the banner's glow.
        prize.CreateChild("Prize Veil").Add(new SpriteRenderer
        {
            Size = new Vector2(60f, 40f), Color = PrizeVeil, SortingLayer = SortingLayer, SortingOrder = PrizeVeilOrder, MaskInteraction = MaskInteraction.None,
        });
        var pictureAt = new Vector2(0f, settings.prizePlateSize.Y / 2);
        wheel.winSummayGOs = settings.prizePictures
            .Select((name, id) => Picture(prize, $"Prize {id}", package.SpriteOrNull(name), pictureAt, settings.prizePictureSize, PrizeOrder + 1))
            .ToList();
        var plateAt = new Vector2(0f, -settings.prizePictureSize.Y / 2);
        Picture(prize, "Plate", package.SpriteOrNull(settings.prizePlate), plateAt, settings.prizePlateSize, PrizeOrder);
        var amount = prize.CreateChild("Amount");
        amount.LocalPosition = new Vector3(plateAt, 0f);
        wheel.winSummaryAmount = amount.Add(new TextLabel
        {
            FontSize = settings.prizePlateSize.Y * 0.6f, Bold = true, BoxSize = settings.prizePlateSize * 0.86f, BestFit = true, Wrap = false,
            Color = GameSceneBuilder.ParseColor(settings.prizeAmountColor), SortingLayer = SortingLayer, SortingOrder = PrizeOrder + 2, MaskInteraction = MaskInteraction.None,
        });
        wheel.winSummayBaseGO = prize;
    }

    /// <summary>A shower from the wheel's centre that falls back under gravity.</summary>
    private static ParticleEmitter Particles(SceneObject wheelHolder, Sprite? particle) => wheelHolder.CreateChild("Particles").Add(new ParticleEmitter
    {
        PlayOnEnable = false, RatePerSecond = 40f, MaxParticles = 300, Duration = 1f,
        MinLifetime = 1.4f, MaxLifetime = 2.2f, MinSpeed = 5f, MaxSpeed = 8f, Direction = 90f, Spread = 160f,
        Gravity = new Vector2(0f, -8f), Radius = 0.5f, StartSize = 0.4f, EndSize = 0.3f, EndColor = Color.White.WithAlpha(0f),
        Sprite = particle, SortingLayer = SortingLayer, SortingOrder = ParticleOrder, MaskInteraction = MaskInteraction.None,
    });

    /// <summary>A child with a picture (none when <paramref name="sprite"/> is null) at <paramref name="position"/>.</summary>
    private static SceneObject Picture(SceneObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size, int order)
    {
        var child = parent.CreateChild(name);
        child.LocalPosition = new Vector3(position, 0f);
        child.Add(new SpriteRenderer
        {
            Sprite = sprite, Size = size, Enabled = sprite is not null,
            SortingLayer = SortingLayer, SortingOrder = order, MaskInteraction = MaskInteraction.None,
        });
        return child;
    }
}
