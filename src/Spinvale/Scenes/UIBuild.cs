using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Scenes;

/// <summary>Small helpers that make UI elements: an object with its rectangle, and the usual graphics on it.</summary>
internal static class UIBuild
{
    /// <summary>A child element centred on <paramref name="anchor"/> (fractions of the parent from its top left).</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var element = parent.CreateChild(name);
        element.AddComponent<RectTransform>().Anchor(anchor, size, offset);
        return element;
    }

    /// <summary>A child element that fills its parent, inset on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f)
    {
        var element = parent.CreateChild(name);
        element.AddComponent<RectTransform>().Stretch(inset);
        return element;
    }

    public static Image Picture(SceneObject target, Picture picture, bool catchesPointer = false) =>
        target.Add(new Image { Sprite = Sprite.From(picture), RaycastTarget = catchesPointer });

    public static UIText Text(SceneObject target, string text, float size, Color color, bool bold = false) =>
        target.Add(new UIText
        {
            Text = text,
            FontSize = size,
            Color = color,
            Bold = bold,
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle,
            Wrap = false,
        });

    /// <summary>A text element filling <paramref name="parent"/> between two heights (fractions from its top).</summary>
    public static UIText Band(SceneObject parent, string name, float top, float bottom, string text, float size, Color color, bool bold = false)
    {
        var element = parent.CreateChild(name);
        var rect = element.AddComponent<RectTransform>().Stretch();
        (rect.AnchorMin, rect.AnchorMax) = (new Vector2(0, top), new Vector2(1, bottom));
        return Text(element, text, size, color, bold);
    }
}
