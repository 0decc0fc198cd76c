/*
 * Checks how a ticket's pays become money. RealDenom turns a bet and a game denom into a whole
 * multiplier, and Scale multiplies the amounts of a ticket by it, changing the ticket it is given
 * and returning it. WithEverything builds a ticket with all the features filled in, Amounts lists
 * its money values as name and value pairs, and Kept turns the fields that must not change into
 * one string. The scaling test takes both views before and after the call and compares them.
 */
using Spinvale.Turn;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

public class TicketScalingTests
{
    /// <summary>
    /// The division drops the remainder, so 250 / 100 gives 2 and a bet below the denom gives 0. A
    /// denom of zero or less also gives 0, which matters for the row with int.MinValue and -1: that
    /// quotient does not fit an int, so dividing there would throw.
    /// </summary>
    [Theory]
    [InlineData(250, 100, 2)]
    [InlineData(300, 100, 3)]
    [InlineData(99, 100, 0)]
    [InlineData(50, 100, 0)]
    [InlineData(500, 1, 500)]
    [InlineData(100, 0, 0)]
    [InlineData(int.MinValue, -1, 0)]
    [InlineData(1000, -100, 0)]
    public void The_real_denom_is_the_bet_divided_by_the_games_denom(int bet, int denom, int realDenom)
    {
        Assert.Equal(realDenom, TicketScaling.RealDenom(bet, denom));
    }

    /// <summary>
    /// A multiplier of 3 shows an amount that was missed or scaled twice (10 must become 30, not
    /// 90), 1 must change no amount, and 0 must clear them all.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void Every_money_amount_is_scaled_once_down_to_the_free_game_grids(int realDenom)
    {
        var ticket = WithEverything();
        // Amounts is a lazy iterator over the live ticket, so ToList has to run before Scale.
        // Without it the values would be read after the change and then multiplied a second time
        // in the comparison.
        var before = Amounts(ticket).ToList();
        var kept = Kept(ticket);

        TicketScaling.Scale(ticket, realDenom);

        Assert.Equal(before.Select(amount => (amount.Name, amount.Value * realDenom)), Amounts(ticket));
        Assert.Equal(kept, Kept(ticket));
        // Append puts the ticket itself behind its free-game grids, so the outer ticket and the
        // grids must all carry the multiplier as their denom.
        Assert.All(ticket.freeGames.grids.Append(ticket), grid => Assert.Equal(realDenom, grid.denom));
    }

    [Fact]
    public void Drawing_the_same_ticket_twice_scales_each_copy_from_the_files_values()
    {
        // The manager's pool holds this one ticket, so both draws come from the same source. Its
        // total pay of 30 must give 90 both times; if the first Scale changed the pooled ticket,
        // the second would reach 270.
        var (_, manager) = TicketFixtures.SetUpManager(WithEverything());

        var first = TicketScaling.Scale(manager.GetTicket(-1), 3);
        var second = TicketScaling.Scale(manager.GetTicket(-1), 3);

        Assert.Equal(Amounts(first), Amounts(second));
        Assert.Equal(90, second.totalPay);
    }

    [Fact]
    public void A_ticket_without_features_scales()
    {
        // The losing ticket pays 0, so only the denom shows that Scale ran to its end without any
        // feature to work on.
        var ticket = TicketScaling.Scale(TicketFixtures.Losing(1), 4);

        Assert.Equal((0, 4), (ticket.totalPay, ticket.denom));
    }

    [Fact]
    public void A_product_beyond_32_bits_fails_instead_of_wrapping()
    {
        // int.MaxValue / 2 is 1073741823. Times 3 it is 3221225469, beyond the int range, so Scale
        // must throw; times -2 it is -2147483646, which still fits and must come back exactly.
        var ticket = TicketFixtures.Paying(1, int.MaxValue / 2);

        Assert.Throws<OverflowException>(() => TicketScaling.Scale(ticket, 3));
        Assert.Equal(-int.MaxValue + 1, TicketScaling.Scale(int.MaxValue / 2, -2));
    }

