/*
 * Turns the feature's settings into scene objects and one CollectController that holds them. Build
 * makes a "Collectables" root, then a plate per meter through Meter, then the prize popup, and
 * last adds the controller to that root with both in hand. A meter's id is its index in the
 * settings, and its parts are placed and sized as fractions of its configured size. A missing
 * picture leaves a disabled renderer or, for the popup, no popup, while a bad cell or symbol stops
 * the build with an exception.
 */
using System.Numerics;
using Spinvale.Bonus.Collectables;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Turn.Reels;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>
/// Builds the collectables: per meter a plate beside the reels with its caption, its prize at the current bet and a
/// bar that fills as its symbols are collected (the collected symbols fly into the bar, which pulses when the meter
/// pays), and the prize popup that rises from the meter to the middle of the reels.
/// </summary>
public static class CollectablesSceneBuilder
{
    public const string FeatureName = "collectables";

    public const string IdleState = "idle";
    /// <summary>
    /// Length of the won pulse in seconds. The peak key sits at half of it, so 0.8 puts the largest
    /// scale at 0.4 s.
    /// </summary>
    public const float WonPulseSeconds = 0.8f;

    /// <summary>The popup draws above the reels, their frame and the win lines.</summary>
    public const int PopupLayer = 3;

    private const string Bar = "Bar";

    /// <summary>
    /// Returns the controller so that the caller can wire it further. The scene must not rely on a
    /// popup: winPopup is null when the settings give no plate, and winPopupText is then an empty
    /// list.
    /// </summary>
    public static CollectController Build(Scene scene, FeatureDescription feature, GamePackage package, GameDescription game)
    {
        var settings = feature.Read(GameDescriptionJsonContext.Default.CollectablesDescription);
        var root = scene.CreateObject("Collectables");
        // The index becomes the meter's id, so reordering the settings changes ids: the second
        // entry is id 1 on the object "Meter 1". ToList runs Meter here and now, so an invalid
        // meter throws before the popup or the controller exists.
        var meters = settings.collectables.Select((meter, id) => Meter(root, id, meter, package, game, settings)).ToList();
        var popup = Popup(root, settings, package, out var popupText);
        // Out-of-range paces are pulled in rather than refused: a collectSpeed of 0 becomes 0.1
        // and a waitOnWin of 9 becomes 5. A negative fakeSpinsPerMin becomes 0, while
        // forceRespinAfterXMin passes through as given. The popup's destination is an empty child
        // object, so the controller gets a place in the scene and not bare coordinates.
        return root.Add(new CollectController
        {
            collectables = new Collectables
            {
                fakeSpinsPerMin = Math.Max(0, settings.fakeSpinsPerMin),
                forceRespinAfterXMin = settings.forceRespinAfterXMin,
                collectables = meters,
            },
            collectSpeed = Math.Clamp(settings.collectSpeed, 0.1f, 3f),
            waitBetweenCollect = Math.Clamp(settings.waitBetweenCollect, 0.1f, 3f),
            waitOnWin = Math.Clamp(settings.waitOnWin, 0f, 5f),
            stopAutoPlay = settings.stopAutoPlay,
            overlay = settings.overlay,
            winPopup = popup,
            winPopupText = popupText,
            winPopupToLocation = Place(root, "Popup Target", settings.winPopupToLocation),
        });
    }

    private static Collectable Meter(SceneObject root, int id, CollectableDescription meter, GamePackage package, GameDescription game, CollectablesDescription settings)
    {
        // Must run before the cells are converted below, where cell[0] and cell[1] are read
        // without a length check.
        CheckCells(meter, id, game);
        var plate = Place(root, $"Meter {id}", meter.position);
        var size = meter.size;
        Picture(plate, "Plate", package.SpriteOrNull(meter.panel), Vector2.Zero, size, 0);
        // The three rows are stacked so that they do not overlap. At a height of 1.6 the caption
        // spans 0.32 to 0.64, the prize -0.144 to 0.272 and the bar -0.592 to -0.272, measured
        // from the plate's centre.
        Text(plate, "Caption", meter.caption, new Vector2(0f, size.Y * 0.3f), new Vector2(size.X * 0.8f, size.Y * 0.2f), settings.textColor);
        // Starts empty; the label is handed over as mutiplierDisplay, through which the amount is
        // written later.
        var prize = Text(plate, "Prize", "", new Vector2(0f, size.Y * 0.04f), new Vector2(size.X * 0.8f, size.Y * 0.26f), settings.amountColor);
        var bar = Place(plate, Bar, new Vector2(0f, -size.Y * 0.27f));
        var barSize = new Vector2(size.X * 0.8f, size.Y * 0.2f);
        // The fill is smaller than the frame so that a rim stays visible. A 3.2 x 1.6 meter has a
        // 2.56 x 0.32 frame and a fill of about 2.41 x 0.19.
        var fillSize = barSize * new Vector2(0.94f, 0.6f);
        Picture(bar, "Frame", package.SpriteOrNull(meter.meterFrame), Vector2.Zero, barSize, 1);
        var fill = Picture(bar, "Fill", package.SpriteOrNull(meter.meterFill), Vector2.Zero, fillSize, 2);
        var animator = plate.AddComponent<Animator>();
        // Idle has a clip without tracks, so it changes nothing. The won clip goes from scale 1 to
        // 1.12 and back to 1 before its transition to idle, so nothing is left enlarged.
        animator.AddState(IdleState, new AnimationClip(IdleState));
        animator.AddState(CollectController.WonState, new AnimationClip(CollectController.WonState).Add(AnimationTrack.LocalScale(
            new Keyframe<Vector3>(0f, Vector3.One),
            new Keyframe<Vector3>(WonPulseSeconds / 2, new Vector3(1.12f)),
            new Keyframe<Vector3>(WonPulseSeconds, Vector3.One)))).AddTransition(IdleState);
        // MeterFill sits on the fill's own object and gets the width the fill was built with,
        // which is the width of a full bar, together with the meter's animator.
        fill.Owner.Add(new MeterFill { meter = animator, width = fillSize.X });
        // The bar doubles as the target the collected symbols fly to. At least one collect is
        // needed to win, even if the settings say 0. In a cell, the first number (reel) becomes x
        // and the second (row) becomes y.
        return new Collectable
        {
            id = id,
            mutiplier = meter.mutiplier,
            chance = Math.Clamp(meter.chance, 0, 1000),
            collectsToWin = Math.Clamp(meter.collectsToWin, 1, 100),
            symbolId = meter.symbolId,
            collectablePost = meter.cells.ConvertAll(cell => new CellPoint { x = cell[0], y = cell[1] }),
            mutiplierDisplay = prize,
            collectToLocation = bar,
            displayAnimator = animator,
        };
    }

