/*
 * Follows the markers beside the reels through a full game scene: where they are placed, how they
 * react to a win and what a tap does. Game writes a ticket file with three straight win lines and
 * switches the markers on in the scene description. Markers and States then read them back in
 * payline order, so index 0, 1 and 2 stand for the top, middle and bottom lines. Tests move time
 * by frames or steps, because the states change as the turn and the win cycle advance.
 */
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Scenes.Game;
using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Turn.Winlines;

/// <summary>The payline indicators of a game package, as its scene builder places them, played through turns and taps.</summary>
public class PaylineIndicatorsSceneTests
{
    /// <summary>Three lines: the top, middle and bottom rows.</summary>
    private static byte[] ThreeLines(params Ticket[] tickets)
    {
        var config = Config();
        config.WinlineInfo.winlines = Enumerable.Range(0, 3)
            .Select(row => new Winline { cells = Enumerable.Range(0, 5).Select(c => new cells { cell = [c, row] }).ToList() }).ToList();
        return TicketFileWriter.Write(new TicketInfo { gameConfig = config, tickets = tickets.ToList() });
    }

    /// <summary>A ticket whose top and bottom rows win with three symbols.</summary>
    private static Ticket TopAndBottomWin()
    {
        // Each bracket is one reel from top to bottom. Read across, the top row is A A A B B and
        // the bottom row C C C A B, both three deep, while the middle row B C B C A wins nothing.
        var ticket = Ticket(1, [A, B, C], [A, C, C], [A, B, C], [B, C, A], [B, A, B]);
        ticket.paylines = [new Payline { paylineId = 0, winningSymbolId = A, winDepth = 3, payout = 300 }, new Payline { paylineId = 2, winningSymbolId = C, winDepth = 3, payout = 200 }];
        ticket.basePay = ticket.totalPay = 500;
        return ticket;
    }

    /// <summary>
    /// One colour is given for each line, so a marker's tint can be traced back to its line. The
    /// badge picture and the placement go into the description before the scene is built.
    /// </summary>
    private static GameSceneFixture Game(IndicatorPlacement placement, params Ticket[] tickets) =>
        new(ThreeLines(tickets), description =>
        {
            description.winlines.colors = ["#ff0000", "#00ff00", "#0000ff"];
            description.paylineIndicators = new PaylineIndicatorsDescription { placement = placement, badgePicture = "p.png" };
        });

    /// <summary>
    /// Sorted by payline id so that the tests do not depend on the order in which the scene finds
    /// the objects.
    /// </summary>
    private static List<PaylineIndicators> Markers(GameSceneFixture game) =>
        game.World.FindObjectsOfType<PaylineIndicators>().OrderBy(marker => marker.paylineId).ToList();

    private static List<string> States(GameSceneFixture game) => Markers(game).ConvertAll(marker => marker.animator!.CurrentState);

    /// <summary>
    /// The expected numbers are the signs of each marker's x position, -1 for left and 1 for right.
    /// With Sides, the three lines split into two on the left and one on the right.
    /// </summary>
    [Theory]
    [InlineData(IndicatorPlacement.Sides, new[] { -1, -1, 1 })]
    [InlineData(IndicatorPlacement.Left, new[] { -1, -1, -1 })]
    [InlineData(IndicatorPlacement.Right, new[] { 1, 1, 1 })]
    public void One_numbered_marker_per_line_stands_beside_the_reel_window_as_a_child_of_the_reels(IndicatorPlacement placement, int[] sides)
    {
        var game = Game(placement, Losing());
        var markers = Markers(game);
        var reels = game.Reels.Owner.Parent!;
        // Half the size of a window of 5 reels by 3 rows. Positions are measured from the window's
        // centre, so a marker must stand between half.X and one unit further out, and no higher or
        // lower than the window.
        var half = game.Reels.reelSettings.symbolSize * new System.Numerics.Vector2(5, 3) / 2;

        Assert.Equal([0, 1, 2], markers.Select(marker => marker.paylineId));
        // The markers sit two levels below the reels' parent, with one object in between, so they
        // move with the reels.
        Assert.All(markers, marker => Assert.Same(reels, marker.Owner.Parent!.Parent));
        Assert.Equal(["1", "2", "3"], markers.Select(marker => marker.Owner.Find(PaylineIndicatorsBuilder.NumberName)!.GetComponent<TextLabel>()!.Text));
        Assert.Equal(sides, markers.Select(marker => Math.Sign(marker.Owner.LocalPosition.X)));
        Assert.All(markers, marker => Assert.InRange(Math.Abs(marker.Owner.LocalPosition.X), half.X, half.X + 1f));
        Assert.All(markers, marker => Assert.InRange(marker.Owner.LocalPosition.Y, -half.Y, half.Y));
        Assert.Equal(["idle", "idle", "idle"], States(game));
    }

    [Fact]
    public void A_game_without_the_setting_has_no_markers()
    {
        var game = new GameSceneFixture(ThreeLines(Losing()));
        Assert.Empty(game.World.FindObjectsOfType<PaylineIndicators>());
    }

    [Fact]
    public void A_winning_turn_lights_the_winning_lines_and_dims_the_other_then_the_cycle_lights_them_one_by_one()
    {
        var game = Game(IndicatorPlacement.Sides, TopAndBottomWin(), Losing(2));
        game.Play();
        // The win lines are drawn only after the reels have finished, so the test waits for the
        // first piece instead of counting frames.
        game.Host.RunUntil(() => WinlineAnimator.Instance!.winlineLines.Count > 0, 30);

        Assert.Equal(["hit", "dim", "hit"], States(game));
        // The first line's marker keeps its full red. The second line's colour is pure green, so a
        // green value below 0.5 shows that its marker was darkened.
        var tints = Markers(game).ConvertAll(marker => marker.Owner.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(Color.Red, tints[0]);
        Assert.True(tints[1].G < 0.5f, $"The dimmed marker is drawn {tints[1]}.");

        game.Host.Step(WinlineAnimator.CycleStartDelay + 0.1);
        Assert.Equal(["hit", "idle", "idle"], States(game));
        game.Host.Step(WinlineAnimator.CycleLineSeconds);
        Assert.Equal(["idle", "idle", "hit"], States(game));

        game.FinishTurn();
        // The second ticket loses, so nothing lights up again and the idle states show that
        // starting a turn cleared the old ones.
        game.Play();
        game.Host.Frames(3);
        Assert.Equal(["idle", "idle", "idle"], States(game));
    }

    [Fact]
    public void A_tap_between_turns_previews_its_line_and_during_a_turn_does_nothing()
    {
        var game = Game(IndicatorPlacement.Sides, Losing(), Losing(2));
        var animator = WinlineAnimator.Instance!;

        // The preview covers the whole line: 4 pieces join its 5 cells, and all their points lie
        // at the height of the middle row.
        game.Host.Click(Markers(game)[1].Owner);
        Assert.Equal(4, animator.winlineLines.Count);
        var middleRow = game.Reels.GetSymbolPost(0, 1).Y;
        Assert.All(animator.winlineLines.SelectMany(piece => piece.Points), point => Assert.Equal(middleRow, point.Y, 0.01f));
        Assert.Equal(["dim", "hit", "dim"], States(game));

        // Starting the turn removes the preview. The following tap must then leave both the lines
        // and the states as they are.
        game.Play();
        Assert.True(game.Game.turnInProgress);
        Assert.Empty(animator.winlineLines);
        game.Host.Click(Markers(game)[0].Owner);
        Assert.Empty(animator.winlineLines);
        Assert.Equal(["idle", "idle", "idle"], States(game));
    }
}
