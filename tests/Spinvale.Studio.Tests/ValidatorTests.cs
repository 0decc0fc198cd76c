using Spinvale.Turn;

namespace Spinvale.Studio.Tests;

public class ValidatorTests
{
    private static readonly Lazy<byte[]> PoolFile = new(() => TicketFileWriter.Write(PoolFixture.Compact.TicketInfo));

    /// <summary>Each mutation breaks one rule of one ticket and returns that ticket's id (none for the configuration).</summary>
    private static readonly Dictionary<string, Func<TicketInfo, int?>> Mutations = new()
    {
        ["a reel lacks a row"] = info => Change(Winning(info), t => t.reels[0].Symbols.RemoveAt(2)),
        ["a symbol id beyond the symbols"] = info => Change(Losing(info), t => t.reels[0].Symbols[0] = 99),
        ["a stop beyond the strip"] = info => Change(Losing(info), t => t.reels[1].stopId = 999),
        ["a stop that shows another column"] = info => Change(Losing(info), t => t.reels[0].stopId = OtherWindow(info.gameConfig, t.reels[0])),
        ["an overlay symbol beyond the symbols"] = info => Change(Losing(info), t => t.overLayReels[0].Symbols[0] = 99),
        ["a pay line that does not exist"] = info => Change(Winning(info), t => t.paylines.Add(new Payline { paylineId = 99, winDepth = 3 })),
        ["a pay line of a symbol its cells do not show"] = info => Change(Winning(info), t => t.paylines[0].winningSymbolId = 4),
        ["a pay line paying more than the paytable"] = info => Change(Winning(info), t =>
        {
            t.paylines[0].payout++;
            t.basePay++;
            t.totalPay++;
        }),
        ["a pay line listed twice"] = info => Change(Winning(info), t =>
        {
            var line = t.paylines[0];
            t.paylines.Add(new Payline { paylineId = line.paylineId, winningSymbolId = line.winningSymbolId, winDepth = line.winDepth, payout = line.payout });
            t.basePay += line.payout;
            t.totalPay += line.payout;
        }),
        ["a winning line left out"] = info => Change(Winning(info), t =>
        {
            var payout = t.paylines[0].payout;
            t.paylines.RemoveAt(0);
            t.basePay -= payout;
            t.totalPay -= payout;
        }),
        ["a base pay that is not the sum of the lines"] = info => Change(Winning(info), t =>
        {
            t.basePay++;
            t.totalPay++;
        }),
        ["a multiplier the game does not have"] = info => Change(Losing(info), t => t.basePayMutiplier = 7),
        ["a wrong count of pick symbols"] = info => Change(Losing(info), t => t.pickBonusSymbolCount++),
        ["a feature on a ticket with line wins"] = info => Change(Winning(info), t => t.wheelSpins.spins.Add(new WheelSpin { creditValue = 100 })),
        ["a wheel prize beyond the progressives"] = info => Change(With(info, FeatureKind.Wheel), t => t.wheelSpins.spins[0].prizeId = 9),
        ["a free-games total that is not the sum of the games"] = info => Change(With(info, FeatureKind.FreeGames), t => t.freeGames.winTotal++),
        ["a bonus pay beyond what the picks reveal"] = info => Change(With(info, FeatureKind.PickBonus), t =>
        {
            t.bonusPay++;
            t.totalPay++;
        }),
        ["a locked reel that moved"] = info => Change(With(info, FeatureKind.FreeGames), t =>
            t.freeGames.grids[0].reels[1].stopId = (t.freeGames.grids[0].reels[1].stopId + 10) % 20),
        ["free games inside a free game"] = info => Change(With(info, FeatureKind.FreeGames), t =>
            t.freeGames.grids[0].freeGames.grids.Add(new Ticket())),
        ["a total pay beyond the tally"] = info => Change(Winning(info), t => t.totalPay++),
        ["a configuration without a denom"] = info =>
        {
            info.gameConfig.Denom = 0;
            return null;
        },
    };

