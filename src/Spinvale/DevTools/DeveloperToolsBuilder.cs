/*
 * Assembles the tools in code as one object tree plus a separate graph. Build switches developer
 * mode on, creates the root canvas with its controllers, then adds the meter, the debug window and
 * the log window in turn. Both windows get their frame from Window, which hands back the window
 * component and a body below the title bar; Button, Label and Field fill the debug window's body
 * at positions counted from its top left. The speed controller must be on the root before the
 * debug window is built, because that window supplies its buttons and display.
 */
using System.Numerics;
using Spinvale.DevTools.Collect;
using Spinvale.DevTools.FrameRate;
using Spinvale.DevTools.Rigging;
using Spinvale.DevTools.Speed;
using Spinvale.DevTools.Windows;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.DevTools;

/// <summary>
/// Puts the developer tools into the shell, so that they work over every scene: the frame-rate meter with its graph,
/// the debug window (rigging and speed), the log console window, the speed and quit keys, and the command line's
/// rigged turn. Turns developer mode on. Canvas units are those of a 1280 x 720 screen.
/// </summary>
public static class DeveloperToolsBuilder
{
    public const int SortOrder = 950;
    /// <summary>
    /// The window titles and the hint at the foot of the debug window spell these keys out as plain
    /// text, so a changed key needs those strings changed too.
    /// </summary>
    public const Key DebugWindowKey = Key.F1, ConsoleWindowKey = Key.F2;

    /// <summary>The layer of the graph, which only the tools' own camera draws.</summary>
    public const int GraphLayer = 30;

    private static readonly Color Panel = new(0.04f, 0.02f, 0.08f, 0.95f);
    private static readonly Color TitleColor = Color.FromBytes(255, 206, 84);
    private static readonly Color ButtonColor = Color.FromBytes(84, 52, 150);
    private static readonly Color FieldColor = Color.FromBytes(20, 12, 36);
    private static readonly Color Ink = Color.FromBytes(240, 236, 250);

    /// <summary>Adds the tools; a scripted run (<paramref name="showWindows"/> false) starts with the windows hidden.</summary>
    public static void Build(Scene shell, RiggedFeature? rig = null, bool showWindows = true)
    {
        // Done before any tool is added, so that a tool asking DeveloperMode.IsOn while it is
        // being created already gets true.
        DeveloperMode.TurnOn(shell.World);
        var root = shell.CreateObject("Developer Tools");
        root.Add(new Canvas { SortOrder = SortOrder, ReferenceResolution = ConsoleLayoutBuilder.ReferenceResolution, ScaleMode = CanvasScaleMode.Expand });
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<SpeedController>();
        root.AddComponent<DebugKeyCommands>();
        BuildMeter(shell, root);
        // Not null only because Build has just added the component; without that the debug window
        // fails when it assigns the first speed button.
        var speed = root.GetComponent<SpeedController>()!;
        BuildDebugWindow(root, speed, showWindows);
        BuildConsoleWindow(root, showWindows);
        // Without a rig no RigNextTurn is added, and turns are then rigged only through the debug
        // window.
        if (rig is { } feature) root.Add(new RigNextTurn { feature = feature });
    }

