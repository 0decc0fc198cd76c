/*
 * Drives a headless host for the UI tests: the constructor builds one live scene with an event
 * system and a canvas, Element and Widget hang rectangles under that canvas, and the input helpers
 * turn pointer and key changes into frames. Each helper changes the input first and runs a frame
 * after it, so a test can assert right after the call. The pointer position carries over between
 * calls, which is why Release takes no point.
 */
using System.Numerics;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Platform.Tests.UI;

/// <summary>A headless world with an event system and a pixel-sized overlay canvas on a 1280 x 720 screen.</summary>
internal sealed class UIScene
{
    public UIScene()
    {
        var scene = Host.World.Scenes.CreateLive("ui");
        Events = scene.CreateObject("events").AddComponent<EventSystem>();
        Canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; } = new();
    public EventSystem Events { get; }
    public Canvas Canvas { get; }

    /// <summary>An element with its top left corner at <paramref name="topLeft"/> inside its parent.</summary>
    public SceneObject Element(string name, Vector2 topLeft, Vector2 size, SceneObject? parent = null)
    {
        var element = (parent ?? Canvas.Owner).CreateChild(name);
        element.AddComponent<RectTransform>().Place(topLeft, size);
        return element;
    }

    public T Widget<T>(string name, Vector2 topLeft, Vector2 size, SceneObject? parent = null) where T : Selectable, new()
    {
        var element = Element(name, topLeft, size, parent);
        element.AddComponent<Image>();
        return element.AddComponent<T>();
    }

    public void Press(Vector2 at)
    {
        Host.Input.MovePointer(at);
        Host.Input.PressMouse();
        Host.Frame();
    }

    public void MoveTo(Vector2 at)
    {
        Host.Input.MovePointer(at);
        Host.Frame();
    }

    public void Release()
    {
        Host.Input.ReleaseMouse();
        Host.Frame();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>
    /// Runs one frame with the key down and another after its release, so tapping the same key
    /// twice gives two separate presses.
    /// </summary>
    public void Tap(Key key)
    {
        Host.Input.Press(key);
        Host.Frame();
        Host.Input.Release(key);
        Host.Frame();
    }
}
