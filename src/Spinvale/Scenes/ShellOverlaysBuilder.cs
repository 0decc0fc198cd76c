/*
 * Builds three separate screen canvases and the controllers that run them. Build is the entry
 * point; each overlay's method lays out its pictures and texts first, then adds a controller to
 * the objects with references to those parts, and last connects any button clicks, because the
 * handlers call the controller. Sort orders, not the order of creation, decide what covers what:
 * the popup lies over the loading cover, which lies over the top bar.
 */
using System.Numerics;
using Spinvale.Lobby;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Scenes;

/// <summary>
/// The look of the shell's overlays, each on its own screen canvas above the console: the top bar with the info
/// bar, the popup message box and the loading cover. Canvas units are those of a 1280 x 720 screen.
/// </summary>
public static class ShellOverlaysBuilder
{
    public const int TopBarSortOrder = 30;
    /// <summary>
    /// The start-up screen sorts one below this value, at 799, so the loading cover draws over it.
    /// </summary>
    public const int LoadingSortOrder = 800;
    /// <summary>
    /// Higher than the loading cover, so a message is not hidden while a scene loads.
    /// </summary>
    public const int PopupSortOrder = 900;

    /// <summary>
    /// Sets both the bar's size and the height its picture is painted at, which keeps the two
    /// equal.
    /// </summary>
    private const float BarHeight = 60;

    private static readonly Color Gold = Color.FromBytes(255, 206, 84);
    private static readonly Color Cream = Color.FromBytes(255, 244, 214);
    private static readonly Color Caption = Color.FromBytes(190, 170, 230);
    private static readonly Color ButtonTop = Color.FromBytes(150, 90, 230);
    private static readonly Color ButtonBottom = Color.FromBytes(70, 30, 130);

    public static void Build(Scene scene)
    {
        BuildTopBar(Canvas(scene, "Top Bar", TopBarSortOrder));
        BuildPopup(Canvas(scene, "Popup", PopupSortOrder));
        BuildLoadingCover(Canvas(scene, "Loading Screen", LoadingSortOrder));
    }

