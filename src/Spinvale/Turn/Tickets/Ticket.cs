using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Spinvale.Turn.Tickets;

/// <summary>
/// One pre-computed outcome: the grid to show, its winning lines, and the bonus features it awards. As in every
/// ticket record, a list or nested record is never null: it is created empty when first used, so a pool whose
/// tickets mostly lack features stays small.
/// </summary>
public sealed class Ticket
{
    /// <summary>The overlay value of a position without an overlay symbol.</summary>
    public const int NoOverlay = -1;

    public int basePay { get; set; }

    /// <summary>The real denom the ticket was scaled with; the bet charged is denom × 100.</summary>
    public int denom { get; set; } = 1;

    public int id { get; set; }
    [AllowNull] public List<Payline> paylines { get => field ??= new(); set; }
    [AllowNull] public List<Reel> reels { get => field ??= new(); set; }
    [AllowNull] public List<Reel> overLayReels { get => field ??= new(); set; }
    public int freeGamesSymbolCount { get; set; }
    public int pickBonusSymbolCount { get; set; }
    public int jackpotSymbolCount { get; set; }

    /// <summary>The value the multiplier reel must land on; never scaled.</summary>
    public int basePayMutiplier { get; set; }

    [AllowNull] public FreeGames freeGames { get => field ??= new(); set; }
    [AllowNull] public PickBonus pickBonus { get => field ??= new(); set; }

    /// <summary>Indexes of the collectable meters this ticket completed, filled at play time.</summary>
    [AllowNull] public List<int> collectsWon { get => field ??= new(); set; }

    public int gameControlledWin { get; set; }
    public int bonusPay { get; set; }
    public int totalPay { get; set; }
    [AllowNull] public WheelSpins wheelSpins { get => field ??= new(); set; }

    /// <summary>The symbol ids of each grid column, top row first; the ticket's own lists.</summary>
    public List<List<int>> GetReels() => reels.ConvertAll(reel => reel.Symbols);

    /// <summary>
    /// The overlay grid in the shape of <see cref="reels"/>: the ticket's own overlay lists, padded at their ends with
    /// <see cref="NoOverlay"/>, plus new lists for missing columns. Overlay columns beyond the grid are left out.
    /// </summary>
    public List<List<int>> GetOverlaySymbols()
    {
        var overlay = overLayReels.Take(reels.Count).Select(reel => reel.Symbols).ToList();
        while (overlay.Count < reels.Count) overlay.Add(new List<int>());
        for (var i = 0; i < reels.Count; i++) PadWithNoOverlay(overlay[i], reels[i].Symbols.Count);
        return overlay;
    }

    /// <summary>Brings <see cref="overLayReels"/> itself into the shape of the grid: one column per reel, padded with <see cref="NoOverlay"/>.</summary>
    public void FixOverlaySymbols()
    {
        if (overLayReels.Count > reels.Count) overLayReels.RemoveRange(reels.Count, overLayReels.Count - reels.Count);
        while (overLayReels.Count < reels.Count) overLayReels.Add(new Reel());
        for (var i = 0; i < reels.Count; i++) PadWithNoOverlay(overLayReels[i].Symbols, reels[i].Symbols.Count);
    }

    public override string ToString() => ToString(0);

    public string ToString(int tabOverCount) => DebugText.Build(AppendTo, tabOverCount);

    /// <summary>The grid row by row, each id followed by ",\t", each row by a line break and the tab prefix.</summary>
    public static string ReelsToString(List<Reel> reels, int tabOverCount)
    {
        var text = new StringBuilder();
        AppendReels(text, reels, tabOverCount);
        return text.ToString();
    }

    internal void AppendTo(StringBuilder text, int tabOverCount)
    {
        var t = DebugText.Tabs(tabOverCount);
        text.Append(DebugText.Numbers, $"{t}Ticket ID: {id}\n{t}Denom: {denom}\n{t}Mutiplier: {basePayMutiplier}\n");
        text.Append(t).Append("Grid:\n");
        AppendReels(text, reels, tabOverCount + 1);

        text.Append(DebugText.Numbers, $"\n{t}--Free Games--\n{t}\tFree Games Symbol Count: {freeGamesSymbolCount}\n");
        freeGames.AppendTo(text, tabOverCount + 1);

        text.Append(DebugText.Numbers, $"\n\n{t}--Pick Games--\n{t}\tPick Bonus Symbol Count: {pickBonusSymbolCount}");
        pickBonus.AppendTo(text, tabOverCount + 1);

        text.Append(DebugText.Numbers, $"\n\n{t}Jackpot Symbol Count: {jackpotSymbolCount}\n{t}Wheel Spins: ");
        foreach (var spin in wheelSpins.spins)
            text.Append(DebugText.Numbers, $"\n\n{t}Credits: {spin.creditValue}, More Spins: {spin.moreSpins}, Prize ID: {spin.prizeId}");

        text.Append(DebugText.Numbers, $"\n\n{t}Bonus Pay: {bonusPay}\n{t}Total Pay: {totalPay}");
    }

    /// <summary>Rows follow the first reel; a cell that a shorter reel lacks is left blank.</summary>
    private static void AppendReels(StringBuilder text, List<Reel> reels, int tabOverCount)
    {
        var t = DebugText.Tabs(tabOverCount);
        text.Append(t);
        var rows = reels.Count == 0 ? 0 : reels[0].Symbols.Count;
        for (var row = 0; row < rows; row++)
        {
            foreach (var reel in reels)
            {
                if (row < reel.Symbols.Count) text.Append(DebugText.Numbers, $"{reel.Symbols[row]}");
                text.Append(",\t");
            }
            text.Append('\n').Append(t);
        }
    }

    private static void PadWithNoOverlay(List<int> overlay, int length)
    {
        while (overlay.Count < length) overlay.Add(NoOverlay);
    }
}
