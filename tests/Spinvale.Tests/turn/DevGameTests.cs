/*
 * Checks the generated development game, from its ticket pool to a playable package. The pool is
 * created once and shared by the tests, which only read it. LineEvaluator works out the wins of a
 * grid independently of the stored paylines, and Describe turns both into text for comparison. The
 * last test writes the game to a temporary folder, opens it and plays one turn.
 */
using Spinvale.DevGame;
using Spinvale.Platform.Headless;
using Spinvale.Scenes;
using Spinvale.Turn;

namespace Spinvale.Tests.Turn;

public sealed class DevGameTests
{
    private static readonly TicketInfo pool = DevGameTickets.Create(SymbolArt.Symbols.Select(s => s.Name).ToList());

    /// <summary>
    /// Free-game grids must keep the same rules as the drawn tickets, so both go through one check.
    /// </summary>
    private static IEnumerable<Ticket> AllGrids => pool.tickets.Concat(pool.tickets.SelectMany(t => t.freeGames.grids));

    [Fact]
    public void Every_grid_is_a_window_of_the_strips_and_carries_exactly_the_line_wins_it_shows()
    {
        var evaluator = new LineEvaluator(pool.gameConfig);
        Assert.True(pool.gameConfig.WinlineInfo.winlines.Count >= 20);
        foreach (var ticket in AllGrids)
        {
            for (var reel = 0; reel < DevGameTickets.Reels; reel++)
            {
                var strip = pool.gameConfig.Reels[reel].Symbols;
                var column = ticket.reels[reel];
                // The stop is the strip position of the top row, and the modulo wraps past the
                // end: on a strip of 40, stop 39 shows positions 39, 0 and 1.
                Assert.Equal(Enumerable.Range(0, DevGameTickets.Rows).Select(row => strip[(column.stopId + row) % strip.Count]), column.Symbols);
            }
            var wins = evaluator.Evaluate(ticket.GetReels());
            // The sequences must match in order as well as content, so a missing, extra or
            // misplaced payline fails.
            Assert.Equal(wins.Select(Describe), ticket.paylines.Select(Describe));
            Assert.Equal(wins.Sum(w => w.payout), ticket.basePay);
            Assert.Equal(ticket.basePay + ticket.freeGames.winTotal, ticket.totalPay);
        }
    }

    [Fact]
    public void The_pool_holds_losses_line_wins_overlays_anticipation_and_locked_free_game_reels()
    {
        Assert.InRange(pool.tickets.Count, 300, 1000);
        Assert.Contains(pool.tickets, t => t.paylines.Count == 0);
        Assert.Contains(pool.tickets, t => t.paylines.Count > 1);
        Assert.Contains(pool.tickets, t => t.overLayReels.Any(r => r.Symbols.Any(id => id != Ticket.NoOverlay)));
        // Scatters on both of the first two reels are what makes the later reels worth
        // anticipating.
        Assert.Contains(pool.tickets, t => t.reels.Take(2).All(r => r.Symbols.Contains(DevGameTickets.Scatter)));
        var withFreeGames = pool.tickets.Where(t => t.freeGames.grids.Count > 0).ToList();
        Assert.NotEmpty(withFreeGames);
        // The locked reel must show the same symbols in each free game as in the ticket that
        // started it.
        Assert.All(withFreeGames, t => Assert.All(t.freeGames.grids, g =>
            Assert.Equal(t.reels[DevGameTickets.LockedReel].Symbols, g.reels[DevGameTickets.LockedReel].Symbols)));
    }

    [Fact]
    public void Line_wins_read_left_to_right_with_wilds_standing_in()
    {
        var evaluator = new LineEvaluator(pool.gameConfig);
        const int W = DevGameTickets.Wild, S = DevGameTickets.Scatter;
        List<List<int>> Grid(params int[] middleRow) => middleRow.Select(id => new List<int> { S, id, S }).ToList();

        // The leading wild counts as a 5, giving three 5s for 50. Wilds alone count as symbol 6.
        // In the third grid, three wilds pay 100 as symbol 6, and that is chosen over the deeper
        // run of four 0s.
        Assert.Equal("0:5x3=50", Describe(evaluator.Evaluate(Grid(W, 5, 5, 1, 2))[0]));
        Assert.Equal("0:6x5=1500", Describe(evaluator.Evaluate(Grid(W, W, W, W, W))[0]));
        Assert.Equal("0:6x3=100", Describe(evaluator.Evaluate(Grid(W, W, W, 0, 1))[0]));
        Assert.Empty(evaluator.Evaluate(Grid(0, 1, 0, 1, 0)));
    }

    [Fact]
    public void The_written_game_opens_and_plays_a_turn()
    {
        var folder = Directory.CreateTempSubdirectory("devgame").FullName;
        try
        {
            DevGamePackage.Write(folder);
            var host = new HeadlessHost();
            GameLauncher.Open(host.World, folder);
            // Frames have to pass so that the opened scene is running before GameManager.Instance
            // is used.
            host.Frames(2);
            var completed = 0;
            GameManager.Instance!.OnGameComplete += _ => completed++;
            GameManager.Instance.OnPlayButton();
            host.RunUntil(() => completed == 1, 30);
            Assert.Equal(25, WinlineAnimator.Instance!.winlineInfo.winlines.Count);
        }
        finally
        {
            // Runs even when an assertion or the wait fails, so no game folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Describe(Payline line) => $"{line.paylineId}:{line.winningSymbolId}x{line.winDepth}={line.payout}";
}
