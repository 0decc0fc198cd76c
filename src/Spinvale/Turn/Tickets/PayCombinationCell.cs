using System.Diagnostics.CodeAnalysis;

namespace Spinvale.Turn.Tickets;

/// <summary>
/// What one cell of a <see cref="PayCombination"/> accepts: its own symbols, and the wilds that stand in for them,
/// each multiplying the line's pay by its <see cref="Symbol.wildMultiplier"/>.
/// </summary>
public sealed class PayCombinationCell
{
    [AllowNull] public List<int> symbols { get => field ??= new(); set; }
    [AllowNull] public List<int> wilds { get => field ??= new(); set; }
}
