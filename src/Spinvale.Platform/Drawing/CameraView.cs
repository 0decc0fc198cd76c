using System.Drawing;
using System.Numerics;

namespace Spinvale.Platform.Drawing;

/// <summary>
/// How an orthographic camera maps world units (y up) to screen pixels (origin top left, y down): the world point
/// <see cref="Center"/> lands in the middle of <see cref="Viewport"/>, at <see cref="PixelsPerUnit"/>.
/// </summary>
public readonly record struct CameraView(Vector2 Center, float PixelsPerUnit, RectangleF Viewport)
{
    public Vector2 WorldToScreen(Vector3 world) => new(
        Viewport.X + Viewport.Width / 2 + (world.X - Center.X) * PixelsPerUnit,
        Viewport.Y + Viewport.Height / 2 - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector3 ScreenToWorld(Vector2 screen) => new(
        Center.X + (screen.X - Viewport.X - Viewport.Width / 2) / PixelsPerUnit,
        Center.Y - (screen.Y - Viewport.Y - Viewport.Height / 2) / PixelsPerUnit,
        0f);

    /// <summary>Maps a world rectangle (X, Y its bottom left corner) to the screen.</summary>
    public RectangleF WorldToScreen(RectangleF world)
    {
        var topLeft = WorldToScreen(new Vector3(world.Left, world.Bottom, 0f));
        return new RectangleF(topLeft.X, topLeft.Y, world.Width * PixelsPerUnit, world.Height * PixelsPerUnit);
    }
}