    /// <summary>Every cell must be a [reel, row] of the board, and the symbol one of the game's.</summary>
    private static void CheckCells(CollectableDescription meter, int id, GameDescription game)
    {
        var board = game.reels.settings;
        // The count is tested first, so a cell with too few numbers is reported and not indexed.
        // On a 5 x 3 board [4, 2] passes, while [5, 0] and [0, 3] throw. A meter with no cells
        // passes.
        foreach (var cell in meter.cells)
            if (cell.Count != 2 || cell[0] < 0 || cell[0] >= board.reelCount || cell[1] < 0 || cell[1] >= board.symbolsPerReel)
                throw new InvalidDataException($"Collectable {id} of the game feature \"{FeatureName}\" names a cell [{string.Join(", ", cell)}] outside the {board.reelCount} x {board.symbolsPerReel} board.");
        // A symbol id is an index into the game's symbols, so with 10 symbols the valid ids are 0
        // to 9.
        if (meter.symbolId < 0 || meter.symbolId >= game.symbols.Count)
            throw new InvalidDataException($"Collectable {id} of the game feature \"{FeatureName}\" drops the symbol {meter.symbolId}, which the game does not have.");
    }

    /// <summary>The prize popup, at scale 0 until a meter pays: a plate with the amount; null without a plate.</summary>
    private static SceneObject? Popup(SceneObject root, CollectablesDescription settings, GamePackage package, out List<TextLabel> texts)
    {
        // Assigned before the early return, so the caller gets an empty list and not null when
        // there is no plate.
        texts = new List<TextLabel>();
        if (package.SpriteOrNull(settings.winPopup) is not { } plate) return null;
        var popup = Place(root, "Prize Popup", Vector2.Zero);
        popup.LocalPosition = popup.LocalPosition with { Z = -2f };
        Picture(popup, "Plate", plate, Vector2.Zero, settings.winPopupSize, 0, PopupLayer);
        texts.Add(Text(popup, "Amount", "", Vector2.Zero, settings.winPopupSize * new Vector2(0.8f, 0.5f), settings.amountColor, PopupLayer));
        // Scale 0 hides the popup while its object stays active; whatever shows it has to scale it
        // up.
        popup.LocalScale = Vector3.Zero;
        return popup;
    }

    private static SceneObject Place(SceneObject parent, string name, Vector2 position)
    {
        var child = parent.CreateChild(name);
        child.LocalPosition = new Vector3(position, 0f);
        return child;
    }

    /// <summary>
    /// Without a sprite the renderer is still created, only disabled, so callers such as the fill
    /// in Meter can use the result without a null check. Within a layer the order decides what
    /// covers what: plate 0, frame 1, fill 2, text 3.
    /// </summary>
    private static SpriteRenderer Picture(SceneObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size, int order, int layer = ReelDrawOrder.AboveFrameLayer) =>
        Place(parent, name, position).Add(new SpriteRenderer
        {
            Sprite = sprite, Size = size, Enabled = sprite is not null, SortingLayer = layer, SortingOrder = order, MaskInteraction = MaskInteraction.None,
        });

    /// <summary>
    /// The font size follows the box, 85% of its height, so a box 0.8 high gives 0.68. Wrapping is
    /// off, which keeps a long amount on one line.
    /// </summary>
    private static TextLabel Text(SceneObject parent, string name, string text, Vector2 position, Vector2 box, string colour, int layer = ReelDrawOrder.AboveFrameLayer) =>
        Place(parent, name, position).Add(new TextLabel
        {
            Text = text, FontSize = box.Y * 0.85f, Bold = true, BoxSize = box, BestFit = true, Wrap = false,
            Color = GameSceneBuilder.ParseColor(colour), SortingLayer = layer, SortingOrder = 3, MaskInteraction = MaskInteraction.None,
        });
}
