using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing.Cameras;

namespace Spinvale.Platform.UI;

/// <summary>
/// The root of a UI tree, covering the whole screen (or the viewport of <see cref="RenderCamera"/>) and following
/// its size. With a <see cref="ReferenceResolution"/> the canvas scales so that layouts made for that resolution
/// fit: with <see cref="CanvasScaleMode.MatchWidthOrHeight"/>, <see cref="MatchWidthOrHeight"/> 0 matches the width,
/// 1 the height, in between a blend; with <see cref="CanvasScaleMode.Expand"/> the whole reference stays on the
/// screen, the canvas growing along the screen's longer side. Overlay canvases
/// draw over every camera, lower <see cref="SortOrder"/> first; a canvas with a render camera draws right after
/// that camera. A canvas inside another canvas is an ordinary element of it.
/// </summary>
public sealed class Canvas : Objects.Component
{
    public int SortOrder { get; set; }

    /// <summary>Canvas units are screen pixels when null.</summary>
    public Vector2? ReferenceResolution { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    public float MatchWidthOrHeight { get; set; }

    /// <summary>The camera that draws this canvas; null: on top of everything.</summary>
    public Camera? RenderCamera { get; set; }

    public bool IsRoot => Owner.Parent?.GetComponentInParent<Canvas>() is null;

    internal bool DrawsWithCamera => RenderCamera is { IsActiveAndEnabled: true };

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var area = ScreenArea;
            if (ReferenceResolution is not { X: > 0, Y: > 0 } reference) return 1f;
            if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(area.Width / reference.X, area.Height / reference.Y);
            var byWidth = MathF.Log2(area.Width / reference.X);
            var byHeight = MathF.Log2(area.Height / reference.Y);
            return MathF.Pow(2f, byWidth + (byHeight - byWidth) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The screen rectangle the canvas covers.</summary>
    public RectangleF ScreenArea => DrawsWithCamera ? RenderCamera!.View.Viewport : new RectangleF(0, 0, World.Screen.Width, World.Screen.Height);

    internal UISpace RootSpace
    {
        get
        {
            var area = ScreenArea;
            var scale = ScaleFactor;
            return new UISpace(new RectangleF(0, 0, area.Width / scale, area.Height / scale), new Vector2(area.X, area.Y), new Vector2(scale));
        }
    }
}
