/*
 * Pins the exact debug text of tickets and their nested records, down to tabs and line breaks. The
 * argument of the text methods is an indentation depth, which grows as a record is nested in
 * another. Expected strings are written out in full, so a change to a label, a separator or the
 * order of sections must be repeated here.
 */
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

public class TicketDebugTextTests
{
    [Fact]
    public void The_grid_is_written_row_by_row()
    {
        // The arrays are reels, so the first text row takes the top entry of all five: 1, 4, 7, 1,
        // 2. A cell is followed by a comma and a tab. The indentation is written before the first
        // row and again after each line break, which leaves a lone tab at the end of the text.
        var reels = TicketFixtures.Grid([1, 2, 3], [4, 5, 6], [7, 8, 9], [1, 1, 1], [2, 2, 2]);

        Assert.Equal("\t1,\t4,\t7,\t1,\t2,\t\n\t2,\t5,\t8,\t1,\t2,\t\n\t3,\t6,\t9,\t1,\t2,\t\n\t", Ticket.ReelsToString(reels, 1));
    }

    [Fact]
    public void A_grid_without_reels_or_with_a_short_reel_writes_without_failing()
    {
        Assert.Equal("", Ticket.ReelsToString([], 0));
        // The second reel is empty, yet two rows are written: its missing cells become nothing
        // followed by the usual comma and tab, so the columns stay aligned.
        Assert.Equal("1,\t,\t\n2,\t,\t\n", Ticket.ReelsToString(TicketFixtures.Grid([1, 2], []), 0));
    }

    [Fact]
    public void The_ticket_text_covers_free_games_picks_and_wheel_spins()
    {
        // Fills the sections with distinct values, and nests a second ticket in the free games to
        // show how depth carries through.
        var ticket = new Ticket
        {
            id = 7, denom = 2, basePayMutiplier = 3, reels = TicketFixtures.Grid([1, 2], [3, 4]),
            freeGamesSymbolCount = 3,
            freeGames = new FreeGames { gameName = "FG", winTotal = 50, grids = [new Ticket { id = 8, reels = TicketFixtures.Grid([5], [6]) }] },
            pickBonusSymbolCount = 1,
            pickBonus = new PickBonus
            {
                startingLifes = 2, totalWinnings = 30,
                pickRooms = [new PickBonusRoom { roomWinnings = 30, picks = [new PickBonusPick { winAmount = 10, lifeChange = -1, advance = true }] }],
            },
            jackpotSymbolCount = 4,
            wheelSpins = new WheelSpins { spins = [new WheelSpin { creditValue = 100, moreSpins = 1, prizeId = 2 }] },
            bonusPay = 5, totalPay = 90,
        };
        // The nested ticket is written two tabs deep, with its unset fields at their defaults,
        // such as a denom of 1. Sections without content keep their headings and zero counts. Game
        // Name is indented twice as far as its neighbours: six tabs here, where Total Win has
        // three.
        var grid =
            "\t\tTicket ID: 8\n\t\tDenom: 1\n\t\tMutiplier: 0\n" +
            "\t\tGrid:\n\t\t\t5,\t6,\t\n\t\t\t" +
            "\n\t\t--Free Games--\n\t\t\tFree Games Symbol Count: 0\n" +
            "\t\t\t\t\t\tGame Name: \n\t\t\tTotal Win: 0\n\t\t\tTickets\n" +
            "\n\n\t\t--Pick Games--\n\t\t\tPick Bonus Symbol Count: 0\n\t\t\tStarting Life: 0\n\t\t\tTotal Winnings: 0" +
            "\n\n\t\tJackpot Symbol Count: 0\n\t\tWheel Spins: " +
            "\n\n\t\tBonus Pay: 0\n\t\tTotal Pay: 0";
        // The nested text is spliced in directly after the Tickets heading, and the outer ticket
        // then carries on at its own depth with the pick games.
        var expected =
            "Ticket ID: 7\nDenom: 2\nMutiplier: 3\n" +
            "Grid:\n\t1,\t3,\t\n\t2,\t4,\t\n\t" +
            "\n--Free Games--\n\tFree Games Symbol Count: 3\n" +
            "\t\tGame Name: FG\n\tTotal Win: 50\n\tTickets\n" + grid +
            "\n\n--Pick Games--\n\tPick Bonus Symbol Count: 1\n\tStarting Life: 2\n\tTotal Winnings: 30" +
            "\n\n\t\tRoom Winnings: 30\n\n\t\t\tWin Amount: 10\n\t\t\tLife Change: -1\n\t\t\tAdvance: True" +
            "\n\nJackpot Symbol Count: 4\nWheel Spins: \n\nCredits: 100, More Spins: 1, Prize ID: 2" +
            "\n\nBonus Pay: 5\nTotal Pay: 90";

        Assert.Equal(expected, ticket.ToString());
    }

    /// <summary>
    /// Depth adds up through the levels: Win Amount has no tab when the pick is written alone, one
    /// inside a room and two inside a bonus. Rooms and bonuses begin with a line break of their
    /// own, while a pick does not.
    /// </summary>
    [Fact]
    public void Nested_texts_without_argument_are_those_at_zero_tabs()
    {
        var pick = new PickBonusPick { winAmount = 4, lifeChange = 0, advance = false };
        var room = new PickBonusRoom { roomWinnings = 4, picks = [pick] };
        var bonus = new PickBonus { startingLifes = 1, totalWinnings = 4, pickRooms = [room] };

        Assert.Equal("Win Amount: 4\nLife Change: 0\nAdvance: False", pick.ToString());
        Assert.Equal("\nRoom Winnings: 4\n\n\tWin Amount: 4\n\tLife Change: 0\n\tAdvance: False", room.ToString());
        Assert.Equal("\nStarting Life: 1\nTotal Winnings: 4\n\n\tRoom Winnings: 4\n\n\t\tWin Amount: 4\n\t\tLife Change: 0\n\t\tAdvance: False", bonus.ToString());
        Assert.Equal("\t\tGame Name: X\n\tTotal Win: 0\n\tTickets\n", new FreeGames { gameName = "X" }.ToString(1));
    }
}
