using System.Drawing;
using Spinvale.Platform.Core;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.UI;

/// <summary>One graphic met on a walk through a canvas, with what is in force where it stands.</summary>
internal readonly record struct UIVisit(Graphic Graphic, UISpace Space, RectangleF? Clip, GroupState Group);

/// <summary>
/// Walks the UI in drawing order: root canvases (those a camera draws first, then overlays, each by sort order),
/// each tree depth first, parents before children; only active objects and enabled graphics.
/// </summary>
internal static class UIWalker
{
    /// <summary>The active root canvases in drawing order, into <paramref name="canvases"/>.</summary>
    public static void RootCanvases(World world, List<Canvas> canvases)
    {
        canvases.Clear();
        var scenes = world.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
            if (scenes[s].IsLive)
                for (var r = 0; r < scenes[s].Roots.Count; r++)
                    Collect(scenes[s].Roots[r], canvases);
        SortStable(canvases);
    }

    private static void Collect(SceneObject target, List<Canvas> canvases)
    {
        if (!target.ActiveSelf || target.IsDestroyed) return;
        if (UIHierarchy.Enabled<Canvas>(target) is { } canvas)
        {
            canvases.Add(canvas);
            return;
        }
        var children = target.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], canvases);
    }

    public static void Walk(Canvas canvas, List<UIVisit> visits)
    {
        var clip = canvas.DrawsWithCamera && canvas.ScreenArea is var area && area != new RectangleF(0, 0, canvas.World.Screen.Width, canvas.World.Screen.Height)
            ? area : (RectangleF?)null;
        Visit(canvas.Owner, canvas.RootSpace, clip, GroupState.Default, visits, isRoot: true);
    }

    private static void Visit(SceneObject target, UISpace parent, RectangleF? clip, GroupState group, List<UIVisit> visits, bool isRoot = false)
    {
        if (!target.ActiveSelf || target.IsDestroyed) return;
        var space = isRoot ? parent : UIHierarchy.Resolve(target, parent);
        if (UIHierarchy.Enabled<CanvasGroup>(target) is { } canvasGroup) group = group.Enter(canvasGroup);
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true } graphic) visits.Add(new UIVisit(graphic, space, clip, group));
        if (UIHierarchy.Enabled<RectMask2D>(target) is not null) clip = Drawing.DrawContext.Intersect(clip, space.ScreenRect);
        var children = target.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], space, clip, group, visits);
    }

    /// <summary>An insertion sort: canvases with equal keys keep the order in which they were found.</summary>
    private static void SortStable(List<Canvas> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.DrawsWithCamera != b.DrawsWithCamera ? (a.DrawsWithCamera ? -1 : 1) : a.SortOrder.CompareTo(b.SortOrder);
}
