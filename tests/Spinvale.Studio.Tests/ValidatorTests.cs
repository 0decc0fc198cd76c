/*
 * Tests the ticket validator by damaging a generated pool one rule at a time. Cases pairs each
 * mutation with the kind of fault it must raise; the theory receives the name and kind, finds the
 * mutation again by name and applies it to a pool read afresh from the shared file bytes. The
 * validator must then report exactly one fault, so a mutation has to keep the other rules intact,
 * mostly by moving the dependent sums along with the value it breaks. Two further tests check that
 * the undamaged pool passes and how the client tally counts free games.
 */
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Tests;

public class ValidatorTests
{
    /// <summary>
    /// Written once, on first use, and read anew by each test: a mutation changes only the objects
    /// read from these bytes, so no case sees the damage of another.
    /// </summary>
    private static readonly Lazy<byte[]> PoolFile = new(() => TicketFileWriter.Write(PoolFixture.Compact.TicketInfo));

    /// <summary>Each mutation breaks one rule of one ticket, with the fault it must raise; it returns that ticket's id (none for the configuration).</summary>
    private static readonly (string Mutation, FaultKind Kind, Func<TicketInfo, int?> Apply)[] Cases =
    [
        ("a reel lacks a row", FaultKind.GridShape, info => Change(Winning(info), t => t.reels[0].Symbols.RemoveAt(2))),
        ("a symbol id beyond the symbols", FaultKind.SymbolOutOfRange, info => Change(Losing(info), t => t.reels[0].Symbols[0] = 99)),
        ("a stop beyond the strip", FaultKind.StopOutOfRange, info => Change(Losing(info), t => t.reels[1].stopId = 999)),
        ("a stop that shows another column", FaultKind.GridMismatch, info => Change(Losing(info), t => t.reels[0].stopId = OtherWindow(info.gameConfig, t.reels[0]))),
        ("an overlay symbol beyond the symbols", FaultKind.OverlayOutOfRange, info => Change(Losing(info), t => t.overLayReels[0].Symbols[0] = 99)),
        ("a pay line that does not exist", FaultKind.PaylineOutOfRange, info => Change(Winning(info), t => t.paylines.Add(new Payline { paylineId = 99, winDepth = 3 }))),
        ("a pay line of a symbol its cells do not show", FaultKind.PaylineCells, info => Change(Winning(info), t => t.paylines[0].winningSymbolId = 4)),
        ("a pay line paying more than the paytable", FaultKind.PaylinePayout, info => Change(Winning(info), t =>
        {
            // Line, base pay and total rise together, so the sums still agree and only the
            // comparison with the paytable fails.
            t.paylines[0].payout++;
            t.basePay++;
            t.totalPay++;
        })),
        ("a pay line listed twice", FaultKind.DuplicatePayline, info => Change(Winning(info), t =>
        {
            var line = t.paylines[0];
            // A copy with the same values, its payout added to both sums below, leaves the
            // repeated line id as the one broken rule.
            t.paylines.Add(new Payline { paylineId = line.paylineId, winningSymbolId = line.winningSymbolId, winDepth = line.winDepth, payout = line.payout });
            t.basePay += line.payout;
            t.totalPay += line.payout;
        })),
        ("a winning line left out", FaultKind.MissingPayline, info => Change(Winning(info), t =>
        {
            // Read before the removal, after which index 0 is another line or none; both sums then
            // drop by it, so they still match the remaining lines.
            var payout = t.paylines[0].payout;
            t.paylines.RemoveAt(0);
            t.basePay -= payout;
            t.totalPay -= payout;
        })),
        ("a base pay that is not the sum of the lines", FaultKind.BasePay, info => Change(Winning(info), t =>
        {
            // The total follows the base pay, or the ticket would raise a TotalPay fault as well.
            t.basePay++;
            t.totalPay++;
        })),
        ("a multiplier the game does not have", FaultKind.Multiplier, info => Change(Losing(info), t => t.basePayMutiplier = 7)),
        ("a multiplier in a game without a multiplier reel", FaultKind.Multiplier, info =>
        {
            info.gameConfig.BaseGameMutipliers.Clear();
            // Tickets that used a multiplier would now be faults of their own, so they go, and the
            // ticket changed next is the only offender.
            info.tickets.RemoveAll(t => t.basePayMutiplier != 1);
            return Change(Losing(info), t => t.basePayMutiplier = 2);
        }),
        ("a multiplier so large that the line pay wraps to the negative payout", FaultKind.PaylinePayout, info =>
        {
            // With a single line, its payout, the base pay and the total can all take the same
            // wrapped value.
            var ticket = info.tickets.First(t => t.paylines.Count == 1);
            // The stored payout includes the ticket's multiplier; dividing it out gives the line's
            // pay at a multiplier of one.
            var pay = ticket.paylines[0].payout / ticket.basePayMutiplier;
            // The smallest multiplier that pushes the product past int.MaxValue. For a pay of 100
            // it is 21474836 + 1 = 21474837, and the product 2147483700 wraps to -2147483596.
            var multiplier = int.MaxValue / pay + 1;
            // Listed in the configuration so that the Multiplier rule holds and the payout is what
            // gets reported.
            info.gameConfig.BaseGameMutipliers.Add(multiplier);
            return Change(ticket, t =>
            {
                t.basePayMutiplier = multiplier;
                t.paylines[0].payout = t.basePay = t.totalPay = unchecked(pay * multiplier);
            });
        }),
        ("a total pay that is not base pay plus bonus pay", FaultKind.TotalPay, info => Change(With(info, FeatureKind.FreeGames), t => t.bonusPay++)),
        ("two tickets with one id", FaultKind.DuplicateId, info => Change(info.tickets[^1], t => t.id = info.tickets[0].id)),
        ("a denom other than the pool's", FaultKind.Denom, info => Change(Losing(info), t => t.denom = 2)),
        ("a wrong count of pick symbols", FaultKind.SymbolCount, info => Change(Losing(info), t => t.pickBonusSymbolCount++)),
        ("a feature on a ticket with line wins", FaultKind.FeatureNotPlayed, info =>
            Change(info.tickets.First(t => t.paylines.Count > 0 && t.jackpotSymbolCount >= info.gameConfig.JackpotSymbolsToTrigger),
                t => t.wheelSpins.spins.Add(new WheelSpin { creditValue = 100 }))),
        ("a wheel prize beyond the progressives", FaultKind.FeatureRule, info => Change(With(info, FeatureKind.Wheel), t => t.wheelSpins.spins[0].prizeId = 9)),
        ("a wheel spin on a wedge the wheel does not have", FaultKind.FeatureRule, info => Change(With(info, FeatureKind.Wheel), t =>
        {
            // The credit no longer matches a wedge, while bonus pay and total follow it so that
            // the sums hold.
            t.wheelSpins.spins[0].creditValue++;
            t.bonusPay++;
            t.totalPay++;
        })),
        ("a wheel spin on a grid without the wheel's trigger", FaultKind.FeatureRule, info => Change(Losing(info), t =>
        {
            t.wheelSpins.spins.Add(new WheelSpin { creditValue = 100 });
            // A losing ticket has a total of 0, so both pays can be set to the spin's credit
            // instead of raised by it.
            t.bonusPay = t.totalPay = 100;
        })),
        ("a pick of an amount the game does not pay", FaultKind.FeatureRule, info => Change(With(info, FeatureKind.PickBonus), t =>
        {
            // The extra credit is carried through pick, room, feature, bonus pay and total, so
            // every sum agrees and only the amount itself is wrong.
            t.pickBonus.pickRooms[0].picks[0].winAmount++;
            t.pickBonus.pickRooms[0].roomWinnings++;
            t.pickBonus.totalWinnings++;
            t.bonusPay++;
            t.totalPay++;
        })),
        ("a free-games total that is not the sum of the games", FaultKind.FeatureTotal, info => Change(With(info, FeatureKind.FreeGames), t => t.freeGames.winTotal++)),
        ("a bonus pay beyond what the picks reveal", FaultKind.FeatureTotal, info => Change(With(info, FeatureKind.PickBonus), t =>
        {
            // The pick bonus keeps its own totals here, so the ticket's pays exceed what the rooms
            // add up to.
            t.bonusPay++;
            t.totalPay++;
        })),
        ("a locked reel that moved", FaultKind.LockedReel, info => Change(With(info, FeatureKind.FreeGames), t =>
            t.freeGames.grids[0].reels[1].stopId = (t.freeGames.grids[0].reels[1].stopId + 10) % 20)),
        ("free games inside a free game", FaultKind.NestedFreeGames, info => Change(With(info, FeatureKind.FreeGames), t =>
            t.freeGames.grids[0].freeGames.grids.Add(new Ticket()))),
        ("a total pay beyond the tally", FaultKind.Tally, info => Change(Winning(info), t =>
        {
            t.bonusPay++;
            t.totalPay++;
        })),
        ("a configuration without a denom", FaultKind.Config, info =>
        {
            // The fault belongs to no ticket, so the mutation returns null and the test expects a
            // null ticket id.
            info.gameConfig.Denom = 0;
            return null;
        }),
    ];

