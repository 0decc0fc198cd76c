using Fractions;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Tests;

/// <summary>
/// The one-reel model of <see cref="Models.Retriggering"/>, by hand. A base turn pays A (100) with probability 1/4 and
/// triggers two free games with 1/4. A free game pays 100 with 1/4 and retriggers with 1/4 (two more, up to four).
/// The first two games are always played; the last two when a retrigger came in the first two: 1/4 + 3/4 × 1/4 = 7/16.
/// So 2 + 7/8 = 23/8 games, 25 each: 575/8 an award, and the return is 1/4 + 1/4 × 575/800 = 55/128.
/// With a minimum win of 100 an award that pays nothing is played again. It pays nothing when no game shows A:
/// 1/4 ends after two games showing X (1/2 × 1/2), and the walk to four games (1/4 + 1/2 × 1/4 + 1/4 × 1/4 = 5/16,
/// each game there X or S) keeps 5/16 × 3/4 × 3/4 = 45/256 to the end: 109/256 in all. The mean is
/// 575/8 / (1 − 109/256) = 18400/147 and the return 1/4 + 46/147 = 331/588.
/// </summary>
public class RetriggerTests
{
    [Theory]
    [InlineData(0, 55, 128)]
    [InlineData(100, 331, 588)]
    public void The_free_games_return_with_retriggers_is_the_hand_count_and_the_simulation_agrees(int minimumWin, int numerator, int denominator)
    {
        var analysis = GameAnalysis.Analyze(Models.Retriggering(minimumWin), new AnalysisOptions { Spins = 400_000, Seed = 9, Z = 4 });

        Assert.Equal(new Fraction(numerator, denominator), analysis.Returns!.ExactTotal);
        Assert.Equal(FiguresMethod.Simulated, analysis.Figures.Method);
        Assert.InRange(analysis.Figures.Rtp, (double)numerator / denominator - analysis.Figures.RtpErrorBand, (double)numerator / denominator + analysis.Figures.RtpErrorBand);
    }

    [Fact]
    public void A_minimum_win_above_the_least_award_leaves_the_free_games_return_simulated()
    {
        var returns = GameAnalysis.Analyze(Models.Retriggering(minimumWin: 200), new AnalysisOptions { Spins = 50_000 }).Returns!;

        Assert.False(returns.IsExact);
        Assert.Null(returns.Shares.Single(share => share.Source == FeatureKind.FreeGames.Label()).Exact);
    }

    [Fact]
    public void A_pool_holds_retriggered_awards_that_validate_and_a_missing_or_extra_game_is_a_fault()
    {
        var model = Models.Retriggering(minimumWin: 100);
        var pool = PoolGenerator.Generate(model, 2_000, 331 / 588.0, seed: 4, PoolFixture.Quick).TicketInfo;
        var read = TicketFileReader.Read(TicketFileWriter.Write(pool));
        var awards = read.tickets.Where(ticket => ticket.freeGames.grids.Count > 0).ToList();

        Assert.Empty(TicketValidator.Validate(read));
        Assert.Equal(4, read.gameConfig.FreeGamesMaxCount);
        Assert.Contains(awards, award => award.freeGames.grids.Count == 4);
        Assert.Contains(awards, award => award.freeGames.grids.Count == 2);
        Assert.All(awards, award => Assert.Equal(award.freeGames.grids.Take(2).Any(grid => grid.freeGamesSymbolCount > 0) ? 4 : 2, award.freeGames.grids.Count));

        var retriggered = awards.First(award => award.freeGames.grids.Count == 4);
        retriggered.freeGames.grids.RemoveAt(3);
        var plain = awards.First(award => award.freeGames.grids.Count == 2);
        plain.freeGames.grids.Add(plain.freeGames.grids[0]);
        var faults = TicketValidator.Validate(read).Where(fault => fault.Kind == FaultKind.FeatureRule).Select(fault => fault.TicketId).ToList();

        Assert.Contains(retriggered.id, faults);
        Assert.Contains(plain.id, faults);
    }
}
