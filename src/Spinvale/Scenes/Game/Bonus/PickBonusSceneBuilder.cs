using System.Numerics;
using Spinvale.Bonus.Pick;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using static Spinvale.Scenes.UIBuild;
using States = Spinvale.Bonus.Pick.PickBonusItem.States;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>
/// Builds the pick bonus: the controller with its prompt and summary, and the board that fades in over the hidden
/// reels, with its heading and a grid of items that pop up, dim while another counts, and open when picked.
/// </summary>
public static class PickBonusSceneBuilder
{
    public const string FeatureName = "pickBonus";

    /// <summary>The board draws above the reels and below the console and the popups.</summary>
    public const int BoardSortOrder = 5;

    /// <summary>Share of the board's height its heading takes.</summary>
    private const float TitleBand = 0.16f;

    /// <summary>Share of an item's height its picture takes; its label fills the rest.</summary>
    private const float PictureShare = 0.74f;

    private const string PictureName = "Picture";

    /// <summary>The items keep clear of the board's bottom edge.</summary>
    private const float BoardBottom = 0.95f;

    private static readonly Color Dimmed = new(0.55f, 0.55f, 0.62f);
    private static readonly Color Revealed = new(0.62f, 0.62f, 0.68f, 0.9f);

    internal static void Build(Scene scene, FeatureDescription feature, GamePackage package)
    {
        var settings = feature.Read(GameDescriptionJsonContext.Default.PickBonusDescription);
        var holder = BonusSceneBuilder.Holder(scene, "Pick Bonus");
        var overlay = BonusSceneBuilder.Overlay(holder);
        var controller = new PickBonusController
        {
            defaultPickText = settings.defaultPickText,
            showNonPickedWins = settings.showNonPickedWins,
            filterNonPickedWins = settings.filterNonPickedWins,
            vibrateOnWinTally = settings.vibrateOnWinTally,
            onPickAudio = package.SoundOrNull(settings.onPickAudio),
        };
        BonusSceneBuilder.Apply(controller, settings, overlay, package);
        var board = Board(BonusSceneBuilder.Overlay(holder, BoardSortOrder), settings, package);
        controller.backgroundSprite = board.Add(new FadingGroup());
        controller.pickBonusItems = Items(board, settings, package);
        holder.Add(controller);
    }

    private static SceneObject Board(SceneObject overlay, PickBonusDescription settings, GamePackage package)
    {
        var board = Element(overlay, "Board", settings.boardAnchor, settings.boardSize);
        if (package.SpriteOrNull(settings.backgroundPicture) is { } panel) board.Add(new Image { Sprite = panel });
        BonusSceneBuilder.Line(board, "Title", 0.03f, TitleBand, settings.boardTitle, 30, settings.titleColor, bold: true);
        return board;
    }

    private static List<PickBonusItem> Items(SceneObject board, PickBonusDescription settings, GamePackage package)
    {
        var closed = package.SpriteOrNull(settings.pickItemPicture);
        var opened = package.SpriteOrNull(settings.pickItemOpenedPicture) ?? closed;
        var columns = Math.Max(1, settings.pickColumns);
        var rows = (settings.pickItemCount + columns - 1) / columns;
        var items = new List<PickBonusItem>();
        for (var id = 0; id < settings.pickItemCount; id++)
        {
            var (column, row) = (id % columns, id / columns);
            var anchor = new Vector2((column + 0.5f) / columns, TitleBand + (BoardBottom - TitleBand) * (row + 0.5f) / rows);
            var element = Element(board, $"Pick Item {id}", anchor, settings.pickItemSize);
            // A clear image over the whole item takes the presses; the picture sits above the label.
            element.Add(new Image { Color = Color.Clear });
            Fill(element, PictureName).Add(new Image { Sprite = closed, PreserveAspect = true }).RectTransform.AnchorMax = new Vector2(1f, PictureShare);
            var item = element.Add(new PickBonusItem
            {
                pickId = id,
                text = BonusSceneBuilder.Line(element, "Label", PictureShare - 0.04f, 1f, "", 28, settings.titleColor, bold: true),
            });
            element.AddComponent<Button>().Pressed += item.OnPress;
            AddStates(element.AddComponent<Animator>(), closed, opened);
            items.Add(item);
        }
        return items;
    }

    /// <summary>Pops up closed, dims while another item counts, opens bright when won and dimmer when shown as not won.</summary>
    private static void AddStates(Animator animator, Sprite? closed, Sprite? opened)
    {
        animator.AddState(States.StartGame, Look("startGame", closed, Color.White, 0f, 1.1f, 1f));
        animator.AddState(States.Active, Look("active", closed, Color.White));
        animator.AddState(States.InGameInactive, Look("inGameInactive", closed, Dimmed));
        animator.AddState(States.TallyStart, Look("tallyStart", opened, Color.White, 1f, 1.18f, 1f));
        animator.AddState(States.Lose, Look("lose", opened, Revealed));
        animator.AddState(States.EndGame, new AnimationClip("endGame"));
    }

    private static AnimationClip Look(string name, Sprite? picture, Color tint, params float[] scales)
    {
        var clip = new AnimationClip(name)
            .Add(AnimationTrack.Sprites(new Keyframe<Sprite?>(0f, picture)).On(PictureName))
            .Add(AnimationTrack.Color(new Keyframe<Color>(0f, tint)).On(PictureName));
        if (scales.Length > 0)
            clip.Add(AnimationTrack.LocalScale(scales.Select((scale, i) => new Keyframe<Vector3>(i * 0.18f, new Vector3(scale, scale, 1f))).ToArray()));
        return clip;
    }
}
