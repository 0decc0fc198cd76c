/*
 * Lays out the help screen's object tree and hands its parts to a HelpScreenController, which does
 * the paging and closing. Build makes the header, buttons and page holder first because the
 * controller's initialiser needs them, then adds text pages, wires the buttons and selects the
 * first page. The paytable and win line pages share ScrollingPage and differ in the component
 * placed on their grid. Paytable items and text pages are templates, whose lambdas describe an
 * object to be made later. Problems with the figures file cost one page, not the screen.
 */
using System.Numerics;
using Spinvale.Account;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using Spinvale.Presentation.Help;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Scenes.Game;

/// <summary>
/// The game's help screen over everything of the game and the shell's bars: a framed panel with the page's title, a
/// close button, the pages, and the arrows and page number below. The scene's pages are the paytable, the win line
/// diagrams, the description's text pages and the game's figures. Units are those of a 1280 x 720 screen.
/// </summary>
public static class HelpScreenBuilder
{
    /// <summary>Above the console, the bonus overlays and the top bar; below the account panels and popups.</summary>
    public const int SortOrder = 450;

    /// <summary>
    /// These two titles are also the names of the page objects, since ScrollingPage names its
    /// object after the title.
    /// </summary>
    public const string PaytablePage = "Paytable";
    public const string WinlinesPage = "Win Lines";

    private static readonly Vector2 PanelSize = new(1180, 660);
    /// <summary>
    /// Centred in the panel, this leaves (660 - 486) / 2 = 87 units above for the header and close
    /// button and 87 below for the arrows and page number.
    /// </summary>
    private static readonly Vector2 PagesSize = new(1110, 486);
    /// <summary>
    /// Four cells with three gaps of 20 take 1108 of the 1110 units across, so a slightly wider
    /// cell or gap would drop a column.
    /// </summary>
    private static readonly Vector2 PaytableCell = new(262, HelpPaytable.CellHeight);
    /// <summary>
    /// Seven cells with gaps of 12 take 1094 of the 1110 units; an eighth would not fit.
    /// </summary>
    private static readonly Vector2 DiagramCell = new(146, 140);

    private static readonly Color Gold = Color.FromBytes(255, 206, 84);
    private static readonly Color Cream = Color.FromBytes(255, 244, 214);

