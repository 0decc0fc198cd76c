using System.Numerics;

namespace Spinvale.Scenes.Game;

/// <summary>The game scene's camera.</summary>
public sealed class CameraDescription
{
    /// <summary>Half the visible height in world units.</summary>
    public float size { get; set; } = 5.4f;

    public Vector2 position { get; set; }

    /// <summary>"#RRGGBB" or a colour name.</summary>
    public string background { get; set; } = "#000000";
}
