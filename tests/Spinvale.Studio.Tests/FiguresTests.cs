/*
 * Checks the figures computed for a game model, such as return, hit frequency and volatility,
 * against values worked out by hand. ThreeReels supplies a model of only 64 reel combinations,
 * small enough to count, with one optional feature per variant. That model is analysed exactly and
 * then serves as the yardstick for a simulation. The compact model, whose free games cannot be
 * enumerated, covers play turn by turn and simulated reports. Further tests build distributions or
 * rules directly and check the calculators and report text on their own.
 */
namespace Spinvale.Studio.Tests;

public class FiguresTests
{
    /// <summary>
    /// Each row holds the variant, the return in bets per turn and the hit frequency. The variant
    /// must match a case in ThreeReels, as any other name yields the plain model. The 1.25 is (1 ×
    /// 3 + 2 × 1) / 4, and a wheel spin averages (100 + 300) / 2 = 200 hundredths, or 2 bets.
    /// </summary>
    public static TheoryData<string, double, double> HandWorkedModels => new()
    {
        // 8 of 64 combinations win: 4 × 500 + 4 × 200 = 2800 hundredths, 0.4375 bets a turn.
        { "base", 0.4375, 8 / 64.0 },
        // A multiplier of 1 (weight 3) or 2 (weight 1) scales line wins by 1.25 on average.
        { "multipliers", 0.4375 * 1.25, 8 / 64.0 },
        // A wheel symbol in place of one C on the last reel: 16 combinations spin wedges of 100 or 300.
        { "wheel", 0.4375 + 16 / 64.0 * 2, 24 / 64.0 },
        // A pick symbol there instead: 1 or 2 picks of 100, 1.5 bets on average.
        { "pick", 0.4375 + 16 / 64.0 * 1.5, 24 / 64.0 },
    };

    [Theory]
    [MemberData(nameof(HandWorkedModels))]
    public void Exact_figures_of_a_three_reel_model_match_the_hand_count(string variant, double rtp, double hitFrequency)
    {
        var figures = GameAnalysis.Analyze(ThreeReels(variant)).Figures;

        Assert.Equal(FiguresMethod.Exact, figures.Method);
        // Counts reel combinations alone: multipliers, wedges and picks leave it at 64 in each
        // variant.
        Assert.Equal(64, figures.Outcomes);
        Assert.Equal(rtp, figures.Rtp, 12);
        Assert.Equal(hitFrequency, figures.HitFrequency, 12);
        Assert.Equal(1 - hitFrequency, figures.NoWinProbability, 12);
    }

    [Fact]
    public void Spread_largest_win_and_classes_of_the_base_model_match_the_hand_count()
    {
        var figures = GameAnalysis.Analyze(ThreeReels("base")).Figures;

        // Wins of 5 and 2 bets, four combinations each: E[X²] = (4 × 25 + 4 × 4) / 64.
        Assert.Equal(Math.Sqrt(116 / 64.0 - 0.4375 * 0.4375), figures.StandardDeviation, 12);
        // The deviation is the root of 1.8125 - 0.1914, about 1.27, well under the 2.5 where the
        // next class begins.
        Assert.Equal(Volatility.Low, figures.Volatility);
        Assert.Equal(5, figures.LargestWin);
        Assert.Equal(4 / 64.0, figures.LargestWinProbability, 12);
        // Taken over winning turns only: (4 × 5 + 4 × 2) / 8 = 3.5 bets.
        Assert.Equal(3.5, figures.MeanWin, 12);
        // Four wins of 2 and four of 5 leave the middle between them; the lower value is reported,
        // not their average.
        Assert.Equal(2, figures.MedianWin);
        Assert.Equal(0, figures.WinBelowBetProbability);
        // A class includes its lower bound and excludes its upper one, so the wins of 5 count in
        // "5x to 10x" and not here.
        Assert.Equal(4 / 64.0, figures.WinClasses.Single(c => c.Class.Label == "2x to 5x").Probability, 12);
        Assert.Equal(4 / 64.0, figures.WinClasses.Single(c => c.Class.Label == "5x to 10x").Probability, 12);
    }

