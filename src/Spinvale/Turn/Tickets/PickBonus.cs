/*
 * Carries a pick bonus whose amounts TicketScaling multiplies in place, and writes it as text with
 * rooms one tab deeper.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Spinvale.Turn.Tickets;

/// <summary>The pick bonus a ticket awards; empty when none.</summary>
public sealed class PickBonus
{
    /// <summary>
    /// Unset or assigned null, it becomes an empty list on first read, so loops need no null check.
    /// </summary>
    [AllowNull] public List<PickBonusRoom> pickRooms { get => field ??= new(); set; }
    public int startingLifes { get; set; }
    public int totalWinnings { get; set; }

    public override string ToString() => ToString(0);

    public string ToString(int tabOverCount) => DebugText.Build(AppendTo, tabOverCount);

    internal void AppendTo(StringBuilder text, int tabOverCount)
    {
        var t = DebugText.Tabs(tabOverCount);
        text.Append(DebugText.Numbers, $"\n{t}Starting Life: {startingLifes}\n{t}Total Winnings: {totalWinnings}");
        foreach (var room in pickRooms)
        {
            // The totals line is left open, so each room needs this break first.
            text.Append('\n');
            room.AppendTo(text, tabOverCount + 1);
        }
    }
}
