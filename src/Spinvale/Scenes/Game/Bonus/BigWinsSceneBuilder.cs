/*
 * Turns the settings of the big-win feature into scene objects, an Animator and a BigWinManager
 * that runs them. Build validates the tiers, creates the veil and a "Show" object with banners,
 * plate and amount, then makes one BigWin and one particle emitter per tier. AddStates writes the
 * animation clips, which reach those objects by name, so object names and track paths have to
 * agree. At run time the manager and the animator meet through the tiers' AnimationName, the exit
 * trigger, and the loop and complete events placed in the clips.
 */
using System.Globalization;
using System.Numerics;
using Spinvale.Bonus.BigWins;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>
/// Builds the big-win celebration from its settings: a veil over the game, one banner per tier over a plate with the
/// counted amount, and each tier's particles. The banner's animator has a state per tier (it pops up, then pulses in
/// a loop), an exit state reached by the "exit" trigger from any state, and a hidden state it rests in.
/// </summary>
public static class BigWinsSceneBuilder
{
    public const string FeatureName = "bigWins";

    /// <summary>Above the reels, their frame, the win lines and the prize wheel.</summary>
    public const int SortingLayer = 4;

    /// <summary>
    /// Tier animations become states of the same animator, so a tier's AnimationName has to differ
    /// from these two names and from the other tiers' names, with and without " loop".
    /// </summary>
    public const string HiddenState = "hidden", ExitState = "exit";

    /// <summary>Seconds of the pop-up, of one pulse of the loop, and of the exit.</summary>
    public const float EnterSeconds = 0.6f, PulseSeconds = 1.6f, ExitSeconds = 0.5f;

    /// <summary>
    /// Used both as names of child objects and as track paths in the clips.
    /// </summary>
    private const string Show = "Show", Veil = "Veil";

    public static BigWinManager Build(Scene scene, FeatureDescription feature, GamePackage package)
    {
        var settings = feature.Read(GameDescriptionJsonContext.Default.BigWinsDescription);
        // Checked before anything is created, so bad settings leave no half-built objects in the
        // scene.
        CheckTiers(settings.bigWins);
        var root = scene.CreateObject("Big Wins");
        root.LocalPosition = new Vector3(settings.position, -2f);
        var veilColor = GameSceneBuilder.ParseColor(settings.dimColor);
        // A sibling of the "Show" object, not its child, so the veil keeps covering the game while
        // the show is scaled from and to zero.
        root.CreateChild(Veil).Add(new SpriteRenderer { Size = new Vector2(60f, 40f), Color = veilColor, SortingLayer = SortingLayer, MaskInteraction = MaskInteraction.None });
        var show = root.CreateChild(Show);
        // The list runs parallel to the tiers: banner i belongs to tier i. Sorting orders stack
        // the parts: particles 5, banners 10, plate 11, amount 12.
        var banners = settings.bigWins.Select((tier, i) => AddPicture(show, $"Banner {i}", package.SpriteOrNull(tier.banner), settings.bannerPosition, settings.bannerSize, 10)).ToList();
        AddPicture(show, "Plate", package.SpriteOrNull(settings.amountPlate), settings.amountPosition, settings.amountSize, 11);
        var amount = show.CreateChild("Amount");
        amount.LocalPosition = new Vector3(settings.amountPosition, 0f);
        var displayText = amount.Add(new TextLabel
        {
            FontSize = settings.amountFontSize, Bold = true, BoxSize = settings.amountSize, Wrap = false, BestFit = true,
            Color = GameSceneBuilder.ParseColor(settings.amountColor), SortingLayer = SortingLayer, SortingOrder = 12, MaskInteraction = MaskInteraction.None,
        });
        var particle = package.SpriteOrNull(settings.particlePicture);
        // ToArray runs the selection once. Each pass creates emitter objects in the scene, so
        // enumerating the query again would add a second set.
        var tiers = settings.bigWins.Select((tier, i) => Tier(tier, i, Emitter(root, i, tier, particle), package)).ToArray();
        var animator = root.AddComponent<Animator>();
        // Passes on the veil's configured alpha, so the fades end and start at that value and not
        // at full opacity.
        AddStates(animator, tiers, banners, veilColor.A);
        root.AddComponent<SoundPlayer>();
        return root.Add(new BigWinManager { bigWins = tiers, displayText = displayText, animator = animator });
    }

    /// <summary>
    /// Each tier is compared with the one before it. Thresholds 1000, 2500, 2500 pass, since equal
    /// ones are allowed; 1000, 800 throws and names tier 1, counting from zero.
    /// </summary>
    private static void CheckTiers(List<BigWinTierDescription> tiers)
    {
        if (tiers.Count == 0) throw new InvalidDataException($"The game feature \"{FeatureName}\" has no tiers.");
        for (var i = 1; i < tiers.Count; i++)
            if (tiers[i].startingAmount < tiers[i - 1].startingAmount)
                throw new InvalidDataException($"The tiers of the game feature \"{FeatureName}\" are not in ascending order of startingAmount (tier {i}).");
    }

    /// <summary>
    /// A tier without an AnimationName gets its index, so the first is "0". AddStates reads the
    /// name from this result, not from the settings, so the state and the name the manager holds
    /// are the same.
    /// </summary>
    private static BigWin Tier(BigWinTierDescription tier, int index, ParticleEmitter emitter, GamePackage package) => new()
    {
        id = tier.id,
        startingAmount = tier.startingAmount,
        loopTime = tier.loopTime,
        AnimationName = tier.AnimationName.Length > 0 ? tier.AnimationName : index.ToString(CultureInfo.InvariantCulture),
        partical = [emitter],
        triggerSound = package.SoundOrNull(tier.triggerSound),
        loopSound = package.SoundOrNull(tier.loopSound),
        endSound = package.SoundOrNull(tier.endSound),
        tallyLoop = package.SoundOrNull(tier.tallyLoop),
        tallyCap = package.SoundOrNull(tier.tallyCap),
    };

