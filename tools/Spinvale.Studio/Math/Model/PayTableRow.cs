namespace Spinvale.Studio;

/// <summary>
/// One row of a pay table: what each cell of a win line shows, first reel first, and what it pays. A cell names a
/// symbol, a <see cref="SymbolGroup"/> or <see cref="Any"/>. A wild stands in for the regular symbols a cell names and
/// multiplies the pay by its <see cref="SymbolDefinition.WildMultiplier"/>. Of the rows a line matches, only the best
/// paying one pays.
/// </summary>
public sealed class PayTableRow
{
    /// <summary>The cell that takes any symbol, blanks and wilds included (a wild there stands in for nothing).</summary>
    public const string Any = "Any";

    public List<string> Line { get; set; } = new();

    /// <summary>The line's cells may show the named cells in any order ("one of each").</summary>
    public bool AnyOrder { get; set; }

    /// <summary>
    /// Credits won for 1, 2, 3 ... coins bet per line; a single entry is paid per coin. The model's <see cref="GameModel.Coins"/>
    /// chooses the entry, so the top award can grow faster than the bet.
    /// </summary>
    public List<int> Pays { get; set; } = new();

    /// <summary>
    /// The progressive prize (<see cref="ProgressiveRule.PrizeId"/>) this row pays instead of <see cref="Pays"/>, at its
    /// reset value; 0 for none. Wilds do not stand in for a progressive's symbols.
    /// </summary>
    public int Progressive { get; set; }

    public string Label => string.Join(" ", Line) + (AnyOrder ? " (any order)" : "");

    /// <summary>The credits this row pays for <paramref name="coins"/> coins per line.</summary>
    public long PayFor(int coins) => Pays.Count switch
    {
        0 => 0,
        1 => (long)Pays[0] * coins,
        _ => coins <= Pays.Count ? Pays[coins - 1] : 0,
    };
}