    private static void BuildMeter(Scene shell, SceneObject root)
    {
        var meter = root.CreateChild("Frame Rate");
        // Left edge 1130 plus width 140 ends at 1270, which leaves a margin of 10 units on a
        // canvas 1280 wide.
        meter.AddComponent<RectTransform>().Place(new Vector2(1280 - 150, 64), new Vector2(140, 26));
        Picture(meter, Platform.Drawing.Picture.Solid(4, 4, Panel, "meter-back"));
        var text = Fill(meter, "Text", 2).Add(new UIText { FontSize = 18, Bold = true, Horizontal = HorizontalAlignment.Center, Vertical = VerticalAlignment.Middle, Wrap = false });
        // Created in the shell and not under the root: the graph is made of line and sprite
        // renderers placed in world units, not of canvas elements.
        var graph = shell.CreateObject("Frame Rate Graph");
        graph.Layer = GraphLayer;
        graph.AddComponent<OwnLayerCamera>();
        LineRenderer Line(string name, Color color) => graph.CreateChild(name).Add(new LineRenderer { Color = color });
        var guide = new Color(1f, 1f, 1f, 0.35f);
        // The scale is world units per sample and per frame a second, so a rate of 60 stands 60 ×
        // 0.025 = 1.5 units above the chart's origin, which is its lower left corner.
        var (chartScale, chartPost) = (new Vector2(0.05f, 0.025f), new Vector3(2.6f, 0.45f, 10f));
        var backdrop = graph.CreateChild("Backdrop");
        // Takes the last guide rate as the chart's height, so GuideRates must end with its highest
        // value or the upper guides leave the backdrop. The extra 0.2 is a margin of 0.1 on each
        // side.
        var size = new Vector2(chartScale.X * fpsCounter.MaxSamples, chartScale.Y * fpsCounter.GuideRates[^1]) + new Vector2(0.2f);
        // The sprite is placed by its centre: half the size less the 0.1 margin puts its left and
        // lower edges 0.1 outside the chart's origin.
        backdrop.LocalPosition = new Vector3(chartPost.X + size.X / 2 - 0.1f, chartPost.Y + size.Y / 2 - 0.1f, chartPost.Z);
        // The counter gets the same scale and origin the backdrop was measured with; change them
        // only together, or lines and backdrop drift apart.
        meter.Add(new fpsCounter
        {
            FPSDisplay = text,
            chartScale = chartScale,
            chartPost = chartPost,
            chartBackdrop = backdrop.Add(new SpriteRenderer { Sprite = Sprite.From(Platform.Drawing.Picture.Solid(4, 4, Panel, "graph-back")), Size = size, SortingOrder = -1 }),
            fpsChart = Line("Rate", new Color(0.3f, 1f, 0.4f, 1f)),
            grids = fpsCounter.GuideRates.Select(rate => Line("Guide " + rate, guide)).ToArray(),
        });
    }

    private static void BuildDebugWindow(SceneObject root, SpeedController speed, bool showing)
    {
        var (frame, body) = Window(root, "Debug Window", "Developer  (F1)", new Vector2(12, 100), new Vector2(320, 296), DebugWindowKey, showing);
        // One field serves all the tools of this window: the rig buttons and the minutes of
        // absence read the same text, each in its own way.
        var input = Field(body, new Vector2(10, 8), new Vector2(290, 36), "win, ticket id or minutes");
        var rig = frame.Owner.Add(new RigTicketController { inputField = input, window = frame });
        Button(body, "Play win", new Vector2(10, 52), new Vector2(140, 34), rig.PlayWin);
        Button(body, "Play id", new Vector2(160, 52), new Vector2(140, 34), rig.PlayId);
        // Three buttons share the row: 92 wide with gaps of 7, they run from 10 to 300 like the
        // rows above, with smaller type for the narrower width.
        Button(body, "Free games", new Vector2(10, 94), new Vector2(92, 34), rig.PlayFreeGame, 15);
        Button(body, "Pick bonus", new Vector2(109, 94), new Vector2(92, 34), rig.PlayPickBonus, 15);
        Button(body, "Prize wheel", new Vector2(208, 94), new Vector2(92, 34), rig.PlayJackpotTicket, 15);
        Label(body, "Speed", new Vector2(10, 140), new Vector2(70, 34));
        // The buttons and the display are handed to the controller as they are made, while the
        // clicks call back into it with a step of one down or up.
        speed.downButton = Button(body, "-", new Vector2(80, 140), new Vector2(40, 34), () => speed.ChangeSpeed(-1));
        var display = Label(body, "1.00x", new Vector2(124, 140), new Vector2(80, 34));
        display.Horizontal = HorizontalAlignment.Center;
        speed.speedDisplay = display;
        speed.upButton = Button(body, "+", new Vector2(208, 140), new Vector2(40, 34), () => speed.ChangeSpeed(1));
        speed.pauseButton = Button(body, "||", new Vector2(256, 140), new Vector2(44, 34), speed.PauseGame);
        // Sits on the same object as the window and the rig controller. It accepts whole minutes
        // up to 10080 and logs a warning for other text.
        var collect = frame.Owner.Add(new CollectDebug { inputField = input, window = frame });
        Button(body, "Simulate min", new Vector2(10, 182), new Vector2(140, 34), collect.SimulateCollect, 16);
        Button(body, "Reset meters", new Vector2(160, 182), new Vector2(140, 34), collect.ResetCollect, 16);
        Button(body, "Opacity", new Vector2(10, 224), new Vector2(140, 30), () => frame.ChangeTransparentLevel(1), 16);
        Label(body, "G graph   F2 log", new Vector2(160, 224), new Vector2(140, 30)).FontSize = 14;
    }

