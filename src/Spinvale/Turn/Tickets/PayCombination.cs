using System.Diagnostics.CodeAnalysis;

namespace Spinvale.Turn.Tickets;

/// <summary>
/// One row of a combination pay table: what each cell of a win line must show, in order from the first reel or in any
/// order, and what the line pays then, unscaled. Of the rows a line matches only the best paying one pays.
/// Written by the studio to check tickets; not read in play.
/// </summary>
public sealed class PayCombination
{
    public string name { get; set; } = "";

    /// <summary>One entry per cell of the line.</summary>
    [AllowNull] public List<PayCombinationCell> cells { get => field ??= new(); set; }

    /// <summary>The cells may be matched by the line's cells in any order.</summary>
    public bool anyOrder { get; set; }

    public int pay { get; set; }
}