    /// <summary>
    /// Hands out only the name and kind; the delegate stays in Cases and is looked up with Single,
    /// so two mutations with one name would make the test throw.
    /// </summary>
    public static TheoryData<string, FaultKind> Faults
    {
        get
        {
            var data = new TheoryData<string, FaultKind>();
            foreach (var (mutation, kind, _) in Cases) data.Add(mutation, kind);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_listed_once_with_its_ticket(string mutation, FaultKind kind)
    {
        var ticketInfo = TicketFileReader.Read(PoolFile.Value);
        var ticketId = Cases.Single(c => c.Mutation == mutation).Apply(ticketInfo);

        // Fails on a second fault as well as on none, which is what holds each mutation to a
        // single broken rule.
        var fault = Assert.Single(TicketValidator.Validate(ticketInfo));

        Assert.Equal(kind, fault.Kind);
        Assert.Equal(ticketId, fault.TicketId);
    }

    [Fact]
    public void The_generated_fixture_itself_has_no_fault() =>
        Assert.Empty(TicketValidator.Validate(TicketFileReader.Read(PoolFile.Value)));

    /// <summary>
    /// The games give 300 + 0 + 200 = 500. The wheel's 1000 stays out, because free games are taken
    /// as the feature played when a ticket holds both.
    /// </summary>
    [Fact]
    public void The_tally_counts_every_free_game_with_line_wins_the_last_too()
    {
        var ticket = new Ticket
        {
            freeGames = new FreeGames { grids = [Paying(300), new Ticket(), Paying(200)] },
            wheelSpins = new WheelSpins { spins = [new WheelSpin { creditValue = 1000 }] },
        };

        Assert.Equal(FeatureKind.FreeGames, ClientTally.FeaturePlayed(ticket));
        Assert.Equal(500, ClientTally.Tallied(ticket));
    }

    private static Ticket Paying(int basePay) => new() { basePay = basePay, paylines = [new Payline { payout = basePay }] };

    /// <summary>
    /// The id is read after the change, so the duplicate-id mutation returns the id the two tickets
    /// now share.
    /// </summary>
    private static int? Change(Ticket ticket, Action<Ticket> change)
    {
        change(ticket);
        return ticket.id;
    }

    private static Ticket Winning(TicketInfo info) => info.tickets.First(t => t.paylines.Count > 0);

    /// <summary>
    /// Needs both conditions: a ticket can pay nothing and still have played a feature. First
    /// throws if the pool holds no such ticket.
    /// </summary>
    private static Ticket Losing(TicketInfo info) => info.tickets.First(t => t.totalPay == 0 && ClientTally.FeaturePlayed(t) == FeatureKind.None);

    private static Ticket With(TicketInfo info, FeatureKind feature) => info.tickets.First(t => ClientTally.FeaturePlayed(t) == feature);

    /// <summary>
    /// Finds the lowest stop whose visible symbols differ from the reel's. It reads the first strip
    /// of the configuration, so the reel passed in must be the first one.
    /// </summary>
    private static int OtherWindow(GameConfig config, Reel reel)
    {
        var strip = config.Reels[0].Symbols;
        // The window wraps at the strip's end: on a strip of 20 with three rows, stop 19 shows
        // positions 19, 0 and 1.
        List<int> Window(int stop) => Enumerable.Range(0, reel.Symbols.Count).Select(row => strip[(stop + row) % strip.Count]).ToList();
        return Enumerable.Range(0, strip.Count).First(stop => !Window(stop).SequenceEqual(reel.Symbols));
    }
}