    /// <summary>A ticket with line wins, three free-game grids, a pick bonus of two rooms and two wheel spins.</summary>
    private static Ticket WithEverything()
    {
        var ticket = TicketFixtures.Paying(1, 30);
        ticket.bonusPay = 4;
        ticket.basePayMutiplier = 2;
        ticket.gameControlledWin = 6;
        ticket.collectsWon = [2];
        // The win total of 45 is the sum of the grids' pays, 10 + 0 + 35. The grids are scaled
        // along with the total, so the sum still holds afterwards.
        ticket.freeGames = new FreeGames { winTotal = 45, grids = [TicketFixtures.Paying(11, 10), TicketFixtures.Losing(12), TicketFixtures.Paying(13, 35)] };
        ticket.freeGames.grids[2].bonusPay = 5;
        // The amounts add up level by level: picks of 5 and 10 make the first room's 15, and rooms
        // of 15 and 10 make the total of 25. Life changes, advances and starting lives are counts
        // or flags and belong to Kept.
        ticket.pickBonus = new PickBonus
        {
            startingLifes = 3,
            totalWinnings = 25,
            pickRooms =
            [
                new PickBonusRoom { roomWinnings = 15, picks = [new PickBonusPick { winAmount = 5, lifeChange = -1 }, new PickBonusPick { winAmount = 10, advance = true }] },
                new PickBonusRoom { roomWinnings = 10, picks = [new PickBonusPick { winAmount = 10 }] },
            ],
        };
        ticket.wheelSpins = new WheelSpins { spins = [new WheelSpin { creditValue = 20, moreSpins = 1, prizeId = 0 }, new WheelSpin { creditValue = 50, prizeId = 2 }] };
        return ticket;
    }

    /// <summary>
    /// Yields the pairs in a fixed order, which the tests rely on because they compare whole
    /// sequences. The free games, pick bonus and wheel spins are read without null checks, so a
    /// ticket passed here needs all three objects, even if their lists are empty.
    /// </summary>
    private static IEnumerable<(string Name, int Value)> Amounts(Ticket ticket)
    {
        yield return (nameof(ticket.basePay), ticket.basePay);
        yield return (nameof(ticket.bonusPay), ticket.bonusPay);
        yield return (nameof(ticket.totalPay), ticket.totalPay);
        foreach (var line in ticket.paylines) yield return (nameof(line.payout), line.payout);
        yield return (nameof(ticket.freeGames.winTotal), ticket.freeGames.winTotal);
        // Each grid is a ticket too, so the method calls itself for it and ends where a grid has
        // no grids of its own. The prefix tells a grid's amount from the outer ticket's in a
        // failure message.
        foreach (var amount in ticket.freeGames.grids.SelectMany(Amounts)) yield return ("grid " + amount.Name, amount.Value);
        yield return (nameof(ticket.pickBonus.totalWinnings), ticket.pickBonus.totalWinnings);
        foreach (var room in ticket.pickBonus.pickRooms)
        {
            yield return (nameof(room.roomWinnings), room.roomWinnings);
            foreach (var pick in room.picks) yield return (nameof(pick.winAmount), pick.winAmount);
        }
        foreach (var spin in ticket.wheelSpins.spins) yield return (nameof(spin.creditValue), spin.creditValue);
    }

    /// <summary>What scaling leaves alone.</summary>
    private static string Kept(Ticket ticket) => string.Join(" ",
        ticket.id, ticket.basePayMutiplier, ticket.gameControlledWin, ticket.freeGamesSymbolCount, ticket.pickBonusSymbolCount,
        ticket.jackpotSymbolCount, string.Join(",", ticket.collectsWon),
        string.Join(",", ticket.reels.Select(reel => $"{reel.stopId}:{string.Join(".", reel.Symbols)}")),
        string.Join(",", ticket.paylines.Select(line => $"{line.paylineId}.{line.winningSymbolId}.{line.winDepth}")),
        ticket.pickBonus.startingLifes, string.Join(",", ticket.pickBonus.pickRooms.SelectMany(room => room.picks).Select(pick => $"{pick.lifeChange}.{pick.advance}")),
        string.Join(",", ticket.wheelSpins.spins.Select(spin => $"{spin.moreSpins}.{spin.prizeId}")),
        string.Join("|", ticket.freeGames.grids.Select(Kept)));
}
