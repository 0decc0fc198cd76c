using System.Numerics;

namespace Spinvale.Scenes.Game;

/// <summary>The game scene's camera.</summary>
public sealed class CameraDescription
{
    /// <summary>Half the visible height in world units.</summary>
    public float size { get; set; } = 5.4f;

    public Vector2 position { get; set; }

    /// <summary>
    /// World units across that stay in view at every screen shape (the screen's height shows at least
    /// <see cref="size"/> each side of the middle); 0: the width <see cref="size"/> shows on a 16:9 screen.
    /// </summary>
    public float sceneWidth { get; set; }

    /// <summary>The zoom factor during free games beside the normal 0.5; larger zooms out.</summary>
    public float freeGamesScale { get; set; } = 0.5f;

    /// <summary>"#RRGGBB" or a colour name.</summary>
    public string background { get; set; } = "#000000";
}
