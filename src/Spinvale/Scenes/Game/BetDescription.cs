
namespace Spinvale.Scenes.Game;

/// <summary>The bets the console offers in this game, in hundredths; empty keeps the console's own ladder.</summary>
public sealed class BetDescription
{
    public List<int> ladder { get; set; } = new();

    /// <summary>The ladder entry selected when the game opens.</summary>
    public int defaultIndex { get; set; }
}
