using System.Numerics;
using Spinvale.Turn.Reels;

namespace Spinvale.Scenes.Game;

/// <summary>The reels: their settings and place, the window and frame pictures, and the reel sounds.</summary>
public sealed class ReelsDescription
{
    public ReelSettings settings { get; set; } = new();

    /// <summary>Centre of the reel window in world units.</summary>
    public Vector2 position { get; set; }

    public bool useFixedReels { get; set; }

    /// <summary>The picture behind the symbols, stretched over the window.</summary>
    public string windowPicture { get; set; } = "";

    public FrameDescription frame { get; set; } = new();
    public List<string> startSounds { get; set; } = new();

    /// <summary>The looping sound of each reel while it spins (index = reel).</summary>
    public List<string> spinningSounds { get; set; } = new();

    public List<string> stopSounds { get; set; } = new();
    public string startReelSound { get; set; } = "";
    public bool startReelSoundInFreeGames { get; set; }
}