    [Fact]
    public void A_simulation_lands_within_its_error_band_of_the_exact_return_whatever_the_workers()
    {
        var model = ThreeReels("wheel");
        var exact = GameAnalysis.Analyze(model).Figures;
        // An exact limit of 0 forces a simulation even though this model could be enumerated,
        // which allows the two methods to be compared.
        var simulate = new AnalysisOptions { ExactLimit = 0, Spins = 400_000, Seed = 42 };

        var onAllCores = GameAnalysis.Analyze(model, simulate);
        var onOneCore = GameAnalysis.Analyze(model, simulate with { Workers = 1 });

        Assert.Equal(FiguresMethod.Simulated, onAllCores.Figures.Method);
        // The band covers about 95 % of seeds, but the seed is fixed, so the test gives the same
        // result on every run.
        Assert.InRange(onAllCores.Figures.Rtp, exact.Rtp - onAllCores.Figures.RtpErrorBand, exact.Rtp + onAllCores.Figures.RtpErrorBand);
        Assert.Equal(1.96 * onAllCores.Figures.StandardDeviation / Math.Sqrt(400_000), onAllCores.Figures.RtpErrorBand, 12);
        Assert.Equal(onAllCores.Distribution.Entries(), onOneCore.Distribution.Entries());
        // Another seed must change the distribution; otherwise the equality above would also hold
        // for a simulation that ignores its seed.
        Assert.NotEqual(onAllCores.Distribution.Entries(), GameAnalysis.Analyze(model, simulate with { Seed = 43 }).Distribution.Entries());
    }

    [Fact]
    public void Free_games_are_simulated_and_their_last_game_may_pay_like_the_others()
    {
        var game = CompiledGame.From(Models.Compact());
        var player = new TurnPlayer(game);
        var recorder = new FreeGameSpy();
        var freeGamesSeen = 0;
        var lastGamesPaying = 0;
        for (var turn = 0; turn < 20_000; turn++)
        {
            // Each turn draws from a stream of its own, given by the seed and the turn number, so
            // a turn's result does not depend on those before it.
            var rng = Rng.ForStream(5, turn);
            // Without this the counts of earlier turns would pile up and the check for three games
            // would fail.
            recorder.Clear();
            if (player.Play(ref rng, recorder).Feature != FeatureKind.FreeGames) continue;
            freeGamesSeen++;
            Assert.Equal(3, recorder.LineWinCounts.Count);
            if (recorder.LineWinCounts[^1] > 0) lastGamesPaying++;
        }

        Assert.True(freeGamesSeen > 50, $"only {freeGamesSeen} free games in 20,000 turns");
        // The upper bound is one below the total, so some last games must pay and at least one
        // must not: the last game is neither barred from winning nor made to win.
        Assert.InRange(lastGamesPaying, 1, freeGamesSeen - 1);
        // Even with no practical limit on size the answer is no, so it is the free games and not
        // the number of combinations that rule out enumeration.
        Assert.False(ExactAnalyzer.CanEnumerate(game, double.MaxValue));
    }

    [Fact]
    public void A_simulated_largest_win_is_reported_as_the_largest_seen_and_an_exact_one_as_the_maximum()
    {
        var simulated = ReportMarkdown.Render("simulated", GameAnalysis.Analyze(Models.Compact(), new AnalysisOptions { Spins = 20_000 }).Figures);
        var exact = ReportMarkdown.Render("exact", GameAnalysis.Analyze(ThreeReels("base")).Figures);

        Assert.Contains("| Largest win seen (bets) |", simulated);
        Assert.Contains("largest seen in its 20,000 simulated turns, not the most the game can pay", simulated);
        // The 1 in 16 is the 4 of 64 combinations that pay 5 bets.
        Assert.Contains("| Largest win (bets) | 5.00, 1 in 16 |", exact);
        Assert.DoesNotContain("simulated turns", exact);
    }

    [Fact]
    public void Feature_awards_that_pay_nothing_are_counted_and_reported()
    {
        // Weights of 4, 1 and 3 make 8 turns in all. Free games come in 4 of them, hence 1 in
        // 2.00, and return 3 × 500 / 8 = 187.5 hundredths of a bet, or 187.50 %. One award in four
        // pays nothing.
        var distribution = new OutcomeDistribution();
        distribution.Add(FeatureKind.None, 0, 4);
        distribution.Add(FeatureKind.FreeGames, 0, 1);
        distribution.Add(FeatureKind.FreeGames, 500, 3);

        var model = FiguresCalculator.From(distribution, FiguresMethod.Exact, 8);
        // The same distribution under another method: a pool holds a countable number of tickets,
        // so its report says "1 of 4" where the model's gives a percentage.
        var pool = FiguresCalculator.From(distribution, FiguresMethod.Pool, 8);

        Assert.Equal(0.25, model.Features.Single(f => f.Feature == FeatureKind.FreeGames).NoWinShare, 12);
        Assert.Contains("| Free games | 1 in 2.00, return 187.50 %, 25.00 % of awards pay nothing |", ReportMarkdown.Render("model", model));
        Assert.Contains("| Free games | 1 in 2.00, return 187.50 %, 1 of 4 awards pay nothing |", ReportMarkdown.Render("pool", pool));
    }