    private static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var root = scene.CreateObject(name);
        root.Add(new Canvas { SortOrder = sortOrder, ReferenceResolution = ConsoleLayoutBuilder.ReferenceResolution, ScaleMode = CanvasScaleMode.Expand });
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    private static void BuildTopBar(SceneObject root)
    {
        var menu = Fill(root, "Menu Buttons");
        // Menu and game buttons each fill the screen under their own group, so TempTopBar can
        // treat either set as a whole.
        var menuGroup = menu.AddComponent<CanvasGroup>();
        var bar = menu.CreateChild("Bar");
        // The anchors span the full width at y 0, the top edge, as y runs downwards here. A width
        // delta of 0 keeps exactly that width, and the pivot at y 0 makes the bar hang 60 units
        // down from the edge.
        var rect = bar.AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, BarHeight));
        Picture(bar, ConsolePictures.Panel(512, (int)BarHeight, Color.FromBytes(58, 22, 96), Color.FromBytes(22, 6, 40), Color.FromBytes(150, 100, 220), 8, "top-bar"), catchesPointer: true);
        var greeting = Text(Element(bar, "Greeting", new Vector2(0.15f, 0.5f), new Vector2(340, 44)), "", 24, Cream, bold: true);
        var creditsBox = Element(bar, "Credits", new Vector2(0.5f, 0.5f), new Vector2(280, 48));
        Picture(creditsBox, ConsolePictures.Panel(280, 48, Color.FromBytes(16, 4, 30), Color.FromBytes(34, 12, 60), Color.FromBytes(110, 70, 170), 10, "credits-box"));
        Band(creditsBox, "Caption", 0.02f, 0.4f, "CREDITS", 13, Caption, bold: true);
        var credits = Band(creditsBox, "Amount", 0.3f, 1f, "", 24, Gold, bold: true);
        // One button serves both logging in and logging out: it starts with the log-in text, and
        // its label goes to TempTopBar as logoutButtonText.
        var logout = BarButton(bar, "Log In", new Vector2(0.83f, 0.5f), new Vector2(110, 48), TempTopBar.LogInText, 16);
        var exit = BarButton(bar, "Exit", new Vector2(0.94f, 0.5f), new Vector2(110, 48), "Exit", 20);

        var game = Fill(root, "Game Buttons");
        var gameGroup = game.AddComponent<CanvasGroup>();
        var info = Fill(game, "Info Bar");
        // Nested inside the game group, so the info bar can be faded by its own controller, yet
        // still follows the game buttons as a whole.
        var infoGroup = info.AddComponent<CanvasGroup>();
        // The offset places the centre: a 150 unit wide button at x 95 leaves 20 units to the
        // screen edge. The help button mirrors this, 64 wide at -52, which also leaves 20.
        var lobby = BarButton(info, "Lobby", new Vector2(0, 0), new Vector2(150, 50), "LOBBY", 20, new Vector2(95, 35));
        lobby.Label.RectTransform.Stretch();
        // Moves the label's left edge to 22% of the button, 33 of 150 units, to make room for the
        // arrow centred at 17%.
        lobby.Label.RectTransform.AnchorMin = new Vector2(0.22f, 0);
        Picture(Element(lobby.Button.Owner, "Arrow", new Vector2(0.17f, 0.5f), new Vector2(22)), StartupPictures.BackArrow(32));
        var help = BarButton(info, "Help", new Vector2(1, 0), new Vector2(64, 50), "?", 28, new Vector2(-52, 35));

        var topBar = root.Add(new TempTopBar
        {
            MenuButtons = menuGroup, GameButtons = gameGroup, playerNameText = greeting, logoutButtonText = logout.Label, logoutButton = logout.Button.Owner, creditsText = credits,
        });
        // Called only after the component has received its texts and buttons; the bar starts out
        // in guest mode.
        topBar.SetGuestMode(true);
        exit.Button.Clicked += topBar.ExitProgram;
        logout.Button.Clicked += topBar.OnClickPlayerReset;
        // The canvas lookup cannot be null, because the root passed in was given its Canvas on
        // creation.
        var infoBar = info.Add(new InfoBarController { canvas = root.GetComponent<Canvas>()!, group = infoGroup });
        lobby.Button.Clicked += infoBar.ReturnToMenu;
        help.Button.Clicked += topBar.OnClickHelp;
    }

    private static void BuildPopup(SceneObject root)
    {
        var group = root.AddComponent<CanvasGroup>();
        // Starts fully transparent; the controller receives it as its background.
        var dimmer = Fill(root, "Background").Add(new Image { Color = Color.Clear });
        var layout = Element(root, "Message", new Vector2(0.5f), new Vector2(660, 330));
        // Painted at half size and drawn stretched: a quarter of the painting at start-up, the same look.
        Picture(layout, ConsolePictures.Panel(330, 165, Color.FromBytes(80, 30, 130), Color.FromBytes(30, 8, 56), Gold, 10, "popup"), catchesPointer: true);
        var header = Band(layout, "Header", 0.06f, 0.28f, "", 32, Gold, bold: true);
        var body = Band(layout, "Body", 0.28f, 0.72f, "", 22, Cream);
        body.Wrap = true;
        // Takes 56 units off the width so that wrapped lines keep clear of the panel's border.
        body.RectTransform.SizeDelta = new Vector2(-56, 0);
        var ok = BarButton(layout, "OK", new Vector2(0.5f, 0.85f), new Vector2(150, 54), "OK", 24);
        var popup = root.Add(new PopupMessageController
        {
            background = dimmer,
            canvasGroup = group,
            popupMessages = [new PopupMessageType { id = "message", root = layout, headerText = header, bodyText = body }],
        });
        // Index 0 is the only entry of popupMessages; putting another entry before it would make
        // OK hide the wrong message.
        ok.Button.Clicked += () => popup.HidePopupMessage(0);
    }

    private static void BuildLoadingCover(SceneObject root)
    {
        // The cover exists from the start but is invisible and lets clicks through, so it does not
        // block the shell until its controller changes this group.
        var group = root.Add(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        // As a raycast target the picture stops clicks once the group blocks them. Without a
        // preserved aspect it fills the whole screen, whatever the picture's shape.
        var picture = Fill(root, "Picture").Add(new Image { RaycastTarget = true, PreserveAspect = false });
        var label = Text(Element(root, "Text", new Vector2(0.5f, 0.86f), new Vector2(1000, 60)), "", 30, Color.White, bold: true);
        // The default picture is painted at 640 x 360, half the canvas size each way and the same
        // 16:9 shape, so stretching does not distort it on a 1280 x 720 screen.
        root.Add(new LoadingMenuController
        {
            canvasGroup = group,
            spriteRenderer = picture,
            defaultLoadingSprite = Sprite.From(StartupPictures.Backdrop(640, 360, "loading-cover")),
            loadingLabel = label,
        });
    }

    /// <summary>
    /// Keeps the label beside its button, because the top bar needs the log-in label and the lobby
    /// button's label is repositioned after creation.
    /// </summary>
    internal sealed record LabelledButton(Button Button, UIText Label);

    internal static LabelledButton BarButton(SceneObject parent, string name, Vector2 anchor, Vector2 size, string label, float fontSize, Vector2 offset = default)
    {
        var element = Element(parent, name, anchor, size, offset);
        // The picture is painted at the button's own size, with fractions of a unit cut off, and
        // its name carries the element's name.
        Picture(element, ConsolePictures.Panel((int)size.X, (int)size.Y, ButtonTop, ButtonBottom, Cream, 12, "bar-button-" + name), catchesPointer: true);
        var text = Text(Fill(element, "Label"), label, fontSize, Color.White, bold: true);
        return new LabelledButton(element.AddComponent<Button>(), text);
    }
}
