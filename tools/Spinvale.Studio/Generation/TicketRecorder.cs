/*
 * Collects what a turn reports while it is played and turns it into one ticket. BaseGame creates
 * the ticket, and the free-game, pick and wheel callbacks add to it through Current, so BaseGame
 * has to come first. Finish comes last, because it derives the bonus and total pays from what was
 * recorded. TurnSource.Replay uses a new recorder for each ticket and compares the finished total
 * with the pay the player returned.
 */
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>Builds the ticket of one turn as it is played: its grid, lines, free-game grids, picks or wheel spin, and pays.</summary>
internal sealed class TicketRecorder(CompiledGame game, int id) : ITurnRecorder
{
    private Ticket? ticket;

    public void BaseGame(ReadOnlySpan<int> stops, ReadOnlySpan<int> grid, ReadOnlySpan<LineWin> wins, int multiplier) =>
        ticket = Grid(id, stops, grid, wins, multiplier);

    public void FreeGame(ReadOnlySpan<int> stops, ReadOnlySpan<int> grid, ReadOnlySpan<LineWin> wins, int multiplier)
    {
        var freeGames = Current.freeGames;
        // Ids follow the order of play from 1: with two grids recorded, the next gets id 3.
        freeGames.grids.Add(Grid(freeGames.grids.Count + 1, stops, grid, wins, multiplier));
    }

    public void Picks(ReadOnlySpan<int> prizes)
    {
        var room = new PickBonusRoom();
        foreach (var prize in prizes) room.picks.Add(new PickBonusPick { winAmount = prize });
        // Only the last pick costs lives, and it takes them all at once: with 3 starting lives its
        // change is -3. An empty prize list would throw here.
        room.picks[^1].lifeChange = -game.Model.PickBonus!.StartingLives;
        room.roomWinnings = room.picks.Sum(pick => pick.winAmount);
        Current.pickBonus = new PickBonus { pickRooms = [room], startingLifes = game.Model.PickBonus.StartingLives, totalWinnings = room.roomWinnings };
    }

    public void WheelSpin(WheelWedgeDefinition wedge) =>
        Current.wheelSpins.spins.Add(new WheelSpin { creditValue = wedge.CreditValue, prizeId = wedge.PrizeId });

    /// <summary>The finished ticket: feature totals, bonus pay and the total pay the client tallies.</summary>
    public Ticket Finish()
    {
        var result = Current;
        var freeGames = result.freeGames;
        if (freeGames.grids.Count > 0)
        {
            freeGames.gameName = game.Model.FreeGames!.Name;
            // Each grid's basePay already includes its own multiplier, so the sum must not be
            // multiplied again.
            freeGames.winTotal = freeGames.grids.Sum(grid => grid.basePay);
        }
        result.bonusPay = checked(freeGames.winTotal + result.pickBonus.totalWinnings + result.wheelSpins.spins.Sum(spin => spin.creditValue));
        result.totalPay = checked(result.basePay + result.bonusPay);
        return result;
    }

    private Ticket Current => ticket ?? throw new InvalidOperationException("A turn records its base game first.");

    private Ticket Grid(int ticketId, ReadOnlySpan<int> stops, ReadOnlySpan<int> grid, ReadOnlySpan<LineWin> wins, int multiplier)
    {
        var rows = game.RowCount;
        var result = new Ticket { id = ticketId, basePayMutiplier = multiplier };
        for (var reel = 0; reel < stops.Length; reel++)
        {
            // The grid is stored reel by reel: with 3 rows, reel 2 takes cells 6 to 8, as
            // CompiledGame.FillColumn lays them out.
            result.reels.Add(new Reel { Symbols = grid.Slice(reel * rows, rows).ToArray().ToList(), stopId = stops[reel] });
            result.overLayReels.Add(new Reel { Symbols = Enumerable.Repeat(Ticket.NoOverlay, rows).ToList() });
        }
        // Payouts are stored multiplied: a pay of 50 at multiplier 3 is recorded as 150, and an
        // overflow throws instead of wrapping.
        foreach (var win in wins)
            result.paylines.Add(new Payline { paylineId = win.LineId, winningSymbolId = win.SymbolId, winDepth = win.Depth, payout = checked(win.Pay * multiplier) });
        result.basePay = result.paylines.Sum(line => line.payout);
        // Final for a free-game grid; for the base grid, Finish replaces it with the sum including
        // bonuses.
        result.totalPay = result.basePay;
        result.freeGamesSymbolCount = game.CountSymbols(grid, SymbolKind.FreeGames);
        result.pickBonusSymbolCount = game.CountSymbols(grid, SymbolKind.PickBonus);
        result.jackpotSymbolCount = game.CountSymbols(grid, SymbolKind.Wheel);
        return result;
    }
}