    public static HelpScreenController Build(Scene scene, GameDescription description, GamePackage package)
    {
        var root = scene.CreateObject("Help Screen");
        root.Add(new Canvas { ReferenceResolution = ConsoleLayoutBuilder.ReferenceResolution, ScaleMode = CanvasScaleMode.Expand, SortOrder = SortOrder });
        root.AddComponent<RectTransform>().Stretch();
        // The screen starts invisible and deaf to the pointer, so it cannot cover the game before
        // it is opened. The controller receives this same group as canvasGroup.
        var group = root.Add(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        // Being a raycast target, the dimmer takes clicks beside the panel while the screen is
        // open, so they do not fall through to the game.
        Fill(root, "Dimmer").Add(new Image { Color = new Color(0.03f, 0f, 0.08f, 0.78f), RaycastTarget = true });
        var panel = Element(root, "Panel", new Vector2(0.5f), PanelSize);
        // Painted at half the panel's size, 590 x 330, and shown on the full 1180 x 660 element.
        Picture(panel, Painted("help-panel", PanelSize / 2, Color.FromBytes(74, 28, 124), Color.FromBytes(26, 6, 50), Gold, 12), catchesPointer: true);
        var header = Text(Element(panel, "Header", new Vector2(0.5f, 0.062f), new Vector2(900, 56)), "", 36, Gold, bold: true);
        var close = RoundButton(panel, "Close Help", new Vector2(0.962f, 0.062f));
        Text(Fill(close.Owner, "Label"), "X", 26, Color.White, bold: true);
        var pageHolder = Element(panel, "Pages", new Vector2(0.5f, 0.5f), PagesSize);
        var previous = RoundButton(panel, "Previous Page", new Vector2(0.4f, 0.93f));
        Picture(Element(previous.Owner, "Arrow", new Vector2(0.44f, 0.5f), new Vector2(26)), StartupPictures.BackArrow(32));
        var next = RoundButton(panel, "Next Page", new Vector2(0.6f, 0.93f));
        Picture(Element(next.Owner, "Arrow", new Vector2(0.46f, 0.5f), new Vector2(40)), ConsolePictures.PlayIcon(64));
        var pageNumber = Text(Element(panel, "Page Number", new Vector2(0.5f, 0.93f), new Vector2(140, 40)), "", 22, Cream, bold: true);

        // The list order is the page order: paytable, then win lines, with the text pages appended
        // after them. Header and page number were created empty, for the controller to fill.
        var help = root.Add(new HelpScreenController
        {
            header = header, pageNumber = pageNumber, helpTextPage = TextPageTemplate(), pageHolder = pageHolder, canvasGroup = group,
            pages = [PaytablePageOf(pageHolder, description, package), WinlinesPageOf(pageHolder)],
        });
        foreach (var page in description.help.pages) help.AddTextPage(page.title, page.text);
        // Added after the description's own pages, so the figures come last. A null result simply
        // leaves the page out.
        if (Figures(scene, description.help.figuresFile, package) is { } figures)
            help.AddTextPage(FiguresText.PageTitle, FiguresText.Describe(figures, scene.World.Device.Culture));
        close.Clicked += help.CloseHelpScreen;
        previous.Clicked += () => help.ChangePage(-1);
        next.Clicked += () => help.ChangePage(1);
        // Runs after the last AddTextPage, so the page list is complete when the first page is
        // selected.
        help.SetPage(0);
        return help;
    }

    private static CanvasGroup PaytablePageOf(SceneObject pageHolder, GameDescription description, GamePackage package)
    {
        var (page, grid) = ScrollingPage(pageHolder, PaytablePage, PaytableCell, new Vector2(20, 18));
        // Sits on the grid's own object, whose children the GridLayout arranges. The sprite list
        // keeps a null for a symbol without a picture, so positions still match the description's
        // symbol order.
        grid.Owner.Add(new HelpPaytable
        {
            itemTemplate = PaytableItemTemplate(),
            excludeSymbols = description.help.excludeSymbols,
            symbolSprites = description.symbols.ConvertAll(symbol => package.SpriteOrNull(symbol.picture)),
        });
        return page;
    }

    private static CanvasGroup WinlinesPageOf(SceneObject pageHolder)
    {
        var (page, grid) = ScrollingPage(pageHolder, WinlinesPage, DiagramCell, new Vector2(12, 10));
        grid.Owner.Add(new Winlines { sprite = Sprite.From(Painted("help-winline-cell", new Vector2(24), Color.White, Color.FromBytes(215, 215, 215), Color.White, 5)) });
        return page;
    }

    /// <summary>A page whose grid of cells scrolls up and down when it is taller than the page.</summary>
    private static (CanvasGroup Page, GridLayout Grid) ScrollingPage(SceneObject pageHolder, string title, Vector2 cell, Vector2 spacing)
    {
        // The nesting is page, viewport, grid: the page's CanvasGroup is what the controller gets,
        // the viewport stays still, and the grid moves inside it.
        var page = Fill(pageHolder, title);
        var group = page.AddComponent<CanvasGroup>();
        var viewport = Fill(page, "Viewport");
        // Invisible, but a raycast target, so dragging over the gaps between cells still reaches
        // the scroll view on this object.
        viewport.Add(new Image { Color = Color.Clear, RaycastTarget = true });
        var content = viewport.CreateChild("Grid");
        // Anchors and pivot on the top edge make the grid span the viewport's width and grow
        // downwards. One cell is just the starting height; FitToContent then sizes it to its rows.
        var rect = content.AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, cell.Y));
        var grid = content.Add(new GridLayout
        {
            CellSize = cell, Spacing = spacing, ChildHorizontal = HorizontalAlignment.Center, FitToContent = true, Padding = new Padding(0, 0, 6, 6),
        });
        viewport.Add(new ScrollView { Content = rect, Viewport = viewport.GetComponent<RectTransform>() });
        return (group, grid);
    }

    /// <summary>A symbol's box: its picture on the left, its pays on the right.</summary>
    private static ObjectTemplate PaytableItemTemplate() => new("Paytable Item", item =>
    {
        // The item sets no size of its own, because the grid gives it CellSize.
        item.AddComponent<RectTransform>();
        Picture(item, Painted("help-paytable-item", PaytableCell / 2, Color.FromBytes(44, 14, 80), Color.FromBytes(20, 4, 38), Color.FromBytes(130, 90, 200), 10));
        var picture = Area(item, "Symbol", new Vector2(0.04f, 0.08f), new Vector2(0.46f, 0.92f)).Add(new Image { PreserveAspect = true, RaycastTarget = false });
        // Text starts at size 22 and may shrink to 12, so a symbol with many pays still fits its
        // half of the box.
        var pays = Text(Area(item, "Pays", new Vector2(0.49f, 0.06f), new Vector2(0.97f, 0.94f)), "", 22, Cream, bold: true);
        (pays.Horizontal, pays.Wrap, pays.BestFit, pays.MinFontSize) = (HorizontalAlignment.Left, true, true, 12);
        item.Add(new PaytableItem { symbolImage = picture, payoutText = pays });
    });

    /// <summary>A page with its text as its first child.</summary>
    private static ObjectTemplate TextPageTemplate() => new("Help Text Page", page =>
    {
        page.AddComponent<RectTransform>().Stretch();
        // The grid pages carry a CanvasGroup as well, so the controller can treat both kinds of
        // page alike.
        page.AddComponent<CanvasGroup>();
        // Inset by 28 units and allowed to shrink from size 24 to 14, since a text page, unlike
        // the grid pages, does not scroll.
        var text = Text(Fill(page, "Text", 28), "", 24, Cream);
        (text.Horizontal, text.Vertical, text.Wrap, text.BestFit, text.MinFontSize) = (HorizontalAlignment.Left, VerticalAlignment.Top, true, true, 14);
    });

    /// <summary>The game's figures, or null without a figures file; a file that cannot be read leaves the page out, with a warning.</summary>
    private static GameFigures? Figures(Scene scene, string figuresFile, GamePackage package)
    {
        // No file name is a normal choice and logs nothing, unlike a named file that fails to
        // load.
        if (figuresFile.Length == 0) return null;
        try
        {
            return JsonFile.Read(package.GetBytes(figuresFile), HelpJsonContext.Default.GameFigures, $"{package.Content.Name}/{figuresFile}");
        }
        catch (Exception error) when (error is ContentPackageException or JsonFileException)
        {
            // Reached for package and JSON errors only; another kind of exception passes the
            // filter by and stops the build.
            scene.World.Log.Warning($"The help screen shows no game figures: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// A corner radius of 28 on a 56 square makes a circle. The picture must catch the pointer, or
    /// the button would get no clicks. Callers add the icon under the button's Owner.
    /// </summary>
    private static Button RoundButton(SceneObject parent, string name, Vector2 anchor)
    {
        var element = Element(parent, name, anchor, new Vector2(56));
        Picture(element, Painted("help-round-button", new Vector2(56), Color.FromBytes(150, 90, 230), Color.FromBytes(70, 30, 130), Cream, 28), catchesPointer: true);
        return element.AddComponent<Button>();
    }

    /// <summary>A child spanning <paramref name="parent"/> between two anchor points (fractions from its top left).</summary>
    private static SceneObject Area(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var area = parent.CreateChild(name);
        // Stretch comes first to fill the parent with no margins; narrowing the anchors afterwards
        // keeps that. In a parent 262 wide, 0.04 to 0.46 covers about 10 to 121.
        var rect = area.AddComponent<RectTransform>().Stretch();
        (rect.AnchorMin, rect.AnchorMax) = (anchorMin, anchorMax);
        return area;
    }

    /// <summary>A framed panel picture of one style and size, painted once per process.</summary>
    private static Picture Painted(string style, Vector2 size, Color top, Color bottom, Color rim, float radius) =>
        AccountUI.Painted(style, size, (width, height, key) => ConsolePictures.Panel(width, height, top, bottom, rim, radius, key));
}
