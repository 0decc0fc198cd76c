using Spinvale.Turn.Tickets;

namespace Spinvale.Turn.Winlines;

/// <summary>How a win line is drawn: a coloured line through its cells, or boxes around its winning cells.</summary>
public enum WinlineType
{
    Line = 0,
    Box = 1,
}
