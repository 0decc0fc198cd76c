using Spinvale.Turn.Reels;

namespace Spinvale.Scenes.Game;

/// <summary>One anticipation type: counted symbols, thresholds per reel, extra steps, and its glow and sounds.</summary>
public sealed class AnticipationDescription
{
    public List<int> symbolId { get; set; } = new();
    public List<int> symbolsNeeded { get; set; } = new();
    public bool mustLandOnWinline { get; set; }
    public int extraSymbols { get; set; } = Turn.Reels.Anticipation.DefaultExtraSymbols;

    /// <summary>The glow drawn over an anticipating reel, stretched over its column.</summary>
    public string glowPicture { get; set; } = "";

    public string sound { get; set; } = "";

    /// <summary>The sound when the player's reel-speed setting is 1.</summary>
    public string shortSound { get; set; } = "";
}
