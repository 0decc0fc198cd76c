using System.Globalization;
using Spinvale.Turn.Tickets;

namespace Spinvale.Turn.Reels;

/// <summary>
/// Checks at set-up that a ticket file fits the reels it will be shown on: every grid (free-game grids included)
/// has one column per reel and one symbol per row, every symbol id has a template and a blurred picture, every
/// strip entry has a blurred picture, and every payline names a win line of the game and is no deeper than it.
/// A file that does not fit fails the set-up instead of a later spin.
/// </summary>
public static class BoardShapeCheck
{
    public static void Check(TicketInfo ticketInfo, ReelsManager reels)
    {
        var symbols = Math.Min(reels.symbolTemplates.Count, reels.blurSprites.Count);
        var strips = ticketInfo.gameConfig.Reels;
        for (var reel = 0; reel < strips.Count; reel++)
            if (strips[reel].Symbols.FirstOrDefault(id => id < 0 || id >= symbols, -1) is var bad and >= 0)
                throw Unfit($"reel strip {reel} holds the symbol id {bad}, but the game has {symbols} symbols");
        foreach (var ticket in ticketInfo.tickets) CheckTicket(ticket, reels, symbols, strips, ticketInfo.gameConfig.WinlineInfo.winlines);
    }

    private static void CheckTicket(Ticket ticket, ReelsManager reels, int symbols, List<Reel> strips, List<Winline> winlines)
    {
        var (columns, rows) = (reels.reelSettings.reelCount, reels.reelSettings.symbolsPerReel);
        if (ticket.reels.Count != columns) throw Unfit($"ticket {ticket.id} has {ticket.reels.Count} reels, the game {columns}");
        for (var reel = 0; reel < columns; reel++)
        {
            var column = ticket.reels[reel];
            if (column.Symbols.Count != rows) throw Unfit($"reel {reel} of ticket {ticket.id} has {column.Symbols.Count} rows, the game {rows}");
            if (column.Symbols.Any(id => id < 0 || id >= symbols)) throw Unfit($"reel {reel} of ticket {ticket.id} holds a symbol id outside 0 to {symbols - 1}");
            if (reel < strips.Count && strips[reel].Symbols.Count > 0 && (column.stopId < 0 || column.stopId >= strips[reel].Symbols.Count))
                throw Unfit($"reel {reel} of ticket {ticket.id} stops at {column.stopId}, outside its strip of {strips[reel].Symbols.Count}");
        }
        foreach (var overlay in ticket.overLayReels.Take(columns))
            if (overlay.Symbols.Any(id => id != Ticket.NoOverlay && (id < 0 || id >= symbols)))
                throw Unfit($"an overlay of ticket {ticket.id} holds a symbol id outside 0 to {symbols - 1}");
        foreach (var payline in ticket.paylines) CheckPayline(ticket, payline, winlines);
        foreach (var grid in ticket.freeGames.grids) CheckTicket(grid, reels, symbols, strips, winlines);
    }

    private static void CheckPayline(Ticket ticket, Payline payline, List<Winline> winlines)
    {
        if (payline.paylineId < 0 || payline.paylineId >= winlines.Count)
            throw Unfit($"a payline of ticket {ticket.id} names the win line {payline.paylineId}, but the game has {winlines.Count}");
        var cells = winlines[payline.paylineId].cells.Count;
        if (payline.winDepth > cells)
            throw Unfit($"a payline of ticket {ticket.id} wins {payline.winDepth} positions of win line {payline.paylineId}, which has {cells}");
    }

    private static InvalidDataException Unfit(FormattableString reason) =>
        new("The ticket file does not fit the game's reels: " + reason.ToString(CultureInfo.InvariantCulture) + ".");
}
