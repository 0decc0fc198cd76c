namespace Spinvale.Turn;

/// <summary>The grid size ([reels, rows]) and the win lines, indexed by win line id.</summary>
public sealed class WinlineInfo
{
    public List<int> size { get; set; } = new();
    public List<Winline> winlines { get; set; } = new();
}
