using System.Numerics;

namespace Spinvale.Platform.Objects;

/// <summary>
/// Removes its object, once when it starts, from screens wider than <see cref="ratio"/> (<see cref="ifHigher"/>) or
/// narrower than it; a screen of exactly that shape removes it either way.
/// </summary>
public sealed class ScreenRatioHidder : Component
{
    public Vector2 ratio = Vector2.One;
    public bool ifHigher = true;

    protected override void OnFirstFrame() => CheckToHide();

    public void CheckToHide()
    {
        var screen = World.Screen;
        var r = (float)screen.Width / screen.Height;
        var limit = ratio.X / ratio.Y;
        if (ifHigher ? r >= limit : r <= limit) Owner.SetActive(false);
    }
}
