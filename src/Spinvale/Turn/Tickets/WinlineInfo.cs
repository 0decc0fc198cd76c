using System.Diagnostics.CodeAnalysis;

namespace Spinvale.Turn.Tickets;

/// <summary>The grid size ([reels, rows]) and the win lines, indexed by win line id.</summary>
public sealed class WinlineInfo
{
    [AllowNull] public List<int> size { get => field ??= new(); set; }
    [AllowNull] public List<Winline> winlines { get => field ??= new(); set; }
}
