namespace Spinvale.Studio;

/// <summary>The pick bonus: a number of picks, each revealing a prize; triggered like free games, after them in precedence.</summary>
public sealed class PickBonusRule
{
    public int SymbolsToTrigger { get; set; } = 3;

    /// <summary>How many picks a bonus has; drawn once per bonus.</summary>
    public List<WeightedValue> PickCounts { get; set; } = new();

    /// <summary>What one pick reveals, for a bet of <see cref="Bet.Units"/>.</summary>
    public List<WeightedValue> Prizes { get; set; } = new();

    public int StartingLives { get; set; } = 1;
}
