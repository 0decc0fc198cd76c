using System.Numerics;

namespace Spinvale.Turn.Reels;

/// <summary>The layout and timing of a game's reels; a settings asset of the game package.</summary>
public sealed class ReelSettings
{
    /// <summary>Size and show the reel frame from these settings.</summary>
    public bool useDynamicFrame { get; set; }

    /// <summary>Carried; the frame's own flag decides.</summary>
    public bool useReelDividers { get; set; } = true;

    public int reelCount { get; set; } = 5;
    public int symbolsPerReel { get; set; } = 3;

    /// <summary>Width and height of one cell in world units.</summary>
    public Vector2 symbolSize { get; set; } = new(3f, 2f);

    /// <summary>A revealed symbol draws above the frame.</summary>
    public bool popSymbolsOnTopOfFrame { get; set; } = true;

    /// <summary>The player's reel-speed setting does not shorten spins.</summary>
    public bool ignorePlayerSpeedSetting { get; set; }

    /// <summary>Blurred steps per reel; reel i spins this × (i + 1) steps.</summary>
    public int fakeSymbolsPerReel { get; set; } = 5;

    /// <summary>Extra blurred steps at the start of every reel.</summary>
    public int reelStartOffset { get; set; }

    /// <summary>Seconds per step while no reel anticipates; also each half of the landing bounce.</summary>
    public float reelSpeed { get; set; } = 0.1f;

    /// <summary>Seconds per step while the next reel to land anticipates.</summary>
    public float anticipationSpeed { get; set; } = 0.05f;
}
