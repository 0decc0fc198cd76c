using Spinvale.Scenes.Game;

namespace Spinvale.Presentation.Screen;

/// <summary>How the system's cameras fit the screen: the shape each scene was laid out for stays whole in view.</summary>
public static class ScreenFit
{
    /// <summary>The screen shape the scenes are laid out for.</summary>
    public const float LayoutAspect = 16f / 9f;

    /// <summary>
    /// A game camera keeps the width its size shows on a 16:9 screen and at least that size: on narrower screens
    /// (4:3, portrait) it shows more above and below, on wider ones more at the sides.
    /// </summary>
    public static CameraScaler GameCamera(CameraDescription camera) => new()
    {
        sceneWidth = camera.sceneWidth > 0 ? camera.sceneWidth : LayoutWidth(camera.size),
        minScreenSize = camera.size,
        altMinScreenSize = camera.size,
        altScale = camera.freeGamesScale,
    };

    /// <summary>A camera of this size keeps at least <paramref name="width"/> world units across in view.</summary>
    public static CameraScaler KeepWidth(float size, float width) => new() { sceneWidth = width, minScreenSize = size, altScale = 0.5f };

    /// <summary>The width an orthographic camera of <paramref name="size"/> shows on a 16:9 screen.</summary>
    public static float LayoutWidth(float size) => 2f * size * LayoutAspect;
}
