using System.Numerics;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Colliders;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Platform.Headless;

/// <summary>Where an object shows on the screen, in pixels: the point a person would touch to press it.</summary>
public static class ScreenCentre
{
    /// <summary>
    /// The centre of a UI element's rectangle; for an object in the world, the centre of its collider (or its position)
    /// through the last-drawn camera that draws its layer.
    /// </summary>
    public static Vector2 Of(SceneObject target)
    {
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"\"{target.Name}\" is not on show, so it cannot be pressed.");
        if (target.GetComponentInParent<Canvas>() is not null && target.GetComponent<RectTransform>() is { } rect)
        {
            var area = rect.ScreenRect;
            return new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        }
        var offset = target.GetComponent<Collider2D>()?.Offset ?? Vector2.Zero;
        return CameraOf(target).WorldToScreen(target.TransformPoint(new Vector3(offset, 0f)));
    }

    private static Camera CameraOf(SceneObject target)
    {
        var cameras = new List<Camera>();
        CameraOrder.Collect(target.World, cameras);
        return cameras.LastOrDefault(camera => camera.Draws(target.Layer))
            ?? throw new InvalidOperationException($"No camera draws \"{target.Name}\".");
    }
}