    private static void BuildConsoleWindow(SceneObject root, bool showing)
    {
        // Eight rows of 21 units take 168 of the body's 178 (208 less the title bar), so more rows
        // need a taller window.
        const int lines = 8;
        // The debug window ends at 100 + 296 = 396, so this one starts 8 units below it; resize
        // one and the other must move.
        var (_, body) = Window(root, "Console Window", "Log  (F2)", new Vector2(12, 404), new Vector2(540, 208), ConsoleWindowKey, showing);
        var list = Fill(body, "Messages", 6);
        list.Add(new VerticalLayout { FillWidth = true });
        // The recipe for one message row; the console is given it together with the list, whose
        // vertical layout stacks the rows.
        var template = new ObjectTemplate("Message", line =>
        {
            line.AddComponent<RectTransform>().SizeDelta = new Vector2(520, 21);
            line.Add(new UIText { FontSize = 14, Color = Ink, Wrap = false, Vertical = VerticalAlignment.Middle });
        });
        body.Add(new OnScreenConsole
        {
            messageParent = list,
            tmpObject = template,
            maxMessageCount = lines,
            emotes = [Icon(Color.FromBytes(235, 64, 64), "error"), Icon(Color.FromBytes(245, 200, 40), "warning"), Icon(Color.FromBytes(120, 180, 255), "info")],
        });
    }