    public static TheoryData<string, FaultKind> Faults => new()
    {
        { "a reel lacks a row", FaultKind.GridShape },
        { "a symbol id beyond the symbols", FaultKind.SymbolOutOfRange },
        { "a stop beyond the strip", FaultKind.StopOutOfRange },
        { "a stop that shows another column", FaultKind.GridMismatch },
        { "an overlay symbol beyond the symbols", FaultKind.OverlayOutOfRange },
        { "a pay line that does not exist", FaultKind.PaylineOutOfRange },
        { "a pay line of a symbol its cells do not show", FaultKind.PaylineCells },
        { "a pay line paying more than the paytable", FaultKind.PaylinePayout },
        { "a pay line listed twice", FaultKind.DuplicatePayline },
        { "a winning line left out", FaultKind.MissingPayline },
        { "a base pay that is not the sum of the lines", FaultKind.BasePay },
        { "a multiplier the game does not have", FaultKind.Multiplier },
        { "a wrong count of pick symbols", FaultKind.SymbolCount },
        { "a feature on a ticket with line wins", FaultKind.FeatureNotPlayed },
        { "a wheel prize beyond the progressives", FaultKind.FeatureRule },
        { "a free-games total that is not the sum of the games", FaultKind.FeatureTotal },
        { "a bonus pay beyond what the picks reveal", FaultKind.FeatureTotal },
        { "a locked reel that moved", FaultKind.LockedReel },
        { "free games inside a free game", FaultKind.NestedFreeGames },
        { "a total pay beyond the tally", FaultKind.Tally },
        { "a configuration without a denom", FaultKind.Config },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_listed_once_with_its_ticket(string mutation, FaultKind kind)
    {
        var ticketInfo = TicketFileReader.Read(PoolFile.Value);
        var ticketId = Mutations[mutation](ticketInfo);

        var fault = Assert.Single(TicketValidator.Validate(ticketInfo));

        Assert.Equal(kind, fault.Kind);
        Assert.Equal(ticketId, fault.TicketId);
    }

    [Fact]
    public void The_generated_fixture_itself_has_no_fault() =>
        Assert.Empty(TicketValidator.Validate(TicketFileReader.Read(PoolFile.Value)));

    [Fact]
    public void The_tally_leaves_out_the_last_free_game()
    {
        var ticket = new Ticket
        {
            freeGames = new FreeGames { grids = [Paying(300), new Ticket(), Paying(200)] },
            wheelSpins = new WheelSpins { spins = [new WheelSpin { creditValue = 1000 }] },
        };

        Assert.Equal(FeatureKind.FreeGames, ClientTally.FeaturePlayed(ticket));
        Assert.Equal(300, ClientTally.Tallied(ticket));
    }

    private static Ticket Paying(int basePay) => new() { basePay = basePay, paylines = [new Payline { payout = basePay }] };

    private static int? Change(Ticket ticket, Action<Ticket> change)
    {
        change(ticket);
        return ticket.id;
    }

    private static Ticket Winning(TicketInfo info) => info.tickets.First(t => t.paylines.Count > 0);

    private static Ticket Losing(TicketInfo info) => info.tickets.First(t => t.totalPay == 0 && ClientTally.FeaturePlayed(t) == FeatureKind.None);

    private static Ticket With(TicketInfo info, FeatureKind feature) => info.tickets.First(t => ClientTally.FeaturePlayed(t) == feature);

    private static int OtherWindow(GameConfig config, Reel reel)
    {
        var strip = config.Reels[0].Symbols;
        List<int> Window(int stop) => Enumerable.Range(0, reel.Symbols.Count).Select(row => strip[(stop + row) % strip.Count]).ToList();
        return Enumerable.Range(0, strip.Count).First(stop => !Window(stop).SequenceEqual(reel.Symbols));
    }
}
