/*
 * Turns a package's GameDescription into the objects of one scene. Register stores a callback per
 * scene path, and a callback reads its description when it runs and passes it to Build, which
 * calls the private steps in a fixed order. That order carries data: BuildReels returns the
 * manager that BuildAnticipation asks for reel count and positions, and BuildTurn returns the
 * GameManager whose SystemSetup event the payline indicators subscribe to. The class holds
 * constants but no state, so what the steps share travels as arguments. A missing optional picture
 * or sound drops that piece, while unreadable colour text throws and stops the build.
 */
using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Presentation.Screen;
using Spinvale.Scenes.Game.Bonus;
using Spinvale.Scenes.Game.Effects;
using Spinvale.Turn;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;

namespace Spinvale.Scenes.Game;

/// <summary>
/// Builds a game scene from its package's description: camera, background and logo, the reel window with its mask,
/// frame, reel engine, anticipation glows and payline indicators, the ticket manager and turn flow, and the help screen. The turn flow
/// reads the ticket file on its first frame.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>Seconds of one glow pulse of an anticipating reel.</summary>
    public const float GlowPulseSeconds = 0.6f;

    /// <summary>The game camera draws after the shell's camera.</summary>
    public const float CameraDepth = 1f;

    /// <summary>Makes every scene of <paramref name="package"/> loadable by its name and by its path; returns the names.</summary>
    public static IReadOnlyList<string> Register(World world, GamePackage package)
    {
        var names = new List<string>();
        foreach (var scenePath in package.ScenePaths)
        {
            // Reading the description waits until the callback runs, so a broken description shows
            // up when the scene is built and not at registration. The loop variable is new in each
            // round, so each callback keeps its own path.
            Action<Scene> build = scene => Build(scene, package, package.ReadDescription(scenePath));
            var name = ContentPackage.SceneName(scenePath);
            // One delegate goes in under both keys, so loading by name or by path gives the same
            // scene. Callers get back the short name alone.
            world.Scenes.Register(name, build);
            world.Scenes.Register(scenePath, build);
            names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// Adds to the scene it is given without clearing it, so a second call on the same scene would
    /// make a second set of objects.
    /// </summary>
    public static void Build(Scene scene, GamePackage package, GameDescription description)
    {
        package.Preload();
        var camera = scene.CreateObject("Game Camera");
        camera.LocalPosition = new Vector3(description.camera.position, 0f);
        camera.Add(new Camera { Size = description.camera.size, Background = ParseColor(description.camera.background), Depth = CameraDepth });
        camera.Add(ScreenFit.GameCamera(description.camera));
        // With no background picture AddPicture returns null, the ?. skips the ViewCover as well,
        // and the camera's background colour is what remains.
        AddPicture(scene, "Background", description.backgroundPicture, description.camera.position, description.backgroundSize, package, -1)?.Owner.AddComponent<ViewCover>();
        AddPicture(scene, "Title", description.titlePicture, description.titlePosition, description.titleSize, package, ReelDrawOrder.AboveFrameLayer);
        AddTitle(scene, description);
        BuildWinlines(scene, description, package);
        // The reels must exist before the anticipation step, which reads their count and positions
        // to place its glows.
        var reels = BuildReels(scene, description, package);
        BuildAnticipation(reels, description, package);
        var game = BuildTurn(scene, description, package);
        // The manager sits on a child of the "Reels" object, so Owner.Parent is that root, which
        // BuildReels guarantees is there. The indicators need the GameManager from the step
        // before, because they are made in a handler of its SystemSetup event.
        PaylineIndicatorsBuilder.Build(reels.Owner.Parent!, description, package, game);
        HelpScreenBuilder.Build(scene, description, package);
    }

    /// <summary>
    /// Returns the ReelsManager, not the root it hangs under; callers climb to the root through
    /// Owner.Parent, so moving the manager to another level breaks them.
    /// </summary>
    private static ReelsManager BuildReels(Scene scene, GameDescription description, GamePackage package)
    {
        var layout = description.reels;
        var settings = layout.settings;
        // The visible area of all reels together: 5 reels of 3 symbols sized 2 x 1.5 give a window
        // of 10 x 4.5.
        var window = new Vector2(settings.symbolSize.X * settings.reelCount, settings.symbolSize.Y * settings.symbolsPerReel);
        var root = scene.CreateObject("Reels");
        root.LocalPosition = new Vector3(layout.position, 0f);
        // The mask has exactly the window's size, to hide symbols outside it. Renderers that must
        // not be cut set MaskInteraction.None, as the window picture does.
        root.Add(new SpriteMask { Size = window });
        if (package.SpriteOrNull(layout.windowPicture) is { } windowPicture)
            root.CreateChild("Reel Window").Add(new SpriteRenderer
            {
                Sprite = windowPicture, Size = window, SortingOrder = ReelDrawOrder.Background, MaskInteraction = MaskInteraction.None,
            });
        var frame = ReelFrameBuilder.Build(root, layout.frame, package);
        // Holds one entry per symbol in description order, so an index here is the same id that
        // symbolTemplates uses. A symbol without a blurred picture spins with its normal one.
        var blurSprites = description.symbols.ConvertAll(symbol => package.SpriteOrNull(symbol.blurredPicture) ?? package.SpriteOrNull(symbol.picture)!);
        // The template's lambda captures this copy, so fake symbols keep the size read here even
        // if the settings change later.
        var fakeSize = settings.symbolSize;
        // A symbol's id is its position in description.symbols, so reordering that list renumbers
        // the symbols. ConvertAll keeps positions in the sound lists too: a spinning sound that is
        // not found stays as a null in its place.
        return root.CreateChild("Reels Manager").Add(new ReelsManager
        {
            reelSettings = settings,
            useFixedReels = layout.useFixedReels,
            frame = frame,
            symbolTemplates = description.symbols.Select((symbol, id) => SymbolTemplates.Make(id, symbol, settings.symbolSize, package)).ToList(),
            blurSprites = blurSprites,
            fakeSymbolTemplate = new ObjectTemplate("Fake Symbol", o => o.Add(new SpriteRenderer { Size = fakeSize, SortingOrder = ReelDrawOrder.Symbols })),
            reelStartSounds = layout.startSounds.ConvertAll(package.Sound),
            reelSpinningSounds = layout.spinningSounds.ConvertAll(package.SoundOrNull),
            reelStopSounds = layout.stopSounds.ConvertAll(package.Sound),
            startReelSound = package.SoundOrNull(layout.startReelSound),
            startReelSoundInFreeGames = layout.startReelSoundInFreeGames,
        });
    }

    private static void BuildWinlines(Scene scene, GameDescription description, GamePackage package)
    {
        var layout = description.winlines;
        var holder = scene.CreateObject("Winlines");
        holder.AddComponent<SoundPlayer>();
        var box = package.SpriteOrNull(layout.boxPicture);
        var cell = description.reels.settings.symbolSize;
        // Colours are parsed here, so a bad one fails the build instead of a later win. The sounds
        // keep one entry per symbol, null where there is none, so the symbol id stays a valid
        // index. Without a box picture winlineBox is null and no template is made.
        holder.Add(new WinlineAnimator
        {
            winlineType = layout.type,
            winlineColors = layout.colors.ConvertAll(ParseColor),
            winlineSounds = description.symbols.ConvertAll(symbol => package.SoundOrNull(symbol.winSound)),
            winlineBox = box is null ? null : new ObjectTemplate("Winline Box", o => o.Add(new SpriteRenderer
            {
                Sprite = box, Size = cell, SortingLayer = ReelDrawOrder.AboveFrameLayer, SortingOrder = WinlineAnimator.LineSortingOrder, MaskInteraction = MaskInteraction.None,
            })),
        });
    }

    private static void BuildAnticipation(ReelsManager reels, GameDescription description, GamePackage package)
    {
        // A sibling of the reels manager under the "Reels" root, so the glows move along when the
        // root moves.
        var holder = reels.Owner.Parent!.CreateChild("Anticipation");
        holder.AddComponent<SoundPlayer>();
        var settings = description.reels.settings;
        // One reel's share of the window: with symbols of 2 x 1.5 and 3 per reel, 2 x 4.5.
        var column = new Vector2(settings.symbolSize.X, settings.symbolSize.Y * settings.symbolsPerReel);
        // Glows runs once per anticipation type, so two types on 5 reels make ten glow objects,
        // and each type drives its own set.
        holder.Add(new AnticipationController
        {
            anticipations = description.anticipations.ConvertAll(type => new Anticipation
            {
                symbolId = type.symbolId,
                symbolsNeeded = type.symbolsNeeded,
                mustLandOnWinline = type.mustLandOnWinline,
                extraSymbols = type.extraSymbols,
                animators = Glows(holder, reels, package.SpriteOrNull(type.glowPicture), column),
                audioClip = package.SoundOrNull(type.sound),
                shortAudioClip = package.SoundOrNull(type.shortSound),
            }),
        });
    }

    /// <summary>One glow per reel over its column, transparent until the reel anticipates, pulsing gently.</summary>
    private static List<Animator?> Glows(SceneObject holder, ReelsManager reels, Sprite? glow, Vector2 column)
    {
        // Gives an empty list, not null, so a type without a glow picture still works with its
        // sounds alone.
        if (glow is null) return new List<Animator?>();
        // Scale goes from 1 at 0 s to its peak at 0.3 s and back to 1 at 0.6 s. The last key
        // equals the first, so the loop repeats without a jump.
        var pulse = new AnimationClip("pulse") { Loop = true }.Add(AnimationTrack.LocalScale(
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(GlowPulseSeconds / 2, new Vector3(1.04f, 1.02f, 1f)),
            new Keyframe<Vector3>(GlowPulseSeconds, Vector3.One)));
        var glows = new List<Animator?>();
        // Reels are walked in order, so an animator's index in the list is its reel number.
        for (var reel = 0; reel < reels.GetReelCount(); reel++)
        {
            var glowObject = holder.CreateChild($"Glow {reel}");
            var centre = reels.GetSymbolPost(reel, 0);
            // X and Z come from the reel's first symbol post, but Y comes from the manager,
            // because the glow covers the whole column and not one symbol.
            glowObject.Position = new Vector3(centre.X, reels.Owner.Position.Y, centre.Z - 0.5f);
            // The clip changes scale alone, so playing it does not reveal the glow; the renderer's
            // colour has to be raised separately.
            glowObject.Add(new SpriteRenderer
            {
                Sprite = glow, Size = column, Color = Color.Clear, SortingOrder = ReelDrawOrder.Glow, MaskInteraction = MaskInteraction.None,
            });
            var animator = glowObject.AddComponent<Animator>();
            // The glows of one set share this clip instance, so a change to it would reach all of
            // them.
            animator.AddState("pulse", pulse);
            glows.Add(animator);
        }
        return glows;
    }

    private static GameManager BuildTurn(Scene scene, GameDescription description, GamePackage package)
    {
        var game = scene.CreateObject("Game");
        var tickets = package.Tickets(description.ticketFile);
        game.Add(new TicketManager { textAsset = tickets.Bytes, begunReading = tickets.Read });
        // Features are built in description order and before the GameManager is added, so a
        // feature builder cannot find one on this object while it runs.
        foreach (var feature in description.features) AddFeature(game, feature, package, description);
        var manager = game.Add(new GameManager { gameId = description.gameId });
        // An empty ladder adds no component at all, so code that looks for BetLadderSetting must
        // cope with its absence.
        if (description.bet.ladder.Count > 0) game.Add(new BetLadderSetting { ladder = description.bet.ladder, defaultIndex = description.bet.defaultIndex });
        return manager;
    }

    /// <summary>
    /// Picks the builder whose name constant equals the feature's name exactly, case included. A
    /// new feature needs its own case here, or it ends in the warning below.
    /// </summary>
    private static void AddFeature(SceneObject game, FeatureDescription feature, GamePackage package, GameDescription description)
    {
        switch (feature.name)
        {
            case FreeGamesSceneBuilder.FeatureName:
                FreeGamesSceneBuilder.Build(game.Scene, feature, package, description);
                break;
            case PickBonusSceneBuilder.FeatureName:
                PickBonusSceneBuilder.Build(game.Scene, feature, package);
                break;
            case MusicSceneBuilder.FeatureName:
                MusicSceneBuilder.Build(game.Scene, feature, package);
                break;
            // This one attaches to the game object itself and takes no settings; the other
            // builders get the scene and the feature.
            case TicketInfoDisplayFeature:
                TicketInfoDisplayBuilder.Build(game);
                break;
            case PrizeWheelSceneBuilder.FeatureName:
                PrizeWheelSceneBuilder.Build(game.Scene, feature, package);
                break;
            case BigWinsSceneBuilder.FeatureName:
                BigWinsSceneBuilder.Build(game.Scene, feature, package);
                break;
            case MultiplierReelSceneBuilder.FeatureName:
                MultiplierReelSceneBuilder.Build(game.Scene, feature, package, description);
                break;
            case ProgressivesSceneBuilder.FeatureName:
                ProgressivesSceneBuilder.Build(game.Scene, feature, package);
                break;
            case JackpotWheelSceneBuilder.FeatureName:
                JackpotWheelSceneBuilder.Build(game.Scene, feature, package);
                break;
            case CollectablesSceneBuilder.FeatureName:
                CollectablesSceneBuilder.Build(game.Scene, feature, package, description);
                break;
            case EffectsSceneBuilder.FeatureName:
                EffectsSceneBuilder.Build(game.Scene, feature, package);
                break;
            default:
                // An unknown name is logged and skipped, so the rest of the game still builds. Bad
                // settings of a known feature can still throw, as the music builder does for a
                // negative timeout.
                game.World.Log.Warning($"The game feature \"{feature.name}\" is not part of this build; the game runs without it.");
                break;
        }
    }

    /// <summary>The feature name of the developer's view of recent tickets.</summary>
    public const string TicketInfoDisplayFeature = "ticketInfoDisplay";

    /// <summary>A picture in the world behind the reels, or null when <paramref name="picture"/> names none.</summary>
    internal static SpriteRenderer? AddPicture(Scene scene, string name, string picture, Vector2 position, Vector2 size, GamePackage package, int sortingLayer, int sortingOrder = 0)
    {
        // Checked before the object is created, so a missing picture leaves no empty object
        // behind.
        if (package.SpriteOrNull(picture) is not { } sprite) return null;
        var target = scene.CreateObject(name);
        target.LocalPosition = new Vector3(position, 5f);
        return target.Add(new SpriteRenderer { Sprite = sprite, Size = size, SortingLayer = sortingLayer, SortingOrder = sortingOrder, MaskInteraction = MaskInteraction.None });
    }

    private static void AddTitle(Scene scene, GameDescription description)
    {
        // Text and title picture are independent: a description with both shows both, at the same
        // position. Empty text also means titleColor is never parsed.
        if (description.titleText.Length == 0) return;
        var title = scene.CreateObject("Title Text");
        title.LocalPosition = new Vector3(description.titlePosition, 0f);
        // The font takes 80% of the box height, so a title 1.5 high gets size 1.2 and keeps some
        // room above and below.
        title.Add(new TextLabel
        {
            Text = description.titleText,
            FontSize = description.titleSize.Y * 0.8f,
            Bold = true,
            BoxSize = description.titleSize,
            Color = ParseColor(description.titleColor),
            SortingLayer = ReelDrawOrder.AboveFrameLayer,
            MaskInteraction = MaskInteraction.None,
        });
    }

    /// <summary>
    /// Fails loudly instead of falling back to a default colour. The payline indicators call it
    /// from their SystemSetup handler, so a bad colour there surfaces at that moment and not during
    /// Build.
    /// </summary>
    internal static Color ParseColor(string text) =>
        Color.TryParse(text, out var color) ? color : throw new InvalidDataException($"\"{text}\" is not a colour (use \"#RRGGBB\" or a colour name).");
}
