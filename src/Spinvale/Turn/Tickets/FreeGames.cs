using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Spinvale.Turn.Tickets;

/// <summary>The free games a ticket awards: one complete grid ticket per free game; empty when none.</summary>
public sealed class FreeGames
{
    public string gameName { get; set; } = "";
    [AllowNull] public List<Ticket> grids { get => field ??= new(); set; }
    public int winTotal { get; set; }

    public override string ToString() => ToString(0);

    public string ToString(int tabOverCount) => DebugText.Build(AppendTo, tabOverCount);

    internal void AppendTo(StringBuilder text, int tabOverCount)
    {
        var t = DebugText.Tabs(tabOverCount);
        text.Append(DebugText.Numbers, $"{t}{t}Game Name: {gameName}\n{t}Total Win: {winTotal}\n{t}Tickets\n");
        foreach (var grid in grids) grid.AppendTo(text, tabOverCount + 1);
    }
}
