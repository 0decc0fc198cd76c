/*
 * Validates a pool of tickets by recomputing what each one states from the configuration and
 * comparing the two. Validate rejects a faulty configuration first, then one validator instance
 * walks the tickets. For each ticket CheckTicket checks the base grid, then the features present,
 * then the amount the client would tally. Base grid and free games share CheckGrid, which loads
 * the symbols into one reused buffer before the pay line and symbol count checks read it. Faults
 * pile up in a list and do not stop the walk.
 */
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>
/// Checks a ticket file against its own configuration: every grid shows its strips at its stops, every pay line
/// follows the paytable, every total adds up, what the client tallies equals <c>totalPay</c>, and every id, cell and
/// index is in range. Lists each fault with its ticket id.
/// </summary>
public sealed class TicketValidator
{
    /// <summary>A ticket file holds every amount for a real denom of 1; the client scales a drawn ticket by the bet's.</summary>
    private const int PoolDenom = 1;

    private readonly GameConfig config;
    private readonly Paytable paytable;
    /// <summary>
    /// Shared by the tickets of one run and handed back by Validate, in the order the checks found
    /// them.
    /// </summary>
    private readonly List<Fault> faults = new();
    /// <summary>
    /// Symbol ids of the grid read last, by cell index. ReadGrid overwrites it for each free game,
    /// so after CheckFreeGames it no longer holds the base grid; the feature checks therefore use
    /// the ticket's own symbol counts, which CheckGrid has already compared with the base grid.
    /// </summary>
    private readonly int[] grid;
    /// <summary>
    /// Set by CheckTicket and stamped on each fault by Add. It stays the outer ticket's id while
    /// its free games are checked, so their faults are told apart by the where path.
    /// </summary>
    private int ticketId;

    private TicketValidator(GameConfig config)
    {
        this.config = config;
        paytable = Paytable.From(config);
        grid = new int[paytable.CellCount];
    }

    public static IReadOnlyList<Fault> Validate(TicketInfo ticketInfo)
    {
        var configFaults = ConfigValidator.Faults(ticketInfo.gameConfig);
        // Configuration faults are returned alone, because the ticket checks index into the strips
        // and symbols without testing them again.
        if (configFaults.Count > 0) return configFaults;
        var validator = new TicketValidator(ticketInfo.gameConfig);
        if (ticketInfo.tickets.Count == 0) return [new Fault(null, "tickets", FaultKind.Config, "the pool holds no tickets")];
        var ids = new HashSet<int>();
        foreach (var ticket in ticketInfo.tickets)
        {
            validator.CheckTicket(ticket);
            // Must follow CheckTicket, which sets the id that Add writes. The first ticket with an
            // id is accepted and each later one is reported, so three tickets with id 7 give two
            // faults.
            if (!ids.Add(ticket.id)) validator.Add("id", FaultKind.DuplicateId, $"another ticket of the pool has id {ticket.id}");
        }
        return validator.faults;
    }

    private void CheckTicket(Ticket ticket)
    {
        ticketId = ticket.id;
        // False means the base grid could not be read. The feature checks then skip the
        // comparisons that rely on it, namely triggers and locked reels, but still check the
        // feature's own amounts.
        var baseGridValid = CheckGrid(ticket, "", config.BaseGameMutipliers, "BaseGameMutipliers");
        var playsFeature = ticket.freeGames.grids.Count > 0 || ticket.pickBonus.pickRooms.Count > 0 || ticket.wheelSpins.spins.Count > 0;
        // Reported without returning, so the features are still checked below.
        if (ticket.paylines.Count > 0 && playsFeature)
            Add("", FaultKind.FeatureNotPlayed, "the ticket has pay lines, so the client plays none of its bonus features");
        if (ticket.freeGames.grids.Count > 0) CheckFreeGames(ticket, baseGridValid);
        if (ticket.pickBonus.pickRooms.Count > 0) CheckPickBonus(ticket, baseGridValid);
        if (ticket.wheelSpins.spins.Count > 0) CheckWheel(ticket, baseGridValid);
        // This is a separate test from basePay plus bonusPay. A ticket with pay lines, basePay 50,
        // bonusPay 20 and totalPay 70 adds up, yet the client tallies only the 50, so it faults
        // here.
        var tallied = ClientTally.Tallied(ticket);
        if (tallied != ticket.totalPay)
            Add("totalPay", FaultKind.Tally, $"the client tallies {tallied} but totalPay is {ticket.totalPay}");
    }

