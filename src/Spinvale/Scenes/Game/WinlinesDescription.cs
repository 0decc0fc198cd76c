using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;

namespace Spinvale.Scenes.Game;

/// <summary>How winning lines are shown: coloured lines through their cells, or boxes around the winning cells.</summary>
public sealed class WinlinesDescription
{
    public WinlineType type { get; set; } = WinlineType.Line;

    /// <summary>Line colour per win line id ("#RRGGBB"); lines without one are white.</summary>
    public List<string> colors { get; set; } = new();

    /// <summary>The box drawn around a winning cell, stretched over the cell, for the box type.</summary>
    public string boxPicture { get; set; } = "";
}
