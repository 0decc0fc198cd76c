/*
 * Builds the console's object tree in code and hands its live parts to a ConsoleManager, which
 * drives them afterwards. Build sets up the canvas, the manager and one OrientationLayout, then
 * passes all three on: each Build... helper creates its elements, adds its texts, images and
 * buttons to the manager's lists, and registers a second placement for upright screens. Button
 * events are wired to the manager's methods here, so input flows from the buttons to the manager
 * and results flow back through those lists. The order matters: the lists have to be filled before
 * the manager joins the scene and its first icon and win text are set.
 */
using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Presentation.Screen;
using static Spinvale.Scenes.UIBuild;
using Spinvale.Turn.Console;

namespace Spinvale.Scenes;

/// <summary>
/// The look of the console: a bar along the bottom of the screen with the balance, the bet and its controls, the
/// max-bet button and the win box, and a large round play button at its right end; plus the not-enough-credits notice.
/// Canvas units are those of a 1280 x 720 screen and follow the window's size. On an upright screen (canvas units
/// of a 720 x 1280 one) the bar holds two rows, the balance and the win over the bet and the max bet, under the
/// play button.
/// </summary>
public static class ConsoleLayoutBuilder
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>The rungs of the bet ladder, in hundredths.</summary>
    public static readonly int[] BetLadder = [100, 200, 500, 1000, 2000, 5000, 10000];

    /// <summary>
    /// Leaves 12 units above and below the 80-unit boxes, which sit at mid-height.
    /// </summary>
    private const float BarHeight = 104;
    /// <summary>
    /// Room for two rows of 80-unit boxes: centred at 0.29 and 0.73 of 190, they cover about 15 to
    /// 95 and 99 to 179 from the top. A lower bar or closer anchors would make the rows overlap.
    /// </summary>
    private const float UprightBarHeight = 190;
    private const float PlayButtonSize = 156;
    private const int ConsoleSortOrder = 10;
    private const int NoticeSortOrder = 20;

    private static readonly Color Gold = Color.FromBytes(255, 206, 84);
    private static readonly Color Cream = Color.FromBytes(255, 244, 214);
    private static readonly Color Caption = Color.FromBytes(190, 170, 230);

    /// <summary>Builds the console under <paramref name="root"/> and returns it, not yet shown.</summary>
    public static ConsoleManager Build(SceneObject root)
    {
        // Expand scaling and the same reference size are used for the notice's canvas too, so both
        // keep one scale; only their sort orders differ.
        root.Add(new Canvas { ReferenceResolution = ReferenceResolution, ScaleMode = CanvasScaleMode.Expand, SortOrder = ConsoleSortOrder });
        root.AddComponent<RectTransform>().Stretch();
        // The console starts invisible and takes no input. Showing it means restoring alpha,
        // raycasts and interaction together, through the group handed to the manager.
        var group = root.Add(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        var console = new ConsoleManager
        {
            canvasGroup = group,
            bets = BetLadder.ToList(),
            icons = PlayIcons(),
            betUpAudio = ConsoleSounds.BetUp(),
            betDownAudio = ConsoleSounds.BetDown(),
            playButtonPressAudio = ConsoleSounds.PlayPress(),
            winTallyAudioCap = ConsoleSounds.TallyCap(),
            audioSource = root.AddComponent<SoundPlayer>(),
            winTallyAudio = root.CreateChild("Tally Audio").Add(new SoundPlayer { Clip = ConsoleSounds.TallyLoop(), Loop = true, Volume = 0.6f }),
        };
        // Has to come before the next line, which reads canvas[0]. The canvas was added to the
        // root above, so the lookup finds it.
        console.canvas.Add(root.GetComponent<Canvas>()!);
        var upright = root.Add(new OrientationLayout { canvas = console.canvas[0] });
        var bar = BuildBar(root, upright);
        BuildBalance(bar, console, upright);
        BuildBet(bar, console, upright);
        BuildWinBox(bar, console, upright);
        BuildPlayButton(root, console, upright);
        console.noCreditGo = BuildNotice(root.Scene.CreateObject("Not Enough Credits"), console);
        // Added only now, with its lists filled, so that any start-up code of the component finds
        // every text and button in place.
        root.Add(console);
        // The starting state is set last because it is shown on the icon, label and win box that
        // the helpers have just registered.
        console.SetPlayIconPlay();
        console.ClearWinbox();
        return console;
    }

    /// <summary>The play button's states: play, stop (auto play), skip, a feature's start prompt, the prize wheel's spin.</summary>
    private static List<Icon> PlayIcons() =>
    [
        new() { name = "Play", text = "SPIN\\n<size=0.3em>Hold for Auto</size>", sprite = Sprite.From(ConsolePictures.PlayIcon(64)) },
        new() { name = "Stop", text = "STOP", sprite = Sprite.From(ConsolePictures.StopIcon(64)) },
        new() { name = "Skip", text = "SKIP", sprite = Sprite.From(ConsolePictures.SkipIcon(64)) },
        new() { name = "Start", text = "START", sprite = Sprite.From(ConsolePictures.StarIcon(64)) },
        new() { name = "Wheel", text = "SPIN", sprite = Sprite.From(ConsolePictures.StarIcon(64)) },
    ];

    private static SceneObject BuildBar(SceneObject root, OrientationLayout upright)
    {
        var bar = root.CreateChild("Bar");
        var rect = bar.AddComponent<RectTransform>();
        // Anchored to both bottom corners with a width delta of 0, the bar is as wide as the
        // canvas at any window shape; the pivot on its lower edge makes it grow upwards. Y runs
        // downwards here: 1 is the bottom.
        var placement = new RectPlacement(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, BarHeight), Vector2.Zero);
        placement.ApplyTo(rect);
        // Upright, only the height changes; the copied placement keeps the anchors and pivot.
        upright.Add(rect, placement with { SizeDelta = new Vector2(0, UprightBarHeight) });
        Picture(bar, ConsolePictures.Panel(512, 104, Color.FromBytes(58, 22, 96), Color.FromBytes(22, 6, 40), Color.FromBytes(150, 100, 220), 10, "console-bar"), catchesPointer: true);
        return bar;
    }

    private static void BuildBalance(SceneObject bar, ConsoleManager console, OrientationLayout upright)
    {
        var box = Box(bar, "Balance", 0.13f, 250, upright, new Vector2(0.27f, 0.29f));
        Band(box, "Caption", 0.05f, 0.4f, "BALANCE", 16, Caption, bold: true);
        // Blank until the manager writes the balance. In the 80-unit box the caption takes 4 to 32
        // units from the top and the amount about 30 to 76.
        console.balanceBoxTexts.Add(Band(box, "Amount", 0.38f, 0.95f, "", 30, Cream, bold: true));
    }

    private static void BuildBet(SceneObject bar, ConsoleManager console, OrientationLayout upright)
    {
        var box = Box(bar, "Bet", 0.36f, 250, upright, new Vector2(0.33f, 0.73f));
        Band(box, "Caption", 0.05f, 0.4f, "BET", 16, Caption, bold: true);
        console.betDisplay.Add(Band(box, "Amount", 0.38f, 0.95f, "", 30, Cream, bold: true));
        // The argument is a step relative to the current rung, not a rung index. Anchored to the
        // box's left and right edges, the 46-unit buttons stick out 23 units on each side, which
        // neighbouring elements must leave free.
        console.betDownButton.Add(RoundButton(box, "Bet Down", new Vector2(0f, 0.5f), "-", () => console.OnBetChange(-1)));
        console.betUpButton.Add(RoundButton(box, "Bet Up", new Vector2(1f, 0.5f), "+", () => console.OnBetChange(1)));
        var maxSize = new Vector2(120, 62);
        // Stands in the bar directly rather than in a Box, so it registers its own upright
        // placement. On a 1280-unit bar it covers about 625 to 745, between the "+" button, which
        // ends near 609, and the win box, which starts near 769.
        var max = Element(bar, "Max Bet", new Vector2(0.535f, 0.5f), maxSize);
        upright.Add(max.GetComponent<RectTransform>()!, RectPlacement.Centred(new Vector2(0.75f, 0.73f), maxSize));
        Picture(max, ConsolePictures.Panel(120, 62, Color.FromBytes(255, 214, 96), Color.FromBytes(200, 120, 20), Color.FromBytes(255, 240, 180), 14, "max-bet"), catchesPointer: true);
        Text(Fill(max, "Label"), "MAX BET", 20, Color.FromBytes(70, 30, 0), bold: true);
        var button = max.AddComponent<Button>();
        button.Clicked += console.OnMaxBet;
        console.maxBetButton.Add(button);
    }

    private static void BuildWinBox(SceneObject bar, ConsoleManager console, OrientationLayout upright)
    {
        var box = Box(bar, "Win Box", 0.71f, 280, upright, new Vector2(0.73f, 0.29f));
        // The caption is registered as well as the amount, unlike in the other boxes, so the
        // manager can reword it; its first text comes from the manager's own constant.
        console.winBoxLables.Add(Band(box, "Caption", 0.05f, 0.4f, ConsoleManager.WinCaption, 16, Caption, bold: true));
        console.winBoxTexts.Add(Band(box, "Amount", 0.38f, 0.95f, "", 32, Gold, bold: true));
    }

    private static void BuildPlayButton(SceneObject root, ConsoleManager console, OrientationLayout upright)
    {
        // A child of the root, not of the bar, because it is taller than the bar and is placed
        // against the screen's edges.
        var play = root.CreateChild("Play Button");
        var rect = play.AddComponent<RectTransform>();
        var size = new Vector2(PlayButtonSize);
        // Centred about 97 units from the right edge and 86 from the bottom, so the 156-unit disc
        // ends 8 units above the screen's edge and rises 60 units over the 104-unit bar.
        new RectPlacement(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), size, new Vector2(-PlayButtonSize * 0.62f, -PlayButtonSize / 2 - 8)).ApplyTo(rect);
        // Upright, it is centred across the screen, with its lower edge 8 units above the two-row
        // bar: 190 + 78 + 8 = 276 units up to its centre.
        upright.Add(rect, RectPlacement.Centred(new Vector2(0.5f, 1), size, new Vector2(0, -UprightBarHeight - PlayButtonSize / 2 - 8)));
        play.AddComponent<CanvasGroup>();
        Picture(play, ConsolePictures.Disc(192, Color.FromBytes(120, 230, 90), Color.FromBytes(20, 110, 30), Gold, "play-button"), catchesPointer: true);
        var fill = Picture(Fill(play, "Hold Gauge", 4), ConsolePictures.Ring(192, 12, "hold-gauge"));
        (fill.FillMethod, fill.FillAmount, fill.Color) = (FillMethod.Radial, 0f, Cream);
        // The ring starts with a fill of 0, so nothing of it shows until the manager raises
        // FillAmount.
        console.autoPlayFill.Add(fill);
        // The icon covers about 25 to 59 units from the button's top, ending where the label's
        // band begins (0.38 x 156 = 59). Enlarging either one makes them overlap.
        console.playButtonIcon.Add(Picture(Element(play, "Icon", new Vector2(0.5f, 0.27f), new Vector2(34)), ConsolePictures.PlayIcon(64)));
        console.playButtonText.Add(Band(play, "Label", 0.38f, 0.9f, "", 34, Color.White, bold: true));
        var button = play.AddComponent<Button>();
        // Press and release are reported separately, not as one click, because holding the button
        // has a meaning of its own (auto play) and the manager needs both moments to tell the two
        // apart.
        button.Pressed += console.OnPlayDown;
        button.Released += console.OnPlayUp;
        console.playButton.Add(button);
    }

    /// <summary>A full-screen notice on its own canvas, above the console and outside its group, so that it works while the console is locked.</summary>
    private static SceneObject BuildNotice(SceneObject root, ConsoleManager console)
    {
        var canvas = root.Add(new Canvas { ReferenceResolution = ReferenceResolution, ScaleMode = CanvasScaleMode.Expand, SortOrder = NoticeSortOrder });
        // No placements are registered with it: the notice fills the screen and its panel is
        // centred, so the layout suits both orientations, and the 460-unit panel also fits a width
        // of 720.
        root.Add(new OrientationLayout { canvas = canvas });
        root.AddComponent<RectTransform>().Stretch();
        var notice = Fill(root, "Notice");
        notice.Add(new Image { Color = new Color(0, 0, 0, 0.55f) });
        var panel = Element(notice, "Panel", new Vector2(0.5f), new Vector2(460, 230));
        Picture(panel, ConsolePictures.Panel(460, 230, Color.FromBytes(80, 30, 130), Color.FromBytes(30, 8, 56), Gold, 18, "notice"), catchesPointer: true);
        Band(panel, "Title", 0.08f, 0.34f, "Not enough credits", 30, Gold, bold: true);
        Band(panel, "Body", 0.34f, 0.56f, "Lower the bet to keep playing.", 20, Cream);
        var ok = Element(panel, "OK", new Vector2(0.5f, 0.78f), new Vector2(140, 54));
        Picture(ok, ConsolePictures.Panel(140, 54, Color.FromBytes(120, 230, 90), Color.FromBytes(20, 110, 30), Cream, 14, "ok"), catchesPointer: true);
        Text(Fill(ok, "Label"), "OK", 24, Color.White, bold: true);
        ok.AddComponent<Button>().Clicked += console.HideNotEnoughCredits;
        // The inner object is hidden and returned, not the root with the canvas. The manager keeps
        // it as noCreditGo, so showing the notice means activating this object alone.
        notice.SetActive(false);
        return notice;
    }

    /// <summary>A captioned box of the bar, centred at <paramref name="x"/> of its width, and at <paramref name="uprightAnchor"/> of the upright bar.</summary>
    private static SceneObject Box(SceneObject bar, string name, float x, float width, OrientationLayout upright, Vector2 uprightAnchor)
    {
        var size = new Vector2(width, 80);
        var box = Element(bar, name, new Vector2(x, 0.5f), size);
        // The upright placement keeps the size and changes only the anchor, so the bands inside
        // need no second layout.
        upright.Add(box.GetComponent<RectTransform>()!, RectPlacement.Centred(uprightAnchor, size));
        Picture(box, ConsolePictures.Panel((int)width, 80, Color.FromBytes(16, 4, 30), Color.FromBytes(34, 12, 60), Color.FromBytes(110, 70, 170), 12, name));
        return box;
    }

    /// <summary>
    /// Registers no upright placement: the button is anchored to its parent box and moves along
    /// with it.
    /// </summary>
    private static Button RoundButton(SceneObject parent, string name, Vector2 anchor, string label, Action onClick)
    {
        var element = Element(parent, name, anchor, new Vector2(46));
        Picture(element, ConsolePictures.Disc(64, Color.FromBytes(200, 150, 255), Color.FromBytes(90, 40, 160), Cream, name), catchesPointer: true);
        Text(Fill(element, "Label"), label, 30, Color.White, bold: true);
        var button = element.AddComponent<Button>();
        button.Clicked += onClick;
        return button;
    }
}