    /// <summary>Checks one grid ticket (the base grid or a free game); returns whether its grid could be read.</summary>
    private bool CheckGrid(Ticket ticket, string where, List<int> multipliers, string multiplierKey)
    {
        // Must come first, as the pay line and symbol count checks read the buffer it fills. An
        // unreadable grid also skips the denom and total checks, leaving only the fault ReadGrid
        // added.
        if (!ReadGrid(ticket, where)) return false;
        CheckStops(ticket, where);
        CheckOverlay(ticket, where);
        if (ticket.denom != PoolDenom)
            Add(where + "denom", FaultKind.Denom, $"is {ticket.denom}, but the pool's amounts are written for a real denom of {PoolDenom}");
        CheckMultiplier(ticket, where, multipliers, multiplierKey);
        // A multiplier of 0 stands for 1x, so it is raised to 1 here; otherwise each expected line
        // pay would come out as 0.
        CheckPaylines(ticket, where, Math.Max(ticket.basePayMutiplier, 1));
        // Adds up as long so that large payouts cannot overflow the sum. It trusts the listed
        // payouts, whose own values CheckPaylines has just compared with the paytable.
        var lineTotal = ticket.paylines.Sum(line => (long)line.payout);
        if (ticket.basePay != lineTotal)
            Add(where + "basePay", FaultKind.BasePay, $"basePay is {ticket.basePay} but the pay lines add up to {lineTotal}");
        if (ticket.totalPay != (long)ticket.basePay + ticket.bonusPay)
            Add(where + "totalPay", FaultKind.TotalPay, $"is {ticket.totalPay} but basePay {ticket.basePay} and bonusPay {ticket.bonusPay} add up to {(long)ticket.basePay + ticket.bonusPay}");
        CheckSymbolCount(where + "freeGamesSymbolCount", ticket.freeGamesSymbolCount, symbol => symbol.freeGamesTrigger);
        CheckSymbolCount(where + "pickBonusSymbolCount", ticket.pickBonusSymbolCount, symbol => symbol.pickBonusGamesTrigger);
        CheckSymbolCount(where + "jackpotSymbolCount", ticket.jackpotSymbolCount, symbol => symbol.jackpotTrigger);
        return true;
    }

    /// <summary>
    /// The multiplier must be one the game's multiplier reel shows; a game without one (an empty list) only has 1×,
    /// which a ticket may also leave at 0.
    /// </summary>
    private void CheckMultiplier(Ticket ticket, string where, List<int> multipliers, string multiplierKey)
    {
        // With the list [1, 2, 5] a multiplier of 0 or 3 is a fault; with an empty list 0 and 1
        // pass and 2 is a fault.
        var allowed = multipliers.Count > 0 ? multipliers.Contains(ticket.basePayMutiplier) : ticket.basePayMutiplier is 0 or 1;
        if (!allowed)
            Add(where + "basePayMutiplier", FaultKind.Multiplier, multipliers.Count > 0
                ? $"multiplier {ticket.basePayMutiplier} is not one of {multiplierKey}"
                : $"multiplier {ticket.basePayMutiplier}, but {multiplierKey} is empty: the game only pays 1x");
    }

    /// <summary>
    /// Copies the ticket's symbols into the shared buffer and stops at the first fault. After false
    /// the buffer may hold a mix of this grid and the one before, so it must not be read.
    /// </summary>
    private bool ReadGrid(Ticket ticket, string where)
    {
        var rows = paytable.RowCount;
        if (ticket.reels.Count != paytable.ReelCount || ticket.reels.Any(reel => reel.Symbols.Count != rows))
        {
            Add(where + "reels", FaultKind.GridShape, $"the grid is not {paytable.ReelCount} reels of {rows} rows");
            return false;
        }
        for (var reel = 0; reel < ticket.reels.Count; reel++)
            for (var row = 0; row < rows; row++)
            {
                var symbol = ticket.reels[reel].Symbols[row];
                if (symbol < 0 || symbol >= config.symbols.Count)
                {
                    Add($"{where}reels[{reel}]", FaultKind.SymbolOutOfRange, $"symbol id {symbol} at row {row} is out of range");
                    return false;
                }
                // CellIndex gives the same numbering that LineCells uses, which lets the line
                // checks look cells up in the buffer directly.
                grid[paytable.CellIndex(reel, row)] = symbol;
            }
        return true;
    }

