/*
 * Shared fixture for the drawing tests: it opens one live scene with one camera, places tinted
 * renderers in it and reads back what a frame drew. Arrange objects first, then call Quads.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;

namespace Spinvale.Platform.Tests.Drawing;

/// <summary>A headless world with a 1280 x 720 screen and a camera at the origin showing 10 units of height (72 px per unit).</summary>
internal sealed class DrawingScene
{
    public DrawingScene()
    {
        Scene = Host.World.Scenes.CreateLive("test");
        Camera = Scene.CreateObject("camera").AddComponent<Camera>();
    }

    public HeadlessHost Host { get; } = new();
    public Scene Scene { get; }
    public Camera Camera { get; }

    /// <summary>
    /// Without a parent the object goes to the scene root; with one, the position is relative to
    /// that parent.
    /// </summary>
    public SpriteRenderer Sprite(string name, Color color, Vector3 position = default, SceneObject? parent = null)
    {
        var target = parent?.CreateChild(name) ?? Scene.CreateObject(name);
        target.LocalPosition = position;
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.Color = color;
        return renderer;
    }

    /// <summary>
    /// Steps the world by one frame on each call, so animated content moves on. The returned list
    /// is separate from the host's draw list.
    /// </summary>
    public List<QuadCommand> Quads()
    {
        Host.Frame();
        return Host.LastDrawList.Quads.ToList();
    }
}
