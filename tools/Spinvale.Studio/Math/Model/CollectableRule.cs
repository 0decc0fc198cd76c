namespace Spinvale.Studio;

/// <summary>
/// A collectable meter. Its drops are drawn on the device at play time, so its prize is paid on top of the pool:
/// each listed cell drops the symbol with probability 1 / <see cref="Chance"/> per turn (never when Chance is 1 or
/// less), and a full meter pays <see cref="Mutiplier"/> bets and starts again from 0.
/// </summary>
public sealed class CollectableRule
{
    public int SymbolId { get; set; }
    public int Chance { get; set; } = 100;
    public int CollectsToWin { get; set; } = 3;
    public int Mutiplier { get; set; } = 10;

    /// <summary>The board cells the symbol may drop on, each [column, row].</summary>
    public List<List<int>> Cells { get; set; } = new();
}
