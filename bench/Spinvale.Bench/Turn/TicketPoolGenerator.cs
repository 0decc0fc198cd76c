/*
 * Builds repeatable slot game data from a seed: one Random is handed through the helpers, so the
 * order of draws decides the values. Pool makes its tickets first and the game config last. Each
 * ticket starts in Base, which fills the reels and optional line wins, and RandomTicket may then
 * add one bonus feature and its winnings. Adding, removing or moving a draw changes what is
 * generated after it.
 */
using Spinvale.Turn.Tickets;

namespace Spinvale.Bench.Turn;

/// <summary>A reproducible ticket file of a 5 × 3 game: losses, line wins, overlays and some bonus features.</summary>
internal static class TicketPoolGenerator
{
    /// <summary>
    /// The "5x3" text and the five-entry linePays, reelCountUsage and FreeGamesReelLock arrays in
    /// Config are written out by hand and must follow a change here.
    /// </summary>
    private const int ReelCount = 5;
    private const int RowCount = 3;
    private const int SymbolCount = 12;
    private const int StripLength = 60;

    public static TicketInfo Pool(int ticketCount, int seed = 20260101)
    {
        var random = new Random(seed);
        var tickets = new List<Ticket>(ticketCount);
        for (var id = 0; id < ticketCount; id++) tickets.Add(RandomTicket(random, id));
        // Config draws its strips after the tickets, so another ticketCount changes the strips
        // too, while the first tickets stay the same for one seed.
        return new TicketInfo { gameConfig = Config(random), tickets = tickets };
    }

    /// <summary>A ticket with free games of <paramref name="gridCount"/> paying grids, a pick bonus and wheel spins.</summary>
    public static Ticket WithFreeGames(int gridCount, int seed = 7)
    {
        var random = new Random(seed);
        var ticket = Base(random, 1, linePays: false);
        // ToList fixes the grids once; left lazy, the Sum below would draw a second, different
        // set.
        var grids = Enumerable.Range(0, gridCount).Select(i => Base(random, 100 + i, linePays: true)).ToList();
        ticket.freeGames = new FreeGames { gameName = "Free Spins", grids = grids, winTotal = grids.Sum(grid => grid.totalPay) };
        ticket.freeGamesSymbolCount = 3;
        ticket.totalPay = ticket.freeGames.winTotal;
        return ticket;
    }

    private static Ticket RandomTicket(Random random, int id)
    {
        var ticket = Base(random, id, linePays: random.Next(10) < 3);
        // One roll gives at most one feature: 0 to 2 free games with 8 to 12 grids, 3 a pick
        // bonus, 4 wheel spins worth 1500, 5 to 99 none.
        var feature = random.Next(100);
        if (feature < 3) ticket.freeGames = new FreeGames { gameName = "Free Spins", grids = Grids(random, 8 + random.Next(5)) };
        else if (feature < 4) ticket.pickBonus = PickBonus(random);
        else if (feature < 5) ticket.wheelSpins = new WheelSpins { spins = [new WheelSpin { creditValue = 500, moreSpins = 1 }, new WheelSpin { creditValue = 1000, prizeId = 2 }] };
        // Reached by featureless tickets too, so Ticket must start with non-null freeGames,
        // pickBonus and wheelSpins.
        ticket.freeGames.winTotal = ticket.freeGames.grids.Sum(grid => grid.totalPay);
        ticket.totalPay += ticket.freeGames.winTotal + ticket.pickBonus.totalWinnings + ticket.wheelSpins.spins.Sum(spin => spin.creditValue);
        return ticket;
    }

    private static Ticket Base(Random random, int id, bool linePays)
    {
        var ticket = new Ticket { id = id, basePayMutiplier = 1 + random.Next(3), reels = Columns(random, () => random.Next(SymbolCount)) };
        for (var i = 0; i < ticket.reels.Count; i++) ticket.reels[i].stopId = random.Next(StripLength);
        if (random.Next(10) == 0) ticket.overLayReels = Columns(random, () => random.Next(4) == 0 ? random.Next(SymbolCount) : Ticket.NoOverlay);
        if (linePays)
        {
            // The count, 1 to 3, is drawn once; winDepth comes out as 3 to 5 and payout as 10 to
            // 490.
            for (var line = random.Next(1, 4); line > 0; line--)
                ticket.paylines.Add(new Payline { paylineId = random.Next(20), winningSymbolId = random.Next(SymbolCount), winDepth = 3 + random.Next(3), payout = 10 * random.Next(1, 50) });
            ticket.basePay = ticket.paylines.Sum(line => line.payout);
            ticket.totalPay = ticket.basePay;
        }
        return ticket;
    }

    private static List<Ticket> Grids(Random random, int count) =>
        Enumerable.Range(0, count).Select(i => Base(random, i, linePays: random.Next(2) == 0)).ToList();

    private static PickBonus PickBonus(Random random)
    {
        var rooms = Enumerable.Range(0, 3).Select(_ =>
        {
            var picks = Enumerable.Range(0, 4).Select(_ => new PickBonusPick { winAmount = 10 * random.Next(1, 20) }).ToList();
            picks[^1].advance = true;
            return new PickBonusRoom { picks = picks, roomWinnings = picks.Sum(pick => pick.winAmount) };
        }).ToList();
        return new PickBonus { pickRooms = rooms, startingLifes = 3, totalWinnings = rooms.Sum(room => room.roomWinnings) };
    }

    /// <summary>
    /// Calls symbol once per cell, column by column, and ToList makes those draws happen before
    /// Base draws the stop ids.
    /// </summary>
    private static List<Reel> Columns(Random random, Func<int> symbol) =>
        Enumerable.Range(0, ReelCount).Select(_ => new Reel { Symbols = Enumerable.Range(0, RowCount).Select(_ => symbol()).ToList() }).ToList();

    private static GameConfig Config(Random random) => new()
    {
        Id = "bench",
        DisplayName = "Bench Game",
        Grid = "5x3",
        Denom = 100,
        symbols = Enumerable.Range(0, SymbolCount).Select(id => new Symbol { id = id, name = $"Symbol {id}", linePays = [0, 0, 10 * id, 40 * id, 100 * id], reelCountUsage = [1, 1, 1, 1, 1] }).ToList(),
        Reels = Enumerable.Range(0, ReelCount).Select(_ => new Reel { Symbols = Enumerable.Range(0, StripLength).Select(_ => random.Next(SymbolCount)).ToList() }).ToList(),
        WinlineInfo = new WinlineInfo
        {
            size = [ReelCount, RowCount],
            winlines = Enumerable.Range(0, 20).Select(line => new Winline { cells = Enumerable.Range(0, ReelCount).Select(column => new cells { cell = [column, (line + column) % RowCount] }).ToList() }).ToList(),
        },
        FreeGamesReelLock = [false, false, false, false, false],
    };
}
