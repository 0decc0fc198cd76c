/*
 * Holds a room's picks and winnings and prints them as indented debug text: both ToString
 * overloads end in handing AppendTo to DebugText.Build, and AppendTo writes the winnings, then
 * each pick with a tab count one higher.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Spinvale.Turn.Tickets;

/// <summary>One room (round) of a pick bonus.</summary>
public sealed class PickBonusRoom
{
    [AllowNull] public List<PickBonusPick> picks { get => field ??= new(); set; }
    public int roomWinnings { get; set; }

    public override string ToString() => ToString(0);

    public string ToString(int tabOverCount) => DebugText.Build(AppendTo, tabOverCount);

    internal void AppendTo(StringBuilder text, int tabOverCount)
    {
        text.Append(DebugText.Numbers, $"\n{DebugText.Tabs(tabOverCount)}Room Winnings: {roomWinnings}");
        foreach (var pick in picks)
        {
            text.Append("\n\n");
            pick.AppendTo(text, tabOverCount + 1);
        }
    }
}