    /// <summary>
    /// Rebuilds each reel's window from its strip, reading down from the stop.
    /// </summary>
    private void CheckStops(Ticket ticket, string where)
    {
        for (var reel = 0; reel < ticket.reels.Count; reel++)
        {
            var strip = config.Reels[reel].Symbols;
            var stop = ticket.reels[reel].stopId;
            // Tested before the strip is read, since a negative stop would give a negative index.
            // Only this reel is skipped.
            if (stop < 0 || stop >= strip.Count)
            {
                Add($"{where}reels[{reel}].stopId", FaultKind.StopOutOfRange, $"stop {stop} is outside the strip of {strip.Count}");
                continue;
            }
            var symbols = ticket.reels[reel].Symbols;
            // The strip is a loop: on a strip of 30, stop 29 with three rows shows positions 29, 0
            // and 1.
            var shown = Enumerable.Range(0, symbols.Count).Select(row => strip[(stop + row) % strip.Count]).ToList();
            if (!shown.SequenceEqual(symbols))
                Add($"{where}reels[{reel}]", FaultKind.GridMismatch,
                    $"shows [{string.Join(",", symbols)}] but the strip at stop {stop} shows [{string.Join(",", shown)}]");
        }
    }

    private void CheckOverlay(Ticket ticket, string where)
    {
        if (ticket.overLayReels.Count > ticket.reels.Count)
            Add(where + "overLayReels", FaultKind.OverlayOutOfRange, "there are more overlay reels than reels");
        // Surplus overlay reels get just the one fault above. Fewer overlays than reels, or
        // overlays shorter than the reel, are accepted.
        for (var reel = 0; reel < Math.Min(ticket.overLayReels.Count, ticket.reels.Count); reel++)
        {
            var overlay = ticket.overLayReels[reel].Symbols;
            if (overlay.Count > paytable.RowCount || overlay.Any(id => id != Ticket.NoOverlay && (id < 0 || id >= config.symbols.Count)))
                Add($"{where}overLayReels[{reel}]", FaultKind.OverlayOutOfRange, "the overlay is longer than the reel or holds a symbol id out of range");
        }
    }

    /// <summary>
    /// Works in both directions: first each listed line is checked against the grid, then the lines
    /// not listed are evaluated to find wins the ticket leaves out. The buffer must already hold
    /// this ticket's grid.
    /// </summary>
    private void CheckPaylines(Ticket ticket, string where, int multiplier)
    {
        var listed = new HashSet<int>();
        for (var p = 0; p < ticket.paylines.Count; p++)
        {
            var line = ticket.paylines[p];
            var at = $"{where}paylines[{p}]";
            if (line.paylineId < 0 || line.paylineId >= paytable.LineCount)
            {
                Add(at, FaultKind.PaylineOutOfRange, $"win line {line.paylineId} does not exist");
                // The id cannot be used to look up a line, so the entry is neither remembered nor
                // checked further.
                continue;
            }
            // A repeated line is still checked below, so it can also get a fault for its cells or
            // payout.
            if (!listed.Add(line.paylineId)) Add(at, FaultKind.DuplicatePayline, $"win line {line.paylineId} is listed twice");
            CheckPayline(line, at, multiplier);
        }
        // Lines that evaluate to 0 may be left out. The multiplier is not needed here, since it is
        // at least 1 and cannot turn a win into none.
        for (var id = 0; id < paytable.LineCount; id++)
            if (!listed.Contains(id) && paytable.EvaluateLine(grid, id, out var symbol, out var depth) > 0)
                Add(where + "paylines", FaultKind.MissingPayline, $"win line {id} wins ({depth} of symbol {symbol}) but is not listed");
    }

