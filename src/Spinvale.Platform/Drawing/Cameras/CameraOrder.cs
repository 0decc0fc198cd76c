using Spinvale.Platform.Core;

namespace Spinvale.Platform.Drawing.Cameras;

/// <summary>The order cameras draw in: active base cameras by depth (ties in the order found), each followed by its active stack.</summary>
public static class CameraOrder
{
    /// <summary>The world's active cameras in drawing order, into <paramref name="ordered"/>.</summary>
    public static void Collect(World world, List<Camera> ordered)
    {
        var found = foundScratch ??= new List<Camera>();
        found.Clear();
        world.CollectObjectsOfType(found);
        Arrange(found, ordered);
        found.Clear();
    }

    [ThreadStatic] private static List<Camera>? foundScratch;

    /// <summary>Puts the active cameras of <paramref name="found"/> into drawing order.</summary>
    public static void Arrange(List<Camera> found, List<Camera> ordered)
    {
        ordered.Clear();
        foreach (var camera in found)
        {
            if (camera.RenderType != CameraRenderType.Base || !camera.IsActiveAndEnabled) continue;
            var at = ordered.Count;
            while (at > 0 && ordered[at - 1].Depth > camera.Depth) at--;
            ordered.Insert(at, camera);
        }
        for (var i = 0; i < ordered.Count; i++)
        {
            var stack = ordered[i].Stack;
            var inserted = 0;
            foreach (var overlay in stack)
                if (overlay.IsActiveAndEnabled && overlay.RenderType == CameraRenderType.Overlay && !ordered.Contains(overlay))
                    ordered.Insert(i + 1 + inserted++, overlay);
            i += inserted;
        }
    }
}
