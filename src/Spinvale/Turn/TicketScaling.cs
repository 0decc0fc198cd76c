using Spinvale.Turn.Tickets;

namespace Spinvale.Turn;

/// <summary>The real denom of a bet, the scaling of a ticket's money amounts by it, and the bet a scaled ticket charges.</summary>
public static class TicketScaling
{
    /// <summary>bet / denom, truncated toward zero; 0 when the game's denom is not a positive number.</summary>
    public static int RealDenom(int bet, int denom) => denom <= 0 ? 0 : bet / denom;

    /// <summary>The bet charged for a turn of the scaled <paramref name="ticket"/>: its denom × 100 hundredths.</summary>
    public static int Charge(Ticket ticket) => Scale(ticket.denom, 100);

    /// <summary>
    /// Multiplies every money amount of <paramref name="ticket"/>, its free-game grids included, by
    /// <paramref name="realDenom"/> in place and sets its denom; returns the ticket.
    /// </summary>
    public static Ticket Scale(Ticket ticket, int realDenom)
    {
        ticket.basePay = Scale(ticket.basePay, realDenom);
        ticket.denom = realDenom;
        ticket.bonusPay = Scale(ticket.bonusPay, realDenom);
        ticket.totalPay = Scale(ticket.totalPay, realDenom);
        foreach (var line in ticket.paylines) line.payout = Scale(line.payout, realDenom);

        var freeGames = ticket.freeGames;
        freeGames.winTotal = Scale(freeGames.winTotal, realDenom);
        for (var i = 0; i < freeGames.grids.Count; i++) freeGames.grids[i] = Scale(freeGames.grids[i], realDenom);

        var pickBonus = ticket.pickBonus;
        pickBonus.totalWinnings = Scale(pickBonus.totalWinnings, realDenom);
        foreach (var room in pickBonus.pickRooms)
        {
            room.roomWinnings = Scale(room.roomWinnings, realDenom);
            foreach (var pick in room.picks) pick.winAmount = Scale(pick.winAmount, realDenom);
        }

        foreach (var spin in ticket.wheelSpins.spins) spin.creditValue = Scale(spin.creditValue, realDenom);
        return ticket;
    }

    /// <summary>
    /// <paramref name="amount"/> × <paramref name="realDenom"/>; a product beyond 32 bits throws instead of wrapping
    /// into a wrong (possibly negative) amount.
    /// </summary>
    public static int Scale(int amount, int realDenom)
    {
        var product = (long)amount * realDenom;
        if (product is > int.MaxValue or < int.MinValue)
            throw new OverflowException($"The amount {amount} scaled by the real denom {realDenom} does not fit a 32-bit amount.");
        return (int)product;
    }
}