    /// <summary>A window with a title bar that drags it and a corner handle that resizes it; returns it and its body.</summary>
    private static (window Frame, SceneObject Body) Window(SceneObject root, string name, string title, Vector2 topLeft, Vector2 size, Key toggleKey, bool showing)
    {
        var holder = root.CreateChild(name);
        holder.AddComponent<RectTransform>().Place(topLeft, size);
        var group = holder.AddComponent<CanvasGroup>();
        // The back catches the pointer, so a click between the controls lands on the window and
        // not on what lies beneath.
        Picture(holder, Platform.Drawing.Picture.Solid(4, 4, Panel, name + "-back"), catchesPointer: true);
        var frame = holder.Add(new window { group = group, ToggleKey = toggleKey, showing = showing });
        var bar = holder.CreateChild("Title");
        // Anchored to both upper corners with no extra width, the bar follows the window's width
        // when it is resized and stays 30 high; y counts downwards here.
        var barRect = bar.AddComponent<RectTransform>();
        (barRect.AnchorMin, barRect.AnchorMax, barRect.Pivot, barRect.SizeDelta) = (Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 30));
        Picture(bar, Platform.Drawing.Picture.Solid(4, 4, ButtonColor, name + "-title"), catchesPointer: true);
        var caption = Fill(bar, "Caption", 4).Add(new UIText { Text = title, FontSize = 16, Bold = true, Color = TitleColor, Vertical = VerticalAlignment.Middle, Wrap = false });
        caption.RectTransform.AnchoredPosition = new Vector2(6, 0);
        // A button used for its press and release alone: the window starts dragging on the one and
        // stops on the other, and no click is handled.
        var drag = bar.AddComponent<Button>();
        drag.Pressed += frame.OnDownClick;
        drag.Released += frame.OnUpClick;
        var handle = holder.CreateChild("Resize");
        // Anchors and pivot at (1, 1) keep the handle in the lower right corner at whatever size
        // the window has.
        var handleRect = handle.AddComponent<RectTransform>();
        (handleRect.AnchorMin, handleRect.AnchorMax, handleRect.Pivot, handleRect.SizeDelta) = (Vector2.One, Vector2.One, Vector2.One, new Vector2(14, 14));
        Picture(handle, Platform.Drawing.Picture.Solid(4, 4, TitleColor with { A = 0.6f }, name + "-resize"), catchesPointer: true);
        var resize = handle.AddComponent<Button>();
        resize.Pressed += frame.OnDownResize;
        resize.Released += frame.OnUpResize;
        var body = holder.CreateChild("Body");
        // The body is 30 shorter than the window and its centre lies 15 lower, which leaves out
        // just the title bar: in a window 296 high it spans 30 to 296.
        var bodyRect = body.AddComponent<RectTransform>().Stretch();
        (bodyRect.SizeDelta, bodyRect.AnchoredPosition) = (new Vector2(0, -30), new Vector2(0, 15));
        return (frame, body);
    }

    private static Button Button(SceneObject parent, string text, Vector2 topLeft, Vector2 size, Action clicked, float fontSize = 18)
    {
        var element = parent.CreateChild(text);
        element.AddComponent<RectTransform>().Place(topLeft, size);
        // Platform.Drawing.Picture is spelled out because plain Picture is the helper imported
        // from UIBuild, which adds the picture to the element.
        var picture = Picture(element, Platform.Drawing.Picture.Solid(4, 4, ButtonColor, "dev-button"), catchesPointer: true);
        Fill(element, "Label").Add(new UIText { Text = text, FontSize = fontSize, Bold = true, Color = Ink, Horizontal = HorizontalAlignment.Center, Vertical = VerticalAlignment.Middle, Wrap = false });
        var button = element.Add(new Button { TargetGraphic = picture });
        button.Clicked += clicked;
        return button;
    }

    private static UIText Label(SceneObject parent, string text, Vector2 topLeft, Vector2 size)
    {
        var element = parent.CreateChild(text);
        element.AddComponent<RectTransform>().Place(topLeft, size);
        // Returned so that callers can change what has no parameter here, such as the alignment of
        // the speed display or the type size of the key hint.
        return element.Add(new UIText { Text = text, FontSize = 17, Color = Ink, Vertical = VerticalAlignment.Middle, Wrap = false });
    }

    private static InputField Field(SceneObject parent, Vector2 topLeft, Vector2 size, string hint)
    {
        var element = parent.CreateChild("Input");
        element.AddComponent<RectTransform>().Place(topLeft, size);
        Picture(element, Platform.Drawing.Picture.Solid(4, 4, FieldColor, "dev-field"), catchesPointer: true);
        var placeholder = Fill(element, "Placeholder", 8).Add(new UIText { Text = hint, FontSize = 16, Color = Ink with { A = 0.4f }, Vertical = VerticalAlignment.Middle, Wrap = false });
        var text = Fill(element, "Text", 8).Add(new UIText { FontSize = 18, Color = Ink, Vertical = VerticalAlignment.Middle, Wrap = false });
        // The limit of 10 characters is enough for the largest int, 2147483647, and so for the
        // longest absence of five digits.
        return element.Add(new InputField { TextComponent = text, Placeholder = placeholder, CharacterLimit = 10 });
    }

    private static Sprite Icon(Color color, string name) => Sprite.From(Platform.Drawing.Picture.Solid(12, 12, color, "console-" + name));
}
