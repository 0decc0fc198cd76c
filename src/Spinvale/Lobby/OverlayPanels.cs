/*
 * Creates each overlay piece as a new named child of the given parent and returns it, so that
 * callers nest pieces by passing one result's object as the next parent.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Lobby;

/// <summary>The UI pieces the shell's overlays are made of: a screen canvas, filled rectangles and centred texts.</summary>
internal static class OverlayPanels
{
    /// <summary>
    /// Returns the scene object, not the Canvas component, because the other methods take a scene
    /// object as parent. Sizes below it are in units of the 1280 by 720 reference.
    /// </summary>
    public static SceneObject Canvas(SceneObject parent, string name, int sortOrder)
    {
        var canvas = parent.CreateChild(name);
        canvas.Add(new Canvas { SortOrder = sortOrder, ReferenceResolution = new Vector2(1280, 720), ScaleMode = CanvasScaleMode.Expand });
        return canvas;
    }

    /// <summary>
    /// Stretched over its parent, so it takes no size of its own.
    /// </summary>
    public static Image Fill(SceneObject parent, string name, Color color)
    {
        var fill = parent.CreateChild(name).Add(new Image { Color = color });
        fill.RectTransform.Stretch();
        return fill;
    }

    /// <summary>
    /// Unlike Fill, keeps the given size, centred on the parent.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Vector2 size, Color color)
    {
        var panel = parent.CreateChild(name).Add(new Image { Color = color });
        panel.RectTransform.Anchor(new Vector2(0.5f), size);
        return panel;
    }

    /// <summary>
    /// Sets only the style; the wording is left empty here for the caller to fill in.
    /// </summary>
    public static UIText Text(SceneObject parent, string name, float fontSize, bool bold, Vector2 anchor, Vector2 size)
    {
        var text = parent.CreateChild(name).Add(new UIText
        {
            FontSize = fontSize,
            Bold = bold,
            Horizontal = HorizontalAlignment.Center,
            Vertical = VerticalAlignment.Middle,
            Color = Color.White,
        });
        text.RectTransform.Anchor(anchor, size);
        return text;
    }
}