    /// <summary>
    /// The rows sit on and just under the class limits: a deviation equal to a limit belongs to the
    /// higher class, so 2.5 is already LowMedium while 2.49 is Low.
    /// </summary>
    [Theory]
    [InlineData(2.49, Volatility.Low)]
    [InlineData(2.5, Volatility.LowMedium)]
    [InlineData(3.5, Volatility.Medium)]
    [InlineData(5, Volatility.MediumHigh)]
    [InlineData(7.99, Volatility.MediumHigh)]
    [InlineData(8, Volatility.High)]
    public void Volatility_class_follows_the_standard_deviation(double deviation, Volatility expected) =>
        Assert.Equal(expected, VolatilityClasses.Of(deviation));

    [Fact]
    public void A_collectable_meter_pays_at_the_steady_rate_of_its_drops()
    {
        // One cell dropping with probability 1/2 and a target of 1: the meter pays whenever the cell drops.
        Assert.Equal(0.5, CollectablesMath.PayFrequency(new CollectableRule { Chance = 2, CollectsToWin = 1, Cells = [[0, 0]] }), 12);
        // A target of 2: the level alternates 0 → 1 → pay, each step taking two turns on average; it pays every fourth turn.
        Assert.Equal(0.25, CollectablesMath.PayFrequency(new CollectableRule { Chance = 2, CollectsToWin = 2, Cells = [[0, 0]] }), 9);
        // A Chance of 1 does not mean a drop on every turn: the expected frequency is 0, so such a
        // meter never pays.
        Assert.Equal(0, CollectablesMath.PayFrequency(new CollectableRule { Chance = 1, CollectsToWin = 1, Cells = [[0, 0]] }));
    }

    /// <summary>
    /// Alters the model in place, so it needs a new one from Models.ThreeReels on each call. The
    /// names "base" and any without a case return it unaltered.
    /// </summary>
    private static GameModel ThreeReels(string variant)
    {
        var model = Models.ThreeReels();
        const int j = 4, k = 5;
        switch (variant)
        {
            case "multipliers":
                model.Multipliers = [new(1, 3), new(2, 1)];
                break;
            case "wheel":
                // Changes one stop of the last reel. That stop meets each of the 4 × 4 stops of
                // the other two reels, which gives the 16 triggering combinations of the hand
                // count.
                model.Strips[2][2] = j;
                model.Wheel = new WheelRule { SymbolsToTrigger = 1, Wedges = [new(100, 0, 1), new(300, 0, 1)] };
                break;
            case "pick":
                model.Strips[2][2] = k;
                model.PickBonus = new PickBonusRule { SymbolsToTrigger = 1, PickCounts = [new(1, 1), new(2, 1)], Prizes = [new(100, 1)] };
                break;
        }
        return model;
    }

    /// <summary>
    /// Keeps the number of line wins of each free game in the order played, so the last entry is
    /// the last game. Only the length is stored, because a span cannot be kept in a list or outlive
    /// the call.
    /// </summary>
    private sealed class FreeGameSpy : ITurnRecorder
    {
        public List<int> LineWinCounts { get; } = new();

        public void Clear() => LineWinCounts.Clear();

        public void BaseGame(ReadOnlySpan<int> stops, ReadOnlySpan<int> grid, ReadOnlySpan<LineWin> wins, int multiplier) { }

        public void FreeGame(ReadOnlySpan<int> stops, ReadOnlySpan<int> grid, ReadOnlySpan<LineWin> wins, int multiplier) =>
            LineWinCounts.Add(wins.Length);

        public void Picks(ReadOnlySpan<int> prizes) { }

        public void WheelSpin(WheelWedgeDefinition wedge) { }
    }
}
