namespace Spinvale.Studio;

/// <summary>
/// Free games: <see cref="Count"/> games on the base strips, triggered by <see cref="SymbolsToTrigger"/> free-games
/// symbols anywhere on a grid without line wins. A locked reel keeps the triggering grid's column in every free game.
/// With <see cref="Retrigger"/>, free games that show the trigger again add games.
/// </summary>
public sealed class FreeGamesRule
{
    public string Name { get; set; } = "Free Games";
    public int SymbolsToTrigger { get; set; } = 3;
    public int Count { get; set; } = 10;

    /// <summary>One flag per reel; missing entries are unlocked.</summary>
    public List<bool> ReelLocks { get; set; } = new();

    /// <summary>Multiplier of the free games' line pays; empty means 1×.</summary>
    public List<WeightedValue> Multipliers { get; set; } = new();

    /// <summary>Draw one multiplier for all free games instead of one per game.</summary>
    public bool MultiplierLocked { get; set; }

    /// <summary>
    /// A free game that shows <see cref="SymbolsToTrigger"/> free-games symbols adds <see cref="Count"/> more games, up
    /// to <see cref="MaxGames"/> in all.
    /// </summary>
    public bool Retrigger { get; set; }

    /// <summary>The most free games one award can grow to by retriggers.</summary>
    public int MaxGames { get; set; }

    /// <summary>
    /// The least the free games pay in all, for a bet of <see cref="Bet.Units"/>: free games that would pay less are
    /// played again, so every award pays at least this much.
    /// </summary>
    public int MinimumWin { get; set; }
}
