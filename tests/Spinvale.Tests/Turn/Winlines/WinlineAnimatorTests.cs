/*
 * Checks what the win line presenter draws, dims, plays and repeats for given paylines. Each test
 * builds its own WinlineFixture, calls one of the ShowWinline overloads for a single payline, a
 * list or a ticket, and reads the result from the boxes, line pieces, symbols or audio output.
 * Effects that need time are reached by stepping the fixture's host.
 */
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;

namespace Spinvale.Tests.Turn.Winlines;

public class WinlineAnimatorTests
{
    /// <summary>
    /// Boxes mark only the winning cells, so a depth of 3 gives 3. A drawn line always runs over
    /// all five cells, which takes 4 pieces whatever the depth.
    /// </summary>
    [Theory]
    [InlineData(WinlineType.Box, 3, 0)]
    [InlineData(WinlineType.Line, 0, 4)]
    public void A_three_deep_win_on_a_five_cell_line_animates_three_symbols(WinlineType type, int boxes, int pieces)
    {
        var fixture = new WinlineFixture(type);

        fixture.Animator.ShowWinline(WinlineFixture.Win(0, 3, 1, 100), true, false);

        Assert.Equal(boxes, fixture.ShownBoxes.Count());
        Assert.Equal(pieces, fixture.Animator.winlineLines.Count);
        var hit = Enumerable.Range(0, WinlineFixture.Reels).Select(x => fixture.Board.WasHit(x, 1)).ToArray();
        Assert.Equal([true, true, true, false, false], hit);
    }

    [Fact]
    public void Boxes_sit_in_front_of_their_cells_and_line_pieces_join_cell_centres()
    {
        var box = new WinlineFixture(WinlineType.Box);
        box.Animator.ShowWinline(WinlineFixture.Win(2, 2, 1, 100), false, false);
        Assert.Equal(box.Board.Reels.GetSymbolPost(1, 2) - System.Numerics.Vector3.UnitZ, box.Animator.winlineBoxes[1][2].Position);

        var line = new WinlineFixture(WinlineType.Line);
        line.Animator.winlineColors = [Platform.Drawing.Color.Red, Platform.Drawing.Color.Green];
        line.Animator.ShowWinline(WinlineFixture.Win(1, 5, 1, 100), false, false);
        var first = line.Animator.winlineLines[0];
        Assert.Equal(WinlineAnimator.LinePieceName, first.Owner.Name);
        var lift = new System.Numerics.Vector3(0, 0, WinlineAnimator.LineDepthOffset);
        Assert.Equal([line.Board.Reels.GetSymbolPost(0, 0) + lift, line.Board.Reels.GetSymbolPost(1, 0) + lift], first.Points);
        Assert.Equal(Platform.Drawing.Color.Green, first.Color);
    }

    [Fact]
    public void All_lines_at_once_dim_every_other_symbol()
    {
        var fixture = new WinlineFixture(WinlineType.Box);

        fixture.Animator.ShowWinline(new Ticket { paylines = [WinlineFixture.Win(0, 3, 1, 100), WinlineFixture.Win(1, 2, 2, 50)] }, true, false);

        var lit = new List<(int, int)>();
        for (var x = 0; x < WinlineFixture.Reels; x++)
        for (var y = 0; y < WinlineFixture.Rows; y++)
            if (fixture.Board.Brightness(x, y) == 1f) lit.Add((x, y));
        Assert.Equal([(0, 0), (0, 1), (1, 0), (1, 1), (2, 1)], lit.Order());
        Assert.Equal(5, fixture.ShownBoxes.Count());
    }

    [Theory]
    [InlineData(true, new[] { "symbol 1" }, 1f)]
    [InlineData(false, new[] { "symbol 1", "symbol 2" }, 0.25f)]
    public void A_list_plays_the_best_lines_sound_or_every_sound_softly(bool onlyTop, string[] sounds, float volume)
    {
        var fixture = new WinlineFixture(WinlineType.Box);
        fixture.Animator.onlyPlayTopWinlineSound = onlyTop;

        fixture.Animator.ShowWinline([WinlineFixture.Win(0, 3, 1, 500), WinlineFixture.Win(1, 3, 2, 500), WinlineFixture.Win(2, 3, 1, 200)], true, true, true);
        fixture.Host.Frame();

        var played = fixture.Host.Audio.Played;
        Assert.Equal(sounds, played.Select(v => v.Clip.Name));
        Assert.All(played, v => Assert.Equal(volume, v.Settings.Volume, 3));
    }

    [Fact]
    public void A_single_winning_line_still_cycles_every_two_seconds()
    {
        var fixture = new WinlineFixture(WinlineType.Line);
        var shown = new List<double>();
        // The event fires whenever a line is shown, so the recorded clock times give the rhythm of
        // the cycle.
        fixture.Animator.winlineAction += (_, _, _, _, _, _, _) => shown.Add(fixture.Host.World.Clock.Time);

        fixture.Animator.ShowWinline(new Ticket { paylines = [WinlineFixture.Win(0, 3, 1, 100)] }, true, true);
        var start = fixture.Host.World.Clock.Time;
        fixture.Host.Step(7.1);

        // The win shows at once, the cycle starts after 3 seconds and then repeats every 2, even
        // with just one line to show.
        Assert.Equal([0, 3, 5, 7], shown.Select(t => Math.Round(t - start)));
        Assert.Equal(4, fixture.Animator.winlineLines.Count);
        fixture.Animator.ClearWinlines(true);
        // The next showing would be due at 9 seconds. Stepping from 7.1 to 10.1 passes that point,
        // so an unchanged count proves that clearing also stopped the cycle.
        fixture.Host.Step(3);
        Assert.Equal(4, shown.Count);
        Assert.Empty(fixture.Animator.winlineLines);
    }
}
