using System.Numerics;
using Spinvale.Lobby;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using Spinvale.Presentation.Audio;
using Spinvale.Scenes;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Presentation.Mascot;

/// <summary>
/// The mascot's chat on its own screen canvas: a dimmer, and at the lower left the mascot figure (shown once the
/// mascot package brings its poses) beside a speech bubble. It also puts the mascot button on the top bar and
/// gives the popup messages the figure as their pose picture.
/// </summary>
public static class OzzieChatBuilder
{
    /// <summary>Above the settings menu and the store, below the daily bonus and the login.</summary>
    public const int SortOrder = 540;

    public const string TapHint = "Tap to continue";

    private static readonly Color Ink = Color.FromBytes(58, 22, 96);
    private static readonly Color Paper = Color.FromBytes(255, 248, 230);
    private static readonly Color Rim = Color.FromBytes(150, 100, 220);

    public static OzzieChatController Build(Scene scene)
    {
        var root = scene.CreateObject("Mascot Chat");
        root.Add(new Canvas { SortOrder = SortOrder, ReferenceResolution = ConsoleLayoutBuilder.ReferenceResolution, ScaleMode = CanvasScaleMode.Expand });
        root.AddComponent<RectTransform>().Stretch();
        var background = Fill(root, "Background").Add(new Image { Color = Color.Clear, RaycastTarget = false });
        var bubble = Element(root, "Bubble", new Vector2(0.3f, 0.79f), new Vector2(740, 270));
        var figure = Element(bubble, "Ozzie", new Vector2(0.15f, 0.5f), new Vector2(220, 260));
        var picture = figure.Add(new Image { PreserveAspect = true });
        var ozzie = figure.Add(new RngSpriteOnClick());
        figure.SetActive(false);
        var speech = Element(bubble, "Speech", new Vector2(0.64f, 0.42f), new Vector2(480, 160));
        Picture(speech, ConsolePictures.Panel(240, 80, Paper, Paper, Rim, 14, "mascot-bubble"));
        var text = Band(speech, "Text", 0.08f, 0.72f, "", 28, Ink, bold: true);
        text.Wrap = true;
        text.RectTransform.SizeDelta = new Vector2(-40, 0);
        var hint = Band(speech, "Tap Hint", 0.72f, 0.94f, TapHint, 16, Rim);
        var chat = root.Add(new OzzieChatController { background = background, text = text, bubble = bubble, tapClearText = hint.Owner, ozzie = ozzie });
        if (PopupMessageController.Instance is { } popup) popup.ozzie = picture;
        AddMascotButton();
        return chat;
    }

    /// <summary>The top bar's mascot button: the mascot greets the player and says a line. It hides while a game loads.</summary>
    private static void AddMascotButton()
    {
        if (TempTopBar.Instance is not { } topBar || topBar.MenuButtons.Owner.Find("Bar") is not { } bar) return;
        var button = ShellOverlaysBuilder.BarButton(bar, "Ozzie", new Vector2(0.036f, 0.5f), new Vector2(84, 48), "Ozzie", 18);
        button.Button.Clicked += topBar.OnClickSpecial;
        if (AudioController.Instance is { } sound) button.Button.Clicked += sound.PlayOzzieSound;
        if (LoadingMenuController.Instance is { } loading) loading.ozzieButton = button.Button.Owner;
    }
}
