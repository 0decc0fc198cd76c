using System.Collections.Concurrent;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using static Spinvale.Scenes.UIBuild;

namespace Spinvale.Account;

/// <summary>The look of the account panels: a screen canvas, framed panels, buttons, input fields and texts.</summary>
internal static class AccountUI
{
    public static readonly Color Gold = Color.FromBytes(255, 206, 84);
    public static readonly Color Cream = Color.FromBytes(255, 244, 214);
    public static readonly Color Warning = Color.FromBytes(255, 140, 120);

    /// <summary>A screen canvas in 1280 x 720 units, with a dimmer that catches the pointer behind its panels.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var root = BareCanvas(scene, name, sortOrder);
        Dimmer(root);
        return root;
    }

    public static SceneObject BareCanvas(Scene scene, string name, int sortOrder)
    {
        var root = scene.CreateObject(name);
        root.Add(new Canvas { SortOrder = sortOrder, ReferenceResolution = ConsoleLayoutBuilder.ReferenceResolution, ScaleMode = CanvasScaleMode.Expand });
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    /// <summary>A dark veil over the whole of <paramref name="parent"/> that catches the pointer.</summary>
    public static Image Dimmer(SceneObject parent) => Fill(parent, "Dimmer").Add(new Image { Color = new Color(0, 0, 0, 0.6f), RaycastTarget = true });

    /// <summary>A framed panel; painted at half size and drawn stretched.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 size)
    {
        var panel = Element(parent, name, anchor, size);
        Picture(panel, Painted("account-panel", size / 2, (w, h, key) => ConsolePictures.Panel(w, h, Color.FromBytes(80, 30, 130), Color.FromBytes(30, 8, 56), Gold, 10, key)), catchesPointer: true);
        return panel;
    }

    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, string label, float fontSize = 22)
    {
        var element = Element(parent, name, anchor, size);
        Picture(element, Painted("account-button", size / 2, (w, h, key) => ConsolePictures.Panel(w, h, Color.FromBytes(150, 90, 230), Color.FromBytes(70, 30, 130), Cream, 8, key)), catchesPointer: true);
        Text(Fill(element, "Label"), label, fontSize, Color.White, bold: true);
        return element.AddComponent<Button>();
    }

    /// <summary>A one-line input in a dark box, with a grey hint while it is empty.</summary>
    public static InputField Input(SceneObject parent, string name, Vector2 anchor, Vector2 size, string hint, bool password = false)
    {
        var element = Element(parent, name, anchor, size);
        Picture(element, Painted("account-input", size / 2, (w, h, key) => ConsolePictures.Panel(w, h, Color.FromBytes(16, 4, 30), Color.FromBytes(34, 12, 60), Color.FromBytes(150, 110, 210), 6, key)), catchesPointer: true);
        var text = Left(Fill(element, "Text", 12), "", 22, Cream);
        var placeholder = Left(Fill(element, "Placeholder", 12), hint, 22, Color.FromBytes(140, 120, 170));
        return element.Add(new InputField
        {
            TextComponent = text,
            Placeholder = placeholder,
            ContentType = password ? InputContentType.Password : InputContentType.Standard,
            CharacterLimit = 254,
        });
    }

    public static UIText Label(SceneObject parent, string name, Vector2 anchor, Vector2 size, string text, float fontSize, Color color, bool bold = false) =>
        Text(Element(parent, name, anchor, size), text, fontSize, color, bold);

    public static UIText Left(SceneObject target, string text, float size, Color color, bool bold = false)
    {
        var label = Text(target, text, size, color, bold);
        label.Horizontal = HorizontalAlignment.Left;
        return label;
    }

    /// <summary>
    /// A painted picture of one style and size, painted once per process: the pictures are plain pixel data, and
    /// every shell (each test's among them) shows the same ones.
    /// </summary>
    public static Picture Painted(string style, Vector2 size, Func<int, int, string, Picture> paint)
    {
        var (width, height) = ((int)size.X, (int)size.Y);
        var key = $"{style}-{width}x{height}";
        return painted.GetOrAdd(key, _ => paint(width, height, key));
    }

    private static readonly ConcurrentDictionary<string, Picture> painted = new();

    /// <summary>A group over the whole canvas that shows one panel at a time.</summary>
    public static CanvasGroup Group(SceneObject target) => target.AddComponent<CanvasGroup>();

    /// <summary>A popup's holder, the group that shows and hides it, and its framed panel.</summary>
    public readonly record struct PopupParts(SceneObject Root, CanvasGroup Group, SceneObject Panel);

    /// <summary>A popup on a screen canvas of its own, dimmed behind a centred panel of <paramref name="size"/>.</summary>
    public static PopupParts Popup(Scene scene, string name, int sortOrder, string panelName, Vector2 size) =>
        Popup(BareCanvas(scene, name, sortOrder), panelName, size, dimmed: true);

    /// <summary>A popup in <paramref name="holder"/>: its group, a dimmer when <paramref name="dimmed"/>, and a centred panel of <paramref name="size"/>.</summary>
    public static PopupParts Popup(SceneObject holder, string panelName, Vector2 size, bool dimmed)
    {
        var group = Group(holder);
        if (dimmed) Dimmer(holder);
        return new PopupParts(holder, group, Panel(holder, panelName, new Vector2(0.5f), size));
    }

    /// <summary>A panel's title, in bold gold, centred across the panel at <paramref name="height"/>.</summary>
    public static UIText Title(SceneObject panel, string name, float height, Vector2 size, string text, float fontSize) =>
        Label(panel, name, new Vector2(0.5f, height), size, text, fontSize, Gold, bold: true);

    /// <summary>The "X" that closes a panel, in its corner.</summary>
    public static Button CloseButton(SceneObject panel, string name, Vector2 anchor) => Button(panel, name, anchor, new Vector2(48, 48), "X", 24);

    /// <summary>The lobby's row of buttons in the shell's top bar, where the shell has one.</summary>
    public static SceneObject? TopBarButtons(Scene scene) => scene.Roots.FirstOrDefault(o => o.Name == "Top Bar")?.Find("Menu Buttons/Bar");
}
