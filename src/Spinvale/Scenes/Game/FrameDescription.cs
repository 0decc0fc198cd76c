
namespace Spinvale.Scenes.Game;

/// <summary>
/// The reel frame's pictures. Bars are stretched along their length; with the reel settings' useDynamicFrame the
/// frame is sized around the window.
/// </summary>
public sealed class FrameDescription
{
    public string horizontalBar { get; set; } = "";
    public string verticalBar { get; set; } = "";
    public string corner { get; set; } = "";
    public string divider { get; set; } = "";

    /// <summary>Thickness of bars and dividers in world units.</summary>
    public float thickness { get; set; } = 0.3f;

    /// <summary>Width and height of a corner in world units.</summary>
    public float cornerSize { get; set; } = 0.6f;

    public bool useReelDividers { get; set; } = true;
}
