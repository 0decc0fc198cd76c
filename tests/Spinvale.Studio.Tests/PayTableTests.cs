using Fractions;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Tests;

/// <summary>
/// The classic model of <see cref="Models.Classic"/>, counted by hand over its 512 weighted combinations
/// (reel 1: S1 B2 C1 _4, reel 2: S1 D2 W1 _4, reel 3: S1 B2 D1 _4; the weights multiply):
/// - three sevens: S S S weight 1 pays 100, S W S weight 1 pays 200 (the wild doubles);
/// - any three bars: B D B 8 × 10, B D D 4 × 10, B W B 4 × 20 (B W D pays more below): 200;
/// - a seven, a bar and a double bar in any order: S D B 4 × 20, S W B 2 × 40, S W D 1 × 40, B S D 2 × 20, B W S 2 × 40,
///   B W D 2 × 40 (the wild as the seven beats 20 for any bars), B D S 4 × 20: 480;
/// - a cherry on reel 1: 64 × 2 (a wild beside it is any symbol, so it doubles nothing); three blanks: 64 × 1.
/// In all 1172 credits over 512 for a bet of 1, hitting on 2 + 16 + 17 + 64 + 64 = 163 of 512; the largest win is 200,
/// weight 1. With two coins three sevens pay 300 (600 with the wild) and the rest twice as much: 2644 over 1024.
/// </summary>
public class PayTableTests
{
    [Theory]
    [InlineData(new[] { 4, 5, 4 }, 200, 0, 3)]      // the wild doubles three sevens
    [InlineData(new[] { 2, 5, 3 }, 40, 2, 3)]       // bar, wild as seven, double bar: the best row, not any bars' 20
    [InlineData(new[] { 2, 5, 2 }, 20, 1, 3)]       // two bars and a wild: only any bars
    [InlineData(new[] { 3, 4, 2 }, 20, 2, 3)]       // one of each in any order
    [InlineData(new[] { 1, 5, 0 }, 2, 3, 1)]        // a cherry with a wild beside it: the wild is just any symbol
    [InlineData(new[] { 0, 0, 0 }, 1, 4, 3)]        // blanks pay
    [InlineData(new[] { 0, 5, 0 }, 0, -1, 0)]       // a wild does not stand in for blanks
    [InlineData(new[] { 4, 4, 2 }, 0, -1, 0)]       // two sevens and a bar match no row
    [InlineData(new[] { 5, 5, 5 }, 4, 3, 1)]        // wilds alone stand in for no row of their own: only for the cherry beside two any
    public void A_line_pays_its_best_matching_row_with_the_wilds_it_uses(int[] line, int pay, int row, int depth)
    {
        var game = CompiledGame.From(Models.Classic());

        var paid = game.Paytable.EvaluateLine(line, 0, out _, out var winDepth, out var source);

        Assert.Equal(pay * game.Scale.Credit, paid);
        Assert.Equal(row, pay > 0 ? source : -1);
        Assert.Equal(depth, winDepth);
    }

    [Fact]
    public void Exact_figures_of_the_classic_model_are_the_hand_count()
    {
        var analysis = GameAnalysis.Analyze(Models.Classic());
        var exact = analysis.Exact!;

        Assert.Equal(new Fraction(1172, 512), exact.Rtp);
        Assert.Equal(new Fraction(163, 512), exact.HitFrequency);
        Assert.Equal(new Fraction(200), exact.LargestWin);
        Assert.Equal(new Fraction(1, 512), exact.LargestWinProbability);
        Assert.Equal(512, analysis.Figures.Outcomes);
        Assert.Equal(1172 / 512.0, analysis.Figures.Rtp, 12);
        Assert.Equal([new Fraction(300, 512), new Fraction(200, 512), new Fraction(480, 512), new Fraction(128, 512), new Fraction(64, 512)],
            analysis.Returns!.Shares.Select(share => share.Exact!.Value));
        Assert.Equal(exact.Rtp, analysis.Returns.ExactTotal);
    }

    [Fact]
    public void The_analysis_prints_each_exact_figure_as_a_fraction_and_with_twelve_decimals()
    {
        var text = AnalysisMarkdown.Render("classic", GameAnalysis.Analyze(Models.Classic(coins: 2)));

        Assert.Contains("| Seven Seven Seven | 87.890625000000 % | 225/256 |", text);
        Assert.Contains("| Total | 258.203125000000 % | 661/256 |", text);
        Assert.Contains("| Hit frequency | 31.835937500000 % | 163/512 |", text);
        Assert.Contains("| Largest win probability | 0.001953125000 | 1/512 |", text);
        Assert.Contains("| 1 | 228.906250000000 % | 293/128 |", text);
    }

    [Fact]
    public void The_variance_is_the_hand_count()
    {
        // Pays and weights: 200 × 1; 100 × 1; 40 × 7; 20 × 4 + 4 + 8 + 2 + 4 + 4 (any bars' B D B 8 and B D D 4 pay 10);
        // precisely: 10 × 12, 20 × 14, 40 × 7, 100 × 1, 200 × 1, 2 × 64, 1 × 64.
        long[] pays = [10, 20, 40, 100, 200, 2, 1];
        long[] weights = [12, 14, 7, 1, 1, 64, 64];
        var mean = new Fraction(pays.Zip(weights, (p, w) => p * w).Sum(), 512);
        var square = new Fraction(pays.Zip(weights, (p, w) => p * p * w).Sum(), 512);
        Assert.Equal(new Fraction(1172, 512), mean);

        var exact = GameAnalysis.Analyze(Models.Classic()).Exact!;

        Assert.Equal(square - mean * mean, exact.Variance);
        Assert.Equal(Math.Sqrt((square - mean * mean).ToDouble()), exact.StandardDeviation, 12);
    }

