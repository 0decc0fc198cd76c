using System.Numerics;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;

namespace Spinvale.Platform.Drawing.Cameras;

/// <summary>
/// Pins a world object to an edge or corner of the screen as <see cref="scaleCamera"/> sees it, every frame, and
/// optionally scales it with the screen's shape. An axis the anchor mode does not pin keeps the position it had when
/// pinning began, so an offset along it moves the object once rather than every frame.
/// </summary>
public sealed class ResponsiveSprites : Component
{
    /// <summary>The screen shape the scene was laid out for; a scene value, not read.</summary>
    public const float LayoutRatio = 1.777f;

    public bool useOffsetPost = true;
    public Vector3 offset;
    public Vector3 storedPost;
    public bool useScale;
    public float scaleBasedOnRatio = LayoutRatio;
    public Vector3 startingScale;
    public Camera? scaleCamera;
    public anchorModes anchorMode = anchorModes.Left;

    private Vector3 unpinned;
    private Tween? move;

    protected override void OnFirstFrame()
    {
        startingScale = Owner.LocalScale;
        unpinned = Owner.Position;
        UpdateOffset();
        UpdateScale();
    }

    protected override void OnUpdate()
    {
        UpdateOffset();
        UpdateScale();
    }

    /// <summary>Puts the object on its edge or corner, plus <see cref="offset"/>; only while <see cref="useOffsetPost"/>.</summary>
    public void UpdateOffset()
    {
        if (!useOffsetPost || scaleCamera is null) return;
        var screen = World.Screen;
        var lowerLeft = scaleCamera.ScreenToWorld(new Vector2(0, screen.Height));
        var upperRight = scaleCamera.ScreenToWorld(new Vector2(screen.Width, 0));
        var (pinsX, pinsY) = Pins(anchorMode);
        var x = pinsX switch { < 0 => lowerLeft.X, > 0 => upperRight.X, _ => unpinned.X };
        var y = pinsY switch { < 0 => lowerLeft.Y, > 0 => upperRight.Y, _ => unpinned.Y };
        Owner.Position = new Vector3(x + offset.X, y + offset.Y, Owner.Position.Z);
    }

    public void UpdateOffset(Vector3 newOffset)
    {
        offset = newOffset;
        UpdateOffset();
    }

    /// <summary>Scales the object by how much wider than the layout's shape the screen is; only while <see cref="useScale"/>.</summary>
    public void UpdateScale()
    {
        if (useScale) Owner.LocalScale = startingScale * (GetRatio() / LayoutRatio);
    }

    public void UpdateCamera(Camera newCamera)
    {
        scaleCamera = newCamera;
        UpdateOffset();
    }

    public void ToggleOffset(bool enabled)
    {
        if (enabled && !useOffsetPost) unpinned = Owner.Position - offset;
        useOffsetPost = enabled;
    }

    /// <summary>Stops pinning and moves the object to <paramref name="newPost"/> (local), remembering where it was.</summary>
    public void SetFixedPost(Vector3 newPost, float moveTime)
    {
        storedPost = Owner.Position;
        useOffsetPost = false;
        Move(Owner.MoveLocalTo(newPost, moveTime));
    }

    /// <summary>Moves the object back to where <see cref="SetFixedPost"/> found it and pins it again on arrival.</summary>
    public void ReturnToOffset(float moveTime) => Move(Owner.MoveTo(storedPost, moveTime).OnComplete(() => useOffsetPost = true));

    public float GetRatio() => World.Screen.Aspect;

    private void Move(Tween next)
    {
        move?.Kill();
        move = Play(next);
    }

    /// <summary>Which edge each axis is pinned to: -1 left or bottom, 1 right or top, 0 not pinned.</summary>
    private static (int X, int Y) Pins(anchorModes mode) => mode switch
    {
        anchorModes.Top => (0, 1),
        anchorModes.Bottom => (0, -1),
        anchorModes.Left => (-1, 0),
        anchorModes.Right => (1, 0),
        anchorModes.BottomLeft => (-1, -1),
        anchorModes.BottomRight => (1, -1),
        anchorModes.TopLeft => (-1, 1),
        anchorModes.TopRight => (1, 1),
        _ => (0, 0),
    };
}