    private void CheckPayline(Payline line, string at, int multiplier)
    {
        var cells = paytable.LineCells(line.paylineId);
        // Depth and symbol come from the ticket and are used below as a cell index and for
        // paytable lookups, so they are bounded first. A depth equal to the line's length is
        // allowed.
        if (line.winDepth < 1 || line.winDepth > cells.Length || line.winningSymbolId < 0 || line.winningSymbolId >= config.symbols.Count)
        {
            Add(at, FaultKind.PaylineOutOfRange, $"depth {line.winDepth} or symbol {line.winningSymbolId} is out of range");
            return;
        }
        // The pay the grid itself gives for this line, whatever the ticket claims; symbol and
        // depth describe that win. Multiplied as long to avoid overflow.
        var linePay = (long)paytable.EvaluateLine(grid, line.paylineId, out var symbol, out var depth) * multiplier;
        if (paytable.HasCombinations) CheckCombination(line, at, linePay, symbol, depth);
        else CheckLeftToRight(line, at, cells, linePay, multiplier);
    }

    /// <summary>
    /// Tests the listed win as claimed: the first winDepth cells must match the symbol and the next
    /// one must not. At depth 3 on a line of five, cells 0 to 2 must match and cell 3 must not.
    /// </summary>
    private void CheckLeftToRight(Payline line, string at, ReadOnlySpan<int> cells, long linePay, int multiplier)
    {
        for (var i = 0; i < line.winDepth; i++)
            if (!paytable.Matches(grid[cells[i]], line.winningSymbolId))
            {
                Add(at, FaultKind.PaylineCells, $"cell {i} of win line {line.paylineId} does not show symbol {line.winningSymbolId}");
                return;
            }
        // The length test comes first because a win over the full line has no next cell to read.
        if (line.winDepth < cells.Length && paytable.Matches(grid[cells[line.winDepth]], line.winningSymbolId))
            Add(at, FaultKind.PaylineCells, $"the win of line {line.paylineId} goes on beyond depth {line.winDepth}");
        // The payout must equal both amounts: the pay of the listed symbol and depth, and the pay
        // found by evaluating the line. With a table pay of 20 and multiplier 2 both must be 40. A
        // payout that is right for the listed win still faults if the line evaluates to something
        // else.
        var paytablePay = (long)paytable.LinePay(line.winningSymbolId, line.winDepth) * multiplier;
        if (line.payout != paytablePay || line.payout != linePay)
            Add(at, FaultKind.PaylinePayout, $"pays {line.payout}; the paytable gives {paytablePay} for this win and {linePay} for the line");
    }

    /// <summary>A line of a combination pay table must be listed as its best matching row gives it.</summary>
    private void CheckCombination(Payline line, string at, long linePay, int symbol, int depth)
    {
        // Symbol and depth are what EvaluateLine found on the grid, so they are compared directly
        // without walking the cells. The payout is tested separately, so one line can give two
        // faults.
        if (line.winningSymbolId != symbol || line.winDepth != depth)
            Add(at, FaultKind.PaylineCells, $"win line {line.paylineId} wins {depth} cells named by symbol {symbol}, not {line.winDepth} of symbol {line.winningSymbolId}");
        if (line.payout != linePay)
            Add(at, FaultKind.PaylinePayout, $"pays {line.payout}; the pay table gives {linePay} for the line");
    }

    private void CheckSymbolCount(string where, int count, Func<Symbol, bool> isTrigger)
    {
        // Counts over the whole grid, not along win lines. Indexing symbols works because ReadGrid
        // has already refused ids out of range.
        var onGrid = grid.Count(symbol => isTrigger(config.symbols[symbol]));
        if (count != onGrid) Add(where, FaultKind.SymbolCount, $"is {count} but the grid shows {onGrid}");
    }

