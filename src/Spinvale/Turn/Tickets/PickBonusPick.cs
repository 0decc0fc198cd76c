/*
 * Holds one pick's outcome, its winAmount multiplied in place by TicketScaling, and writes it as
 * three lines at the caller's tab depth.
 */
using System.Text;

namespace Spinvale.Turn.Tickets;

/// <summary>One pick of a pick bonus room.</summary>
public sealed class PickBonusPick
{
    public int winAmount { get; set; }
    public int lifeChange { get; set; }
    public bool advance { get; set; }

    public override string ToString() => ToString(0);

    public string ToString(int tabOverCount) => DebugText.Build(AppendTo, tabOverCount);

    internal void AppendTo(StringBuilder text, int tabOverCount)
    {
        var t = DebugText.Tabs(tabOverCount);
        text.Append(DebugText.Numbers, $"{t}Win Amount: {winAmount}\n{t}Life Change: {lifeChange}\n{t}Advance: ");
        // No newline follows, so text appended next continues this line.
        text.Append(advance ? "True" : "False");
    }
}
