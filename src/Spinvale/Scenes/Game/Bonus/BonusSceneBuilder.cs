using System.Numerics;
using Spinvale.Bonus;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>
/// What every bonus feature's scene part is made of: its holder with the one-shot player, a screen overlay above the
/// reels for its popups, the start prompt and win summary, its music and backdrop, and the shared settings.
/// Overlay units are those of a 1280 x 720 screen.
/// </summary>
internal static class BonusSceneBuilder
{
    /// <summary>The bonus overlays draw above the console's bar and below its notices.</summary>
    public const int OverlaySortOrder = 15;

    /// <summary>The picture a feature fades in over the game's background draws just above it.</summary>
    public const int BackdropSortingOrder = 1;

    private static readonly Vector2 PromptSize = new(600, 380);
    private static readonly Vector2 SummarySize = new(600, 360);
    private static readonly Vector2 ButtonSize = new(220, 78);

    /// <summary>The feature's holder: an object with the feature's one-shot player.</summary>
    public static SceneObject Holder(Scene scene, string name)
    {
        var holder = scene.CreateObject(name);
        holder.AddComponent<SoundPlayer>();
        return holder;
    }

    /// <summary>A screen-filling canvas for the feature's popups and controls.</summary>
    public static SceneObject Overlay(SceneObject holder, int sortOrder = OverlaySortOrder)
    {
        var overlay = holder.CreateChild("Overlay");
        overlay.Add(new Canvas { ReferenceResolution = ConsoleLayoutBuilder.ReferenceResolution, ScaleMode = CanvasScaleMode.Expand, SortOrder = sortOrder });
        overlay.AddComponent<RectTransform>().Stretch();
        return overlay;
    }

    /// <summary>Gives <paramref name="bonus"/> the shared settings, its music, prompt and summary; the feature places its backdrop itself.</summary>
    public static void Apply(BonusController bonus, BonusDescription settings, SceneObject overlay, GamePackage package)
    {
        bonus.gameGame = settings.gameGame;
        bonus.triggerSymbolIds = settings.triggerSymbolIds;
        bonus.autoStart = settings.autoStart;
        bonus.stopAutoPlay = settings.stopAutoPlay;
        bonus.showWinSummery = settings.showWinSummery;
        bonus.startPopupEnterTime = Math.Clamp(settings.startPopupEnterTime, 0f, 3f);
        bonus.startPopupExitTime = Math.Clamp(settings.startPopupExitTime, 0f, 3f);
        bonus.summaryPopupEnterTime = Math.Clamp(settings.summaryPopupEnterTime, 0f, 3f);
        bonus.summaryStaysOnScreen = Math.Clamp(settings.summaryStaysOnScreen, 1f, 10f);
        bonus.summaryPopupExitTime = Math.Clamp(settings.summaryPopupExitTime, 0f, 3f);
        bonus.startPopupEnterCurve = Curve(settings.startPopupEnterCurve);
        bonus.startPopupExitCurve = Curve(settings.startPopupExitCurve);
        bonus.summaryPopupEnterCurve = Curve(settings.summaryPopupEnterCurve);
        bonus.summaryPopupExitCurve = Curve(settings.summaryPopupExitCurve);
        bonus.countUpSpeed = settings.countUpSpeed;
        bonus.minCountUpTime = Math.Clamp(settings.minCountUpTime, 0f, 15f);
        bonus.maxCountUpTime = Math.Clamp(settings.maxCountUpTime, 0f, 30f);
        bonus.popupShowAudio = package.SoundOrNull(settings.popupShowAudio);
        bonus.popupHideAudio = package.SoundOrNull(settings.popupHideAudio);
        bonus.winSummaryShowAudio = package.SoundOrNull(settings.winSummaryShowAudio);
        bonus.winSummaryHideAudio = package.SoundOrNull(settings.winSummaryHideAudio);
        if (package.SoundOrNull(settings.music) is { } music)
            bonus.musicSource = overlay.Parent!.CreateChild("Music").Add(new SoundPlayer { Clip = music, Loop = true });
        bonus.startPopup = Prompt(overlay, settings, package);
        bonus.summaryPopup = Summary(overlay, settings, package, out bonus.summaryWinAmount);
    }

    /// <summary>A picture over the game's background, transparent until the feature fades it in.</summary>
    public static SpriteRenderer? Backdrop(Scene scene, string name, string picture, GamePackage package, GameDescription game)
    {
        var backdrop = GameSceneBuilder.AddPicture(scene, name, picture, game.camera.position, game.backgroundSize, package, -1, BackdropSortingOrder);
        if (backdrop is null) return null;
        backdrop.Color = Color.Clear;
        backdrop.Owner.AddComponent<ViewCover>();
        return backdrop;
    }

    /// <summary>A text band of a popup or control, in the feature's colours.</summary>
    public static UIText Line(SceneObject parent, string name, float top, float bottom, string text, float size, string colour, bool bold = false) =>
        Band(parent, name, top, bottom, text, size, GameSceneBuilder.ParseColor(colour), bold);

    /// <summary>The start prompt (hidden at scale 0): panel, heading, message and start button; null without a panel picture.</summary>
    private static SceneObject? Prompt(SceneObject overlay, BonusDescription settings, GamePackage package)
    {
        if (package.SpriteOrNull(settings.startPopup) is not { } panel) return null;
        var prompt = Popup(overlay, "Start Prompt", panel, PromptSize);
        Line(prompt, "Title", 0.08f, 0.28f, settings.startTitle, 44, settings.titleColor, bold: true);
        if (package.SpriteOrNull(settings.startPicture) is { } picture)
            Element(prompt, "Picture", new Vector2(0.5f, 0.43f), new Vector2(PromptSize.X * 0.4f, PromptSize.Y * 0.28f)).Add(new Image { Sprite = picture, PreserveAspect = true });
        Line(prompt, "Message", 0.58f, 0.7f, settings.startMessage, 24, settings.textColor);
        AddButton(prompt, settings.startButton, package);
        return prompt;
    }

    private static SceneObject? Summary(SceneObject overlay, BonusDescription settings, GamePackage package, out UIText? amount)
    {
        amount = null;
        if (package.SpriteOrNull(settings.summaryPopup) is not { } panel) return null;
        var summary = Popup(overlay, "Win Summary", panel, SummarySize);
        Line(summary, "Title", 0.1f, 0.3f, settings.summaryTitle, 40, settings.titleColor, bold: true);
        amount = Line(summary, "Amount", 0.3f, 0.58f, "", 76, settings.titleColor, bold: true);
        Line(summary, "Message", 0.58f, 0.72f, settings.summaryMessage, 24, settings.textColor);
        AddButton(summary, settings.summaryButton, package);
        return summary;
    }

    private static SceneObject Popup(SceneObject overlay, string name, Sprite panel, Vector2 size)
    {
        var popup = Element(overlay, name, new Vector2(0.5f, 0.45f), size);
        popup.Add(new Image { Sprite = panel });
        popup.LocalScale = Vector3.Zero;
        return popup;
    }

    /// <summary>The popup's button picture; any input answers the popup, so it needs no handler of its own.</summary>
    private static void AddButton(SceneObject popup, string picture, GamePackage package)
    {
        if (package.SpriteOrNull(picture) is not { } sprite) return;
        Element(popup, "Button", new Vector2(0.5f, 0.85f), ButtonSize).Add(new Image { Sprite = sprite, PreserveAspect = true });
    }

    internal static AnimationCurve Curve(List<Vector2> keys) =>
        keys.Count < 2 ? AnimationCurve.Linear() : new AnimationCurve(keys.Select(key => (key.X, key.Y)).ToArray());
}