    [Fact]
    public void Pays_per_coin_give_the_return_at_each_number_of_coins()
    {
        var analysis = GameAnalysis.Analyze(Models.Classic(coins: 2));

        Assert.Equal(new Fraction(2644, 1024), analysis.Exact!.Rtp);
        Assert.Equal([(1, new Fraction(1172, 512)), (2, new Fraction(2644, 1024))],
            analysis.ReturnsByCoins.Select(coins => (coins.Coins, coins.Exact!.Value)));
    }

    [Fact]
    public void Weighted_stops_are_drawn_with_their_weights()
    {
        var game = CompiledGame.From(Models.Classic());
        var rng = new Rng(5);
        var counts = new int[4];
        for (var i = 0; i < 80_000; i++) counts[game.DrawStop(ref rng, 0)]++;

        // Weights 1, 2, 1, 4 of 8; four standard deviations of slack.
        Assert.All(new[] { 1, 2, 1, 4 }.Select((weight, stop) => (weight, stop)), entry =>
            Assert.InRange(counts[entry.stop], entry.weight * 10_000 - 400, entry.weight * 10_000 + 400));
    }

    [Fact]
    public void A_bet_that_is_not_whole_hundredths_a_credit_is_analysed_in_a_finer_unit_but_not_turned_into_tickets()
    {
        var model = Models.Classic(coins: 3);
        model.PayTable[0].Pays = [100, 300, 700];

        var analysis = GameAnalysis.Analyze(model);

        // Three coins: three sevens pay 700 and 1400 with the wild, the rest three times their one-coin pays: 872 × 3.
        Assert.Equal(new Fraction(700 + 1400 + 872 * 3, 512 * 3), analysis.Exact!.Rtp);
        var refused = Assert.Throws<ModelException>(() => ModelCheck.EnsurePresentable(model));
        Assert.Contains(refused.Problems, problem => problem.Contains("does not share a ticket's bet", StringComparison.Ordinal));
    }

    [Fact]
    public void A_progressive_row_pays_its_reset_value_on_its_own_symbols_and_its_share_of_the_bets_is_stated()
    {
        var model = Models.Classic();
        model.Progressives = [new ProgressiveRule { PrizeId = 1, Name = "Grand", ResetValue = 500, Share = 0.015m }];
        model.PayTable[0].Progressive = 1;

        var analysis = GameAnalysis.Analyze(model);
        var shares = analysis.Returns!.Shares;

        // S S S only (the wild does not stand in): 500 × 1 / 512; S W S now pays nothing.
        Assert.Equal(new Fraction(500, 512), shares[0].Exact);
        Assert.Equal(new Fraction(15, 1000), shares.Single(share => share.Source == "Grand progressive, share of bets").Exact);
        Assert.Equal(1 / 512.0, analysis.Distribution.ProgressiveHits[1], 12);
        Assert.Throws<ModelException>(() => ModelCheck.EnsurePresentable(model));
    }

    [Fact]
    public void A_pool_of_the_classic_model_validates_and_its_pay_lines_are_what_the_pay_table_gives()
    {
        var model = Models.Classic(coins: 2);
        var pool = PoolGenerator.Generate(model, 2_000, GameAnalysis.Analyze(model).Figures.Rtp, seed: 3).TicketInfo;
        var read = TicketFileReader.Read(TicketFileWriter.Write(pool));

        Assert.Empty(TicketValidator.Validate(read));
        Assert.Equal(5, read.gameConfig.PayCombinations.Count);
        var sevens = read.tickets.First(ticket => ticket.paylines.Any(line => line.payout == 50 * 600));
        Assert.Equal(4, sevens.paylines[0].winningSymbolId);

        var wrong = read.tickets.First(ticket => ticket.paylines.Count > 0 && ticket.paylines[0].winDepth == 3);
        wrong.paylines[0].payout += 50;
        wrong.basePay += 50;
        wrong.totalPay += 50;
        var cut = read.tickets.First(ticket => ticket.paylines.Count > 0 && ticket.paylines[0].winDepth == 3 && ticket != wrong);
        cut.paylines[0].winDepth = 2;

        var faults = TicketValidator.Validate(read);
        Assert.Contains(faults, fault => fault.TicketId == wrong.id && fault.Kind == FaultKind.PaylinePayout);
        Assert.Contains(faults, fault => fault.TicketId == cut.id && fault.Kind == FaultKind.PaylineCells);
    }

    [Fact]
    public void A_model_file_may_write_its_reels_by_name_with_weights()
    {
        var json = """
            {
              "Id": "named", "Rows": 1,
              "Symbols": [ { "Name": "Blank", "Kind": "Blank" }, { "Name": "Seven" } ],
              "Reels": [ [ { "Symbol": "Seven", "Weight": 1 }, { "Symbol": "Blank", "Weight": 3 } ], [ { "Symbol": "Seven" }, { "Symbol": "Blank" } ] ],
              "Winlines": [ [ 0, 0 ] ],
              "PayTable": [ { "Line": [ "Seven", "Seven" ], "Pays": [ 16 ] } ]
            }
            """u8;

        var model = GameModelFile.Read(json);

        Assert.Equal([[1, 0], [1, 0]], model.Strips);
        Assert.Equal([[1, 3], [1, 1]], model.StopWeights);
        // A seven on both reels: 1/4 × 1/2, paying 16 for a bet of 1.
        Assert.Equal(new Fraction(2), GameAnalysis.Analyze(model).Exact!.Rtp);
        Assert.Throws<ModelException>(() => GameModelFile.Read("""{ "Id": "x", "Symbols": [ { "Name": "A" } ], "Reels": [ [ { "Symbol": "B" } ] ] }"""u8));
    }
}