    /// <summary>A fountain of particles from the celebration's centre that falls back under gravity.</summary>
    private static ParticleEmitter Emitter(SceneObject root, int index, BigWinTierDescription tier, Sprite? particle)
    {
        var color = GameSceneBuilder.ParseColor(tier.particleColor);
        // Starts only when told to, and hangs from the root so that the show's scaling leaves it
        // alone. With lifetimes of at most 2.6 s, a rate of 30 keeps no more than about 78
        // particles alive; the cap of 400 begins to matter above roughly 150 per second.
        return root.CreateChild($"Particles {index}").Add(new ParticleEmitter
        {
            PlayOnEnable = false, RatePerSecond = tier.particleRate, MaxParticles = 400, Duration = 1f,
            MinLifetime = 1.6f, MaxLifetime = 2.6f, MinSpeed = 5f, MaxSpeed = 9f, Direction = 90f, Spread = 150f,
            Gravity = new Vector2(0f, -7f), Radius = 0.6f, StartSize = 0.45f, EndSize = 0.3f,
            StartColor = color, EndColor = color.WithAlpha(0f), Sprite = particle,
            SortingLayer = SortingLayer, SortingOrder = 5, MaskInteraction = MaskInteraction.None,
        });
    }

    private static void AddStates(Animator animator, BigWin[] tiers, List<SceneObject> banners, float veilAlpha)
    {
        // The resting state switches off the show and the veil. The emitters are in neither, so
        // this does not stop them.
        animator.AddState(HiddenState, new AnimationClip(HiddenState)
            .Add(AnimationTrack.Active(new Keyframe<bool>(0f, false)).On(Show))
            .Add(AnimationTrack.Active(new Keyframe<bool>(0f, false)).On(Veil)));
        for (var i = 0; i < tiers.Length; i++)
        {
            var name = tiers[i].AnimationName;
            // The pop-up overshoots: scale 0 to 1.12 at 0.42 s, then back to 1 at 0.6 s, while the
            // veil reaches its alpha at 0.3 s.
            var enter = new AnimationClip(name)
                .Add(AnimationTrack.Active(new Keyframe<bool>(0f, true)).On(Show))
                .Add(AnimationTrack.Active(new Keyframe<bool>(0f, true)).On(Veil))
                .Add(AnimationTrack.Alpha(new Keyframe<float>(0f, 0f), new Keyframe<float>(EnterSeconds / 2, veilAlpha)).On(Veil))
                .Add(AnimationTrack.LocalScale(
                    new Keyframe<Vector3>(0f, Vector3.Zero),
                    new Keyframe<Vector3>(EnterSeconds * 0.7f, new Vector3(1.12f)),
                    new Keyframe<Vector3>(EnterSeconds, Vector3.One)).On(Show));
            // Every tier's clip sets all banners, not just its own, so moving from one tier
            // straight to the next hides the earlier banner. With three tiers, the clip of tier 1
            // sets off, on, off.
            for (var j = 0; j < banners.Count; j++) enter.Add(AnimationTrack.Active(new Keyframe<bool>(0f, j == i)).On($"{Show}/{banners[j].Name}"));
            // The transition has no condition: the loop follows the pop-up without a call from the
            // manager.
            animator.AddState(name, enter).AddTransition(name + " loop");
            // Scales only the tier's banner, so the plate and the counted amount hold still. It
            // begins and ends at scale 1, which hides the seam, and raises the loop event at the
            // end of each 1.6 s round.
            var pulse = new AnimationClip(name + " loop") { Loop = true, Length = PulseSeconds }
                .Add(AnimationTrack.LocalScale(
                    new Keyframe<Vector3>(0f, Vector3.One),
                    new Keyframe<Vector3>(PulseSeconds / 2, new Vector3(1.06f)),
                    new Keyframe<Vector3>(PulseSeconds, Vector3.One)).On($"{Show}/{banners[i].Name}"))
                .AddEvent(PulseSeconds, BigWinManager.LoopEvent);
            animator.AddState(name + " loop", pulse);
        }
        // Starts from the values the pop-up ends on, full scale and the veil's alpha, and reports
        // completion at its last moment, after 0.5 s.
        var exit = new AnimationClip(ExitState)
            .Add(AnimationTrack.LocalScale(new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(ExitSeconds, Vector3.Zero)).On(Show))
            .Add(AnimationTrack.Alpha(new Keyframe<float>(0f, veilAlpha), new Keyframe<float>(ExitSeconds, 0f)).On(Veil))
            .AddEvent(ExitSeconds, BigWinManager.CompleteEvent);
        animator.AddState(ExitState, exit).AddTransition(HiddenState);
        // Leaving from any state lets the trigger end the celebration during a pop-up as well as
        // during a loop.
        animator.AddTransitionFromAnyState(ExitState, AnimatorCondition.If(BigWinManager.ExitTrigger));
    }

    /// <summary>
    /// The object is created even without a sprite, so banner indices and the clips' paths stay
    /// valid for a tier that has no picture.
    /// </summary>
    private static SceneObject AddPicture(SceneObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size, int order)
    {
        var picture = parent.CreateChild(name);
        picture.LocalPosition = new Vector3(position, 0f);
        if (sprite is not null)
            picture.Add(new SpriteRenderer { Sprite = sprite, Size = size, SortingLayer = SortingLayer, SortingOrder = order, MaskInteraction = MaskInteraction.None });
        return picture;
    }
}