    /// <summary>
    /// Called only when there is at least one free game. Checks how many there are and what
    /// triggered them, then each game as a full grid, then their total.
    /// </summary>
    private void CheckFreeGames(Ticket ticket, bool baseGridValid)
    {
        var freeGames = ticket.freeGames;
        var awarded = GamesAwarded(freeGames.grids);
        // A FreeGameCount of 0 or less switches the count check off; the trigger check below still
        // applies.
        if (config.FreeGameCount > 0 && freeGames.grids.Count != awarded)
            Add("freeGames.grids", FaultKind.FeatureRule, config.FreeGamesMaxCount > 0
                ? $"{freeGames.grids.Count} free games, but the award and its retriggers come to {awarded}"
                : $"{freeGames.grids.Count} free games, but the game awards {config.FreeGameCount}");
        if (baseGridValid) CheckTrigger("freeGamesSymbolCount", "free games", ticket.freeGamesSymbolCount, config.FreeGamesSymbolsToTrigger);
        for (var g = 0; g < freeGames.grids.Count; g++)
        {
            var freeGrid = freeGames.grids[g];
            var where = $"freeGames.grids[{g}].";
            CheckGrid(freeGrid, where, config.FreeGameMutipliers, "FreeGameMutipliers");
            if (freeGrid.freeGames.grids.Count > 0) Add(where + "freeGames", FaultKind.NestedFreeGames, "a free game awards free games of its own");
            // Needs only the base grid to be readable; the free game's grid may have failed its
            // own check, which CheckLockedReels allows for.
            if (baseGridValid) CheckLockedReels(ticket, freeGrid, where);
            // The first game sets the multiplier the others must keep, so a change is reported for
            // each game that differs from it.
            if (config.FreeGamesMutipliersLock && freeGrid.basePayMutiplier != freeGames.grids[0].basePayMutiplier)
                Add(where + "basePayMutiplier", FaultKind.Multiplier, "the free-game multiplier is locked but changes between games");
        }
        // Sums the stated basePay of each game. A basePay that disagrees with its pay lines is
        // reported by CheckGrid, not here.
        var gridTotal = freeGames.grids.Sum(grid => (long)grid.basePay);
        if (freeGames.winTotal != gridTotal)
            Add("freeGames.winTotal", FaultKind.FeatureTotal, $"is {freeGames.winTotal} but the free games pay {gridTotal}");
    }

    /// <summary>
    /// The free games an award comes to: the game's count, and as many again for each game played that shows the
    /// trigger, up to the most one award can grow to, when free games retrigger.
    /// </summary>
    private int GamesAwarded(List<Ticket> grids)
    {
        var awarded = config.FreeGameCount;
        // A maximum of 0 or less means free games do not retrigger, so the plain count stands.
        if (config.FreeGamesMaxCount <= 0) return awarded;
        // The limit is read again on each pass, so games added by a retrigger can retrigger too.
        // With a count of 10 and a maximum of 25, a trigger in game 3 gives 20, and one in game 12
        // gives 25 rather than 30.
        for (var game = 0; game < Math.Min(awarded, grids.Count); game++)
            if (grids[game].freeGamesSymbolCount >= config.FreeGamesSymbolsToTrigger)
                awarded = Math.Min(awarded + config.FreeGameCount, config.FreeGamesMaxCount);
        return awarded;
    }

    private void CheckLockedReels(Ticket ticket, Ticket freeGrid, string where)
    {
        // The lock list may be shorter than the grid, leaving the remaining reels unlocked, and a
        // misshapen free grid may have fewer reels, so the smallest count bounds the loop.
        for (var reel = 0; reel < Math.Min(config.FreeGamesReelLock.Count, Math.Min(ticket.reels.Count, freeGrid.reels.Count)); reel++)
        {
            if (!config.FreeGamesReelLock[reel]) continue;
            var locked = ticket.reels[reel];
            var shown = freeGrid.reels[reel];
            // Both are compared, since a strip can show the same symbols at two different stops.
            if (shown.stopId != locked.stopId || !shown.Symbols.SequenceEqual(locked.Symbols))
                Add($"{where}reels[{reel}]", FaultKind.LockedReel, "the reel is locked during free games but differs from the triggering grid");
        }
    }

