using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing.Colliders;

namespace Spinvale.Platform.Drawing.Cameras;

/// <summary>
/// An orthographic camera looking down the z axis from its object's position. Base cameras draw in order of
/// <see cref="Depth"/>; each draws its <see cref="Stack"/> of overlay cameras right after itself. Overlay cameras
/// that are in no active base camera's stack draw nothing.
/// </summary>
public sealed class Camera : Objects.Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float Size { get; set; } = 5f;

    public Color Background { get; set; } = Color.Black;
    public CameraClear Clear { get; set; } = CameraClear.SolidColor;
    public float Depth { get; set; }
    public CameraRenderType RenderType { get; set; } = CameraRenderType.Base;

    /// <summary>Bit mask of the object layers this camera draws and casts rays into.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The part of the screen drawn to, as fractions of its size from the top left.</summary>
    public RectangleF Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Overlay cameras drawn on top of this base camera, in order.</summary>
    public List<Camera> Stack { get; } = new();

    /// <summary>The current mapping between world and screen.</summary>
    public CameraView View
    {
        get
        {
            var screen = World.Screen;
            var viewport = new RectangleF(Viewport.X * screen.Width, Viewport.Y * screen.Height, Viewport.Width * screen.Width, Viewport.Height * screen.Height);
            var position = Owner.Position;
            return new CameraView(new Vector2(position.X, position.Y), viewport.Height / (2f * Size), viewport);
        }
    }

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    public Vector2 WorldToScreen(Vector3 world) => View.WorldToScreen(world);

    /// <summary>The world point under a screen point, at z 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => View.ScreenToWorld(screen);

    /// <summary>
    /// Every active collider of this camera's layers under the screen point, front to back: higher sorting layer
    /// and order first (taken from a renderer on the collider's object), then nearer (smaller z).
    /// </summary>
    public IReadOnlyList<RaycastHit2D> RaycastAll(Vector2 screenPoint)
    {
        var view = View;
        if (!view.Viewport.Contains(screenPoint.X, screenPoint.Y)) return [];
        var world = view.ScreenToWorld(screenPoint);
        var point = new Vector2(world.X, world.Y);
        var hits = new List<RaycastHit2D>();
        foreach (var collider in World.FindObjectsOfType<Collider2D>())
            if (Draws(collider.Owner.Layer) && collider.OverlapPoint(point))
                hits.Add(new RaycastHit2D(collider, point));
        hits.Sort(RaycastHit2D.FrontToBack);
        return hits;
    }

    /// <summary>The front-most hit under the screen point, or null.</summary>
    public RaycastHit2D? Raycast(Vector2 screenPoint)
    {
        var view = View;
        if (!view.Viewport.Contains(screenPoint.X, screenPoint.Y)) return null;
        var world = view.ScreenToWorld(screenPoint);
        var point = new Vector2(world.X, world.Y);
        var colliders = colliderScratch ??= new List<Collider2D>();
        colliders.Clear();
        World.CollectObjectsOfType(colliders);
        RaycastHit2D? front = null;
        foreach (var collider in colliders)
            if (Draws(collider.Owner.Layer) && collider.OverlapPoint(point) && new RaycastHit2D(collider, point) is var hit
                && (front is not { } best || RaycastHit2D.FrontToBack(hit, best) < 0))
                front = hit;
        colliders.Clear();
        return front;
    }

    [ThreadStatic] private static List<Collider2D>? colliderScratch;
}

public enum CameraClear
{
    /// <summary>Fills its viewport with <see cref="Camera.Background"/> first.</summary>
    SolidColor,

    /// <summary>Draws over what is there.</summary>
    Nothing,
}

public enum CameraRenderType
{
    Base,
    Overlay,
}
