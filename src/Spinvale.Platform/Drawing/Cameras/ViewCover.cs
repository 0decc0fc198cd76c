using Spinvale.Platform.Objects;

namespace Spinvale.Platform.Drawing.Cameras;

/// <summary>
/// Scales a backdrop every frame so that its sprite covers the whole view of <see cref="camera"/>, keeping its shape:
/// on a screen of another shape than the picture's the picture reaches past two edges instead of leaving bars.
/// Without a camera it takes, when it starts, the last base camera that draws its layer. A strip of pictures laid
/// side by side covers the view's height only (<see cref="heightOnly"/>), never shrinking.
/// </summary>
public sealed class ViewCover : Component
{
    public Camera? camera;
    public bool heightOnly;

    protected override void OnFirstFrame()
    {
        camera ??= DrawingCamera();
        Cover();
    }

    protected override void OnUpdate() => Cover();

    private void Cover()
    {
        if (camera is null || Owner.GetComponent<SpriteRenderer>()?.DrawnSize is not { X: > 0, Y: > 0 } size) return;
        var view = camera.View;
        var (width, height) = (view.Viewport.Width / view.PixelsPerUnit, view.Viewport.Height / view.PixelsPerUnit);
        if (heightOnly)
        {
            Owner.LocalScale = Owner.LocalScale with { Y = MathF.Max(1f, height / size.Y) };
            return;
        }
        var factor = MathF.Max(width / size.X, height / size.Y);
        Owner.LocalScale = Owner.LocalScale with { X = factor, Y = factor };
    }

    private Camera? DrawingCamera()
    {
        Camera? found = null;
        foreach (var each in World.FindObjectsOfType<Camera>())
            if (each.RenderType == CameraRenderType.Base && each.Draws(Owner.Layer) && (found is null || each.Depth >= found.Depth)) found = each;
        return found;
    }
}
