/*
 * Searches the root canvases from last to first, and each canvas's visits likewise, so the latest
 * entry that catches the point wins. Cameras are asked, also from last to first, only when no
 * graphic does. The lists are fields so that each pick reuses their storage.
 */
using System.Numerics;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Objects;

namespace Spinvale.Platform.UI;

/// <summary>Finds what the pointer is over: the top UI raycast target, or else the front collider through the cameras.</summary>
internal sealed class UIPicker
{
    private readonly List<Canvas> canvases = new();
    private readonly List<UIVisit> visits = new();
    private readonly List<Camera> cameras = new();

    public (SceneObject? Target, bool OverUI) Pick(World world, Vector2 point)
    {
        UIWalker.RootCanvases(world, canvases);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            visits.Clear();
            UIWalker.Walk(canvases[c], visits);
            for (var i = visits.Count - 1; i >= 0; i--)
                if (Catches(visits[i], point)) return (visits[i].Graphic.Owner, true);
        }
        CameraOrder.Collect(world, cameras);
        for (var i = cameras.Count - 1; i >= 0; i--)
            if (cameras[i].Raycast(point) is { } hit) return (hit.Object, false);
        return (null, false);
    }

    /// <summary>
    /// The clip is tested apart from the graphic's own rectangle, so a part cut off by a mask
    /// catches nothing; a null clip sets no limit.
    /// </summary>
    private static bool Catches(UIVisit visit, Vector2 point)
    {
        if (!visit.Graphic.RaycastTarget || !visit.Group.BlocksRaycasts) return false;
        if (visit.Clip is { } clip && !clip.Contains(point.X, point.Y)) return false;
        return visit.Space.ScreenRect.Contains(point.X, point.Y);
    }
}
