using System.Drawing;
using System.Runtime.InteropServices;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Platform.Drawing;

/// <summary>
/// Turns a world into the frame's draw list. Cameras draw in order (<see cref="CameraOrder"/>), from the last one that
/// clears the whole screen to an opaque colour: each fills its viewport with its background (the first one sets the
/// list's background), then draws the renderers of its
/// layers by sorting layer, sorting order, depth (far first) and hierarchy order, clipped by the sprite masks above
/// them, then the canvases it renders. Overlay canvases follow by sort order. Only active objects and enabled
/// components draw; canvases are UI roots, so renderers beneath them are not drawn by cameras.
/// </summary>
public static class DrawListBuilder
{
    [ThreadStatic] private static Scratch? scratch;

    public static DrawList Build(World world, IFontMetrics metrics) => Build(world, metrics, new DrawList());

    /// <summary>Builds the frame's draw list into <paramref name="list"/>, cleared first, and returns it.</summary>
    public static DrawList Build(World world, IFontMetrics metrics, DrawList list)
    {
        var work = scratch ??= new Scratch();
        work.Clear();
        list.Clear();
        var scenes = world.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
            if (scenes[s].IsLive)
                for (var r = 0; r < scenes[s].Roots.Count; r++)
                    work.Collect(scenes[s].Roots[r], null);
        work.SortRenderers();
        CameraOrder.Arrange(work.FoundCameras, work.Cameras);
        UIWalker.RootCanvases(world, work.Canvases);
        var context = work.Context ??= new DrawContext(list, metrics);
        context.Reset(list, metrics);
        var screen = new RectangleF(0, 0, world.Screen.Width, world.Screen.Height);
        var cleared = false;
        var cameras = work.Cameras;
        for (var i = LastFullClear(cameras, screen); i < cameras.Count; i++)
        {
            var camera = cameras[i];
            DrawCamera(camera, context, work, screen, ref cleared);
            foreach (var canvas in work.Canvases)
                if (canvas.RenderCamera == camera && canvas.DrawsWithCamera) DrawCanvas(canvas, context, work);
        }
        foreach (var canvas in work.Canvases)
            if (!canvas.DrawsWithCamera) DrawCanvas(canvas, context, work);
        return list;
    }

    /// <summary>
    /// The last camera that fills the whole screen with an opaque colour: whatever the cameras before it draw would be
    /// painted over, so drawing starts there.
    /// </summary>
    private static int LastFullClear(List<Camera> cameras, RectangleF screen)
    {
        for (var i = cameras.Count - 1; i > 0; i--)
            if (cameras[i] is { RenderType: CameraRenderType.Base, Clear: CameraClear.SolidColor, Background.A: >= 1f } camera && camera.View.Viewport == screen)
                return i;
        return 0;
    }

    private static void DrawCamera(Camera camera, DrawContext context, Scratch work, RectangleF screen, ref bool cleared)
    {
        var view = camera.View;
        var viewportClip = view.Viewport == screen ? (RectangleF?)null : view.Viewport;
        if (camera is { RenderType: CameraRenderType.Base, Clear: CameraClear.SolidColor })
        {
            if (!cleared && viewportClip is null) context.List.Background = camera.Background;
            else context.AddQuad(null, view.Viewport, camera.Background);
            cleared = true;
        }
        context.View = view;
        foreach (var key in work.Order)
        {
            var entry = work.Renderers[key.Index];
            if (!camera.Draws(entry.Renderer.Owner.Layer)) continue;
            context.Clip = entry.Mask is { } mask && entry.Renderer.MaskInteraction == MaskInteraction.VisibleInsideMask
                ? DrawContext.Intersect(viewportClip, view.WorldToScreen(mask))
                : viewportClip;
            entry.Renderer.Draw(context);
        }
        context.Clip = null;
    }

    private static void DrawCanvas(Canvas canvas, DrawContext context, Scratch work)
    {
        work.Visits.Clear();
        UIWalker.Walk(canvas, work.Visits);
        foreach (var visit in work.Visits)
        {
            context.Clip = visit.Clip;
            context.Rect = visit.Space.ScreenRect;
            context.Scale = visit.Space.Scale;
            context.Alpha = visit.Group.Alpha;
            if (visit.Group.Alpha > 0f) visit.Graphic.Draw(context);
        }
        (context.Clip, context.Alpha) = (null, 1f);
    }

    private readonly record struct RenderEntry(Renderer Renderer, RectangleF? Mask);

    /// <summary>
    /// A renderer's place in the drawing order, taken once per frame: sorting layer and order packed into one
    /// number, depth (far first), then its index in hierarchy order. Small keys keep the sort cheap.
    /// </summary>
    private readonly record struct SortKey(long Sorting, float Depth, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            if (Sorting != other.Sorting) return Sorting < other.Sorting ? -1 : 1;
            if (Depth != other.Depth) return Depth > other.Depth ? -1 : 1;
            return Index - other.Index;
        }
    }

    /// <summary>Lists reused from frame to frame so that building allocates little beyond the commands.</summary>
    private sealed class Scratch
    {
        public readonly List<RenderEntry> Renderers = new();
        private readonly List<SortKey> keys = new();
        public readonly List<Camera> FoundCameras = new();
        public readonly List<Camera> Cameras = new();
        public readonly List<Canvas> Canvases = new();
        public readonly List<UIVisit> Visits = new();
        public DrawContext? Context;

        /// <summary>The renderers' keys in drawing order, after <see cref="SortRenderers"/>.</summary>
        public ReadOnlySpan<SortKey> Order => CollectionsMarshal.AsSpan(keys);

        public void SortRenderers() => CollectionsMarshal.AsSpan(keys).Sort();

        public void Clear()
        {
            Renderers.Clear();
            keys.Clear();
            FoundCameras.Clear();
        }

        /// <summary>Gathers the renderers and cameras of an active subtree, with the world rectangle of the masks above.</summary>
        public void Collect(SceneObject target, RectangleF? mask)
        {
            if (!target.ActiveSelf || target.IsDestroyed) return;
            var components = target.Components;
            RectangleF? childMask = mask;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Canvas { Enabled: true }:
                        return;
                    case Renderer { Enabled: true } renderer:
                        keys.Add(new SortKey(((long)renderer.SortingLayer << 32) + renderer.SortingOrder, target.Position.Z, Renderers.Count));
                        Renderers.Add(new RenderEntry(renderer, mask));
                        break;
                    case Camera { Enabled: true } camera:
                        FoundCameras.Add(camera);
                        break;
                    case SpriteMask { Enabled: true } spriteMask:
                        childMask = DrawContext.Intersect(childMask, spriteMask.WorldRect);
                        break;
                }
            }
            var children = target.Children;
            for (var i = 0; i < children.Count; i++) Collect(children[i], childMask);
        }
    }
}
