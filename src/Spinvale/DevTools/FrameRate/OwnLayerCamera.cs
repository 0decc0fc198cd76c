using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Objects;

namespace Spinvale.DevTools.FrameRate;

/// <summary>
/// Draws its object's layer over every scene, and alone: each frame the other cameras, including those of a game
/// loaded since, leave that layer out, so the graph shows once and on top.
/// </summary>
public sealed class OwnLayerCamera : Component
{
    private readonly List<Camera> cameras = new();

    protected override void OnCreated()
    {
        var camera = Owner.GetComponent<Camera>() ?? Owner.AddComponent<Camera>();
        (camera.Clear, camera.Depth, camera.CullingMask) = (CameraClear.Nothing, float.MaxValue, 1 << Owner.Layer);
    }

    protected override void OnUpdate()
    {
        var own = Owner.GetComponent<Camera>();
        var layer = 1 << Owner.Layer;
        cameras.Clear();
        cameras.AddRange(World.FindObjectsOfType<Camera>());
        foreach (var camera in cameras)
            if (camera != own) camera.CullingMask &= ~layer;
    }
}
