/*
 * Builds the legacy menu as a tree of scene objects and wires its clicks. Build puts the
 * DatabaseController on an object of its own, then lays out backdrop, title, buttons and arrows
 * under one root that also carries the MenuController. Clicks go to that controller, which pages
 * the row, or hides the menu and raises loadGameAction; the handler added here turns the raised id
 * back into a game and passes it to the catalogue.
 */
using System.Numerics;
using Spinvale.Lobby.Carousel;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Lobby.Legacy;

/// <summary>
/// The shell's second layout: the legacy menu on a screen canvas, three game buttons between two arrows, over the
/// download cache. A chosen game opens like one tapped in the lobby.
/// </summary>
public static class LegacyMenuBuilder
{
    /// <summary>
    /// The button offsets and the distance of the arrows are both derived from this count, so the
    /// row stays centred between the arrows when it changes.
    /// </summary>
    public const int ButtonCount = 3;
    public const int SortOrder = 5;

    private static readonly Vector2 ButtonSize = new(240, 384);
    private static readonly Color Gold = Color.FromBytes(255, 206, 84);
    private static readonly Color Cream = Color.FromBytes(255, 244, 214);

    public static MenuController Build(Scene scene, string contentUrl)
    {
        var catalogue = scene.CreateObject("Catalogue").AddComponent<DatabaseController>();
        catalogue.baseURL = contentUrl;
        var root = scene.CreateObject("Legacy Menu");
        root.Add(new Canvas { ReferenceResolution = ConsoleLayoutBuilder.ReferenceResolution, ScaleMode = CanvasScaleMode.Expand, SortOrder = SortOrder });
        root.AddComponent<RectTransform>().Stretch();
        var group = root.AddComponent<CanvasGroup>();
        Picture(Fill(root, "Backdrop"), LobbyPictures.BackgroundSegment(640, 360));
        Text(Element(root, "Title", new Vector2(0.5f, 0.17f), new Vector2(900, 70)), "Choose a game", 44, Gold, bold: true);
        var plate = Sprite.From(LobbyPictures.TilePlate(240, 384));
        var buttons = Enumerable.Range(0, ButtonCount).Select(i => GameButton(root, i, plate)).ToArray();
        // The array order matters: the menu shows game gameSelectButtonIndex + i on button i, and
        // the clicks below pass the same i back to LoadGame.
        var menu = root.Add(new MenuController { canvasGroup = group, gameSelectButtons = buttons });
        Arrow(root, "Previous", -1, StartupPictures.BackArrow(64)).Clicked += () => menu.ChangeGames(-1);
        Arrow(root, "Next", 1, ConsolePictures.PlayIcon(64)).Clicked += () => menu.ChangeGames(1);
        for (var i = 0; i < ButtonCount; i++)
        {
            // A copy for each pass: the handlers would otherwise share i, which is 3 after the
            // loop, and every click would ask for button 3.
            var index = i;
            buttons[i].button.Clicked += () => menu.LoadGame(index);
        }
        menu.loadGameAction += gameId =>
        {
            // The event carries only an id, so the game is looked up in the menu's own catalogue;
            // without a catalogue or a match, nothing opens.
            if (menu.gameInfo?.AvailableGames.Find(game => game.gameId == gameId) is { } game) catalogue.OpenGame(game);
        };
        return menu;
    }

    private static GameSelectButton GameButton(SceneObject root, int index, Sprite plate)
    {
        // Offsets step by the width plus a gap of 40, so indexes 0, 1 and 2 land at -280, 0 and
        // 280 from the centre.
        var element = Element(root, "Game " + index, new Vector2(0.5f, 0.58f), ButtonSize, new Vector2((index - (ButtonCount - 1) / 2f) * (ButtonSize.X + 40), 0));
        var picture = element.Add(new Image { Sprite = plate, RaycastTarget = true });
        var name = Text(Fill(element, "Name", 16), "", 28, Cream, bold: true);
        name.Wrap = true;
        var soon = Banner(element, "Coming Soon", "COMING SOON", Color.FromBytes(50, 50, 66), Gold, new Vector2(0.5f, 0.86f), new Vector2(200, 40));
        var fresh = Banner(element, "New", "NEW", Color.FromBytes(220, 40, 90), Cream, new Vector2(0.82f, 0.06f), new Vector2(80, 36));
        var button = element.AddComponent<Button>();
        return element.Add(new GameSelectButton { button = button, picture = picture, text = name, defaultThumbnail = plate, commingSoonBanner = soon, newBanner = fresh });
    }

    private static SceneObject Banner(SceneObject parent, string name, string label, Color color, Color textColor, Vector2 anchor, Vector2 size)
    {
        var banner = Element(parent, name, anchor, size);
        Picture(banner, LobbyPictures.Badge((int)size.X, (int)size.Y, color, color, "banner-" + name));
        Text(Fill(banner, "Label"), label, size.Y * 0.5f, textColor, bold: true);
        // Hidden until GameSelectButton.SetButton turns one on, so a button that has not been
        // given a game shows neither banner.
        banner.SetActive(false);
        return banner;
    }

    private static Button Arrow(SceneObject root, string name, int side, Picture icon)
    {
        // With three buttons the offset is 1.5 * 280 + 30 = 450 to either side, which leaves 15
        // between the outer button's edge at 400 and the arrow's at 415. Dividing by 2f keeps the
        // half; integer division would put the arrow at 310, over the button.
        var element = Element(root, name, new Vector2(0.5f, 0.58f), new Vector2(70, 70), new Vector2(side * (ButtonCount / 2f * (ButtonSize.X + 40) + 30), 0));
        Picture(element, ConsolePictures.Disc(70, Color.FromBytes(150, 90, 230), Color.FromBytes(60, 20, 110), Cream, "arrow-" + name), catchesPointer: true);
        Picture(Fill(element, "Icon", 16), icon);
        return element.AddComponent<Button>();
    }
}
