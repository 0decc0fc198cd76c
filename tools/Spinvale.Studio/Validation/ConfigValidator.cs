/*
 * Gathers the faults of a game configuration into one list, going on after a failed check so that
 * a single run shows them together. Each fault carries no ticket id and the kind Config.
 * TicketValidator runs this first and reads tickets only if the list comes back empty, since it
 * then uses reel numbers and symbol ids as indexes into the configuration.
 */
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>Checks that a game configuration is consistent enough to evaluate its tickets against it.</summary>
internal static class ConfigValidator
{
    public static List<Fault> Faults(GameConfig config)
    {
        var faults = new List<Fault>();
        void Check(bool condition, string where, string message)
        {
            if (!condition) faults.Add(new Fault(null, where, FaultKind.Config, message));
        }

        Check(config.Denom > 0, "Denom", $"Denom is {config.Denom}; it must be positive");
        var size = config.WinlineInfo.size;
        // Guards the reads of size below. The message arguments are built even when a check
        // passes, so they need the guard too.
        var sized = size.Count == 2 && size[0] > 0 && size[1] > 0;
        Check(sized, "WinlineInfo.size", "the grid size must be [reels, rows], both positive");
        Check(!sized || config.Reels.Count == size[0], "Reels", $"{config.Reels.Count} strips for a grid of {(sized ? size[0] : 0)} reels");
        for (var s = 0; s < config.symbols.Count; s++)
        {
            var symbol = config.symbols[s];
            // Ids must equal positions because a grid's symbol id is used directly as an index
            // into symbols.
            Check(symbol.id == s, $"symbols[{s}]", $"the symbol at index {s} has id {symbol.id}");
            Check(symbol.linePays.All(pay => pay >= 0) && symbol.scatterPays.All(pay => pay >= 0), $"symbols[{s}]", "a pay is negative");
        }
        for (var r = 0; r < config.Reels.Count; r++)
        {
            var strip = config.Reels[r].Symbols;
            Check(strip.Count > 0, $"Reels[{r}]", "the strip is empty");
            // All is true for an empty strip, so that strip gets only the fault above.
            Check(strip.All(id => id >= 0 && id < config.symbols.Count), $"Reels[{r}]", "the strip holds a symbol id out of range");
        }
        Check(config.BaseGameMutipliers.All(m => m >= 1) && config.FreeGameMutipliers.All(m => m >= 1), "BaseGameMutipliers",
            "a multiplier of the base or free games is below 1");
        Check(config.PickBonusPrizes.All(prize => prize >= 0), "PickBonusPrizes", "a pick prize is negative");
        Check(config.WheelWedges.All(wedge => wedge.creditValue >= 0 && wedge.moreSpins >= 0 && wedge.prizeId is >= 0 and <= 3), "WheelWedges",
            "a wedge has a negative credit value or spin count, or a prize id outside 0 to 3");
        Check(config.WinlineInfo.winlines.Count > 0, "WinlineInfo.winlines", "there are no win lines");
        for (var l = 0; l < config.WinlineInfo.winlines.Count && sized; l++)
        {
            var cells = config.WinlineInfo.winlines[l].cells;
            // A cell is [reel, row]: on a 5 by 3 grid [4, 2] passes, while [5, 0] and [0, 3] fail.
            Check(cells.Count > 0 && cells.All(c => c.cell.Count == 2 && c.cell[0] >= 0 && c.cell[0] < size[0] && c.cell[1] >= 0 && c.cell[1] < size[1]),
                $"WinlineInfo.winlines[{l}]", "a cell lies outside the grid");
        }
        return faults;
    }
}
