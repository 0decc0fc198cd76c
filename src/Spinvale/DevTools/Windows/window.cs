#pragma warning disable CS8981 // the tools know this class by its lower-case name
using System.Numerics;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.DevTools.Windows;

/// <summary>
/// A small on-screen window that developer tools sit in: its title area moves it, its corner handle resizes it, its
/// toggle key shows and hides it, and it steps through a few opacities. Hidden, it lets every press through.
/// </summary>
public sealed class window : Component
{
    public bool isDraggable { get; set; } = true;
    public bool isResizable { get; set; } = true;
    public bool dragging { get; private set; }
    public bool resizing { get; private set; }
    public Vector2 lastResizePost { get; private set; }
    public Key? ToggleKey { get; set; }
    public float[] transparentLevels { get; set; } = [1f, 0.75f, 0.5f, 0.25f];
    public int transparentLevel { get; private set; }
    public bool showing { get; set; }

    /// <summary>Pointer position at the last drag step; the window keeps its place under the pointer where it was grabbed.</summary>
    private Vector2 lastDragPost;

    public required CanvasGroup group { get; init; }

    protected override void OnFirstFrame()
    {
        if (showing) Show();
        else Hide();
    }

    protected override void OnUpdate()
    {
        var pointer = World.Input.PointerPosition;
        var rect = Rect();
        if (dragging)
        {
            rect.AnchoredPosition += CanvasUnits(pointer - lastDragPost);
            lastDragPost = pointer;
        }
        if (resizing)
        {
            rect.SizeDelta += CanvasUnits(pointer - lastResizePost);
            lastResizePost = pointer;
        }
        if (ToggleKey is { } key && World.Input.WasKeyPressed(key))
        {
            if (showing) Hide();
            else Show();
        }
    }

    public void Show()
    {
        showing = true;
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = (transparentLevels[transparentLevel], true, true);
    }

    public void Hide()
    {
        showing = false;
        dragging = resizing = false;
        (group.Alpha, group.BlocksRaycasts, group.Interactable) = (0f, false, false);
    }

    /// <summary>Steps the opacity, wrapping at both ends; a hidden window stays hidden until shown.</summary>
    public void ChangeTransparentLevel(int step)
    {
        transparentLevel += step;
        if (transparentLevel >= transparentLevels.Length) transparentLevel = 0;
        else if (transparentLevel < 0) transparentLevel = transparentLevels.Length - 1;
        if (showing) group.Alpha = transparentLevels[transparentLevel];
    }

    public void OnDownClick()
    {
        if (!isDraggable) return;
        dragging = true;
        lastDragPost = World.Input.PointerPosition;
    }

    public void OnUpClick() => dragging = false;

    public void OnDownResize()
    {
        if (!isResizable) return;
        lastResizePost = World.Input.PointerPosition;
        resizing = true;
    }

    public void OnUpResize() => resizing = false;

    private RectTransform Rect() => Owner.GetComponent<RectTransform>() ?? throw new InvalidOperationException("A window needs a RectTransform.");

    /// <summary>A screen movement in the canvas units of the window's rectangle (y pointing down in both).</summary>
    private Vector2 CanvasUnits(Vector2 screen)
    {
        var rect = Rect();
        var scale = rect.Size.X > 0 ? rect.ScreenRect.Width / rect.Size.X : 1f;
        return scale > 0 ? screen / scale : screen;
    }
}
