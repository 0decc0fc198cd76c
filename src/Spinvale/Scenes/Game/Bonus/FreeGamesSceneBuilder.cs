/*
 * Builds the scene objects of the free games and the FreeGamesController that refers to them.
 * Build has BonusSceneBuilder make the holder, overlay, prompt and summary, then adds the
 * backdrops, the reel window picture and the counter. Each picture is optional, and a missing one
 * leaves the matching controller field unset. The reels have to exist first, because the reel
 * window picture is hung beside them.
 */
using System.Numerics;
using Spinvale.Bonus.FreeGames;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using Spinvale.Turn.Reels;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>Builds the free games: the controller with its prompt and summary, the free-games backdrops and the game counter.</summary>
public static class FreeGamesSceneBuilder
{
    public const string FeatureName = "freeGames";

    internal static void Build(Scene scene, FeatureDescription feature, GamePackage package, GameDescription game)
    {
        var settings = feature.Read(GameDescriptionJsonContext.Default.FreeGamesDescription);
        var holder = BonusSceneBuilder.Holder(scene, "Free Games");
        var overlay = BonusSceneBuilder.Overlay(holder);
        var controller = new FreeGamesController { countDown = settings.countDown };
        BonusSceneBuilder.Apply(controller, settings, overlay, package);
        controller.backgroundSprite = BonusSceneBuilder.Backdrop(scene, "Free Games Backdrop", settings.backgroundPicture, package, game);
        // Apply must have run, since it creates the prompt. The number's band, 0.26 to 0.6, lies
        // between the prompt's title and its message.
        if (controller.startPopup is { } prompt)
            controller.gameCountPopup = BonusSceneBuilder.Line(prompt, "Game Count", 0.26f, 0.6f, "", 110, settings.titleColor, bold: true);
        controller.altBackground = BonusSceneBuilder.Backdrop(scene, "Free Games Background", settings.altBackground, package, game);
        controller.altReelFrame = AltReelWindow(settings.altReelWindow, package, game);
        if (package.SpriteOrNull(settings.spinCountHolder) is { } panel)
        {
            var counter = Element(overlay, "Free Games Counter", settings.spinCountAnchor, settings.spinCountSize);
            counter.Add(new Image { Sprite = panel });
            BonusSceneBuilder.Line(counter, "Caption", 0.1f, 0.36f, settings.spinCountCaption, 22, settings.textColor, bold: true);
            controller.spinCountTMP = BonusSceneBuilder.Line(counter, "Count", 0.34f, 0.92f, "", 84, settings.titleColor, bold: true);
            // Hidden by scale until the controller shows it; the text starts empty too.
            counter.LocalScale = Vector3.Zero;
            controller.spinCountHolder = counter;
        }
        // Added last, so the holder receives a controller whose references are already filled in.
        holder.Add(controller);
    }

    /// <summary>A picture over the reel window, behind the symbols, transparent until free games fade it in.</summary>
    private static SpriteRenderer? AltReelWindow(string picture, GamePackage package, GameDescription game)
    {
        // Gives null without a picture, and also when no ReelsManager is present yet.
        if (package.SpriteOrNull(picture) is not { } sprite || ReelsManager.Instance is not { } reels) return null;
        var settings = game.reels.settings;
        // A sibling of the reels' object, sized to the whole window: 5 reels of 3 symbols, each
        // 1.5 x 1.5, give 7.5 x 4.5. It draws one step above the reel background.
        return reels.Owner.Parent!.CreateChild("Free Games Reel Window").Add(new SpriteRenderer
        {
            Sprite = sprite,
            Size = new Vector2(settings.symbolSize.X * settings.reelCount, settings.symbolSize.Y * settings.symbolsPerReel),
            SortingOrder = ReelDrawOrder.Background + 1,
            MaskInteraction = MaskInteraction.None,
            Color = Color.Clear,
        });
    }
}
