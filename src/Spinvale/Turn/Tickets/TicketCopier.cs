
/*
 * Builds an independent copy of a ticket from the top down: record lists go through ConvertAll
 * with the Copy overload for their item type, integer lists through the List constructor. Free
 * games hold tickets of their own, so DeepCopy and Copy(FreeGames) call each other until a ticket
 * has no grids. Properties are assigned by hand, so one added to a record needs a line here, or
 * the copy keeps its default.
 */
namespace Spinvale.Turn.Tickets;

/// <summary>Deep copies of tickets: every nested record and list is the copy's own, so the pool keeps the file's values.</summary>
public static class TicketCopier
{
    /// <summary>
    /// Reading a list or record the source has not used yet creates it there, so copying also
    /// leaves empty ones on the source.
    /// </summary>
    public static Ticket DeepCopy(Ticket ticket) => new()
    {
        basePay = ticket.basePay,
        denom = ticket.denom,
        id = ticket.id,
        paylines = ticket.paylines.ConvertAll(Copy),
        reels = ticket.reels.ConvertAll(Copy),
        overLayReels = ticket.overLayReels.ConvertAll(Copy),
        freeGamesSymbolCount = ticket.freeGamesSymbolCount,
        pickBonusSymbolCount = ticket.pickBonusSymbolCount,
        jackpotSymbolCount = ticket.jackpotSymbolCount,
        basePayMutiplier = ticket.basePayMutiplier,
        freeGames = Copy(ticket.freeGames),
        pickBonus = Copy(ticket.pickBonus),
        collectsWon = new List<int>(ticket.collectsWon),
        gameControlledWin = ticket.gameControlledWin,
        bonusPay = ticket.bonusPay,
        totalPay = ticket.totalPay,
        wheelSpins = new WheelSpins { spins = ticket.wheelSpins.spins.ConvertAll(Copy) },
    };

    private static Payline Copy(Payline line) => new()
    {
        paylineId = line.paylineId,
        winningSymbolId = line.winningSymbolId,
        winDepth = line.winDepth,
        payout = line.payout,
    };

    /// <summary>
    /// The symbol list must be new: Ticket pads overlay columns in place, which would otherwise
    /// lengthen the source's column too.
    /// </summary>
    private static Reel Copy(Reel reel) => new() { Symbols = new List<int>(reel.Symbols), stopId = reel.stopId };

    private static FreeGames Copy(FreeGames games) => new()
    {
        gameName = games.gameName,
        grids = games.grids.ConvertAll(DeepCopy),
        winTotal = games.winTotal,
    };

    private static PickBonus Copy(PickBonus bonus) => new()
    {
        pickRooms = bonus.pickRooms.ConvertAll(Copy),
        startingLifes = bonus.startingLifes,
        totalWinnings = bonus.totalWinnings,
    };

    private static PickBonusRoom Copy(PickBonusRoom room) => new() { picks = room.picks.ConvertAll(Copy), roomWinnings = room.roomWinnings };

    private static PickBonusPick Copy(PickBonusPick pick) => new()
    {
        winAmount = pick.winAmount,
        lifeChange = pick.lifeChange,
        advance = pick.advance,
    };

    private static WheelSpin Copy(WheelSpin spin) => new()
    {
        creditValue = spin.creditValue,
        moreSpins = spin.moreSpins,
        prizeId = spin.prizeId,
    };
}
