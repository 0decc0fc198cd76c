/*
 * Builds the grids, tickets, ticket files and managers that tests start from. Grid feeds the
 * ticket builders, File turns tickets into the bytes of a ticket file, and Manager puts a
 * TicketManager holding such bytes into a live scene. SetUpManager joins these steps and also
 * calls Setup, which callers of Manager must do themselves before drawing.
 */
using Spinvale.Platform.Core;
using Spinvale.Turn;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

/// <summary>Small tickets and a world holding a ticket manager over them.</summary>
internal static class TicketFixtures
{
    public static List<Reel> Grid(params int[][] columns) =>
        columns.Select(column => new Reel { Symbols = column.ToList() }).ToList();

    public static Ticket Losing(int id) => new() { id = id, reels = Grid([1, 2, 3], [4, 5, 6], [7, 8, 9]) };

    /// <summary>
    /// The columns all start with 1, so the top row reads 1, 1, 1 and agrees with the payline's
    /// winDepth of 3. The payline, basePay and totalPay carry the same amount.
    /// </summary>
    public static Ticket Paying(int id, int totalPay) => new()
    {
        id = id,
        basePay = totalPay,
        totalPay = totalPay,
        reels = Grid([1, 1, 1], [1, 2, 3], [1, 4, 5]),
        paylines = [new Payline { paylineId = 0, winningSymbolId = 1, winDepth = 3, payout = totalPay }],
    };

    public static byte[] File(params Ticket[] tickets) =>
        TicketFileWriter.Write(new TicketInfo { gameConfig = new GameConfig { Denom = 100 }, tickets = tickets.ToList() });

    public static (World World, TicketManager Manager) Manager(byte[] file, int seed = 1)
    {
        var world = new World(new WorldOptions { Seed = seed });
        // The file is set before the manager is added to its object, so that it is already there
        // when the manager starts reading.
        var manager = new TicketManager { textAsset = file };
        world.Scenes.CreateLive("game").CreateObject("tickets").Add(manager);
        return (world, manager);
    }

    public static (World World, TicketManager Manager) SetUpManager(params Ticket[] tickets)
    {
        var (world, manager) = Manager(File(tickets));
        manager.Setup();
        return (world, manager);
    }
}