    /// <summary>
    /// Checks amounts level by level: picks against their room, rooms against the total, each pick
    /// against the prize list, then the first room against bonusPay. Called only when there is a
    /// room, so index 0 exists.
    /// </summary>
    private void CheckPickBonus(Ticket ticket, bool baseGridValid)
    {
        var pickBonus = ticket.pickBonus;
        for (var r = 0; r < pickBonus.pickRooms.Count; r++)
        {
            var room = pickBonus.pickRooms[r];
            var picked = room.picks.Sum(pick => (long)pick.winAmount);
            if (room.roomWinnings != picked)
                Add($"pickBonus.pickRooms[{r}].roomWinnings", FaultKind.FeatureTotal, $"is {room.roomWinnings} but the picks reveal {picked}");
        }
        // Uses the stated room winnings, not the picks, so a wrong room amount does not by itself
        // cause a second fault at the total.
        var roomTotal = pickBonus.pickRooms.Sum(room => (long)room.roomWinnings);
        if (pickBonus.totalWinnings != roomTotal)
            Add("pickBonus.totalWinnings", FaultKind.FeatureTotal, $"is {pickBonus.totalWinnings} but the rooms win {roomTotal}");

        for (var r = 0; r < pickBonus.pickRooms.Count; r++)
            for (var p = 0; p < pickBonus.pickRooms[r].picks.Count; p++)
            {
                var amount = pickBonus.pickRooms[r].picks[p].winAmount;
                if (!config.PickBonusPrizes.Contains(amount))
                    Add($"pickBonus.pickRooms[{r}].picks[{p}].winAmount", FaultKind.FeatureRule, $"{amount} is not one of the game's PickBonusPrizes");
            }
        var shown = pickBonus.pickRooms[0].picks.Sum(pick => (long)pick.winAmount);
        // Compared only when the client would really play the pick bonus, as pay lines or free
        // games take its place.
        if (ClientTally.FeaturePlayed(ticket) == FeatureKind.PickBonus && ticket.bonusPay != shown)
            Add("bonusPay", FaultKind.FeatureTotal, $"the client plays only the first room, whose picks reveal {shown}, but tallies bonusPay {ticket.bonusPay}");
        var picks = pickBonus.pickRooms[0].picks.Count;
        // A maximum of 0 or less switches off both limits, the minimum included. Only the first
        // room's picks are counted.
        if (config.MaxRoundsPerPickBonus > 0 && (picks < config.MinPicksPerPickBonus || picks > config.MaxRoundsPerPickBonus))
            Add("pickBonus.pickRooms[0].picks", FaultKind.FeatureRule,
                $"{picks} picks, but the game allows {config.MinPicksPerPickBonus} to {config.MaxRoundsPerPickBonus}");
        if (baseGridValid) CheckTrigger("pickBonusSymbolCount", "the pick bonus", ticket.pickBonusSymbolCount, config.PickBonusSymbolsToTrigger);
    }

    /// <summary>Every spin must land on a wedge of the game's wheel, as the client looks the wedge up.</summary>
    private void CheckWheel(Ticket ticket, bool baseGridValid)
    {
        for (var s = 0; s < ticket.wheelSpins.spins.Count; s++)
        {
            var spin = ticket.wheelSpins.spins[s];
            // One wedge must match on all three values. With wedges of 50 credits and prize 0, and
            // of 0 credits and prize 2, a spin of 50 credits and prize 2 is a fault.
            if (!config.WheelWedges.Any(wedge => wedge.prizeId == spin.prizeId && wedge.moreSpins == spin.moreSpins && wedge.creditValue == spin.creditValue))
                Add($"wheelSpins.spins[{s}]", FaultKind.FeatureRule,
                    $"no wedge of the game's WheelWedges pays {spin.creditValue} credits, {spin.moreSpins} more spins and prize {spin.prizeId}");
        }
        if (baseGridValid) CheckTrigger("jackpotSymbolCount", "the prize wheel", ticket.jackpotSymbolCount, config.JackpotSymbolsToTrigger);
    }

    /// <summary>A feature is awarded only by a game that has it (a trigger count above 0), on a grid showing that many of its symbols.</summary>
    private void CheckTrigger(string where, string feature, int symbolCount, int symbolsToTrigger)
    {
        // Tested first, because a threshold of 0 would otherwise let any count pass. With a
        // threshold of 3, a count of 2 is a fault, while 3 or more passes.
        if (symbolsToTrigger <= 0) Add(where, FaultKind.FeatureRule, $"the ticket awards {feature}, which the game has no trigger for");
        else if (symbolCount < symbolsToTrigger) Add(where, FaultKind.FeatureRule, $"the grid shows {symbolCount} of the {symbolsToTrigger} symbols that trigger {feature}");
    }

    private void Add(string where, FaultKind kind, string message) => faults.Add(new Fault(ticketId, where, kind, message));
}
