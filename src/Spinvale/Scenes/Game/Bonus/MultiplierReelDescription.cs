using System.Numerics;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>The settings of the "multiplierReel" feature: its strip, where its window sits, its timings and sounds.</summary>
public sealed class MultiplierReelDescription
{
    /// <summary>The strip from the window downwards; at least four symbols.</summary>
    public List<MultiplierSymbolDescription> reel { get; set; } = new();

    /// <summary>Centre of the reel's one-cell window, in world units.</summary>
    public Vector2 position { get; set; } = new(7.7f, 0f);

    /// <summary>The window's size and the step of the strip; the main reels' cell when zero.</summary>
    public Vector2 symbolSize { get; set; }

    public bool allwaysSpin { get; set; }
    public int fullSpinCount { get; set; } = 2;
    public float cycleTime { get; set; } = 2f;
    public float cycleSlowdown { get; set; } = 0.1f;
    public float bounceAmount { get; set; } = 0.25f;

    /// <summary>A caption over the window ("" for none), and its colour.</summary>
    public string caption { get; set; } = "";
    public string captionColor { get; set; } = "#ffffff";

    public List<string> startSounds { get; set; } = new();
    public string spinSound { get; set; } = "";
    public List<string> stopSounds { get; set; } = new();
}

/// <summary>One symbol of the multiplier reel.</summary>
public sealed class MultiplierSymbolDescription
{
    public int mutiplier { get; set; } = 1;
    public string picture { get; set; } = "";
}
