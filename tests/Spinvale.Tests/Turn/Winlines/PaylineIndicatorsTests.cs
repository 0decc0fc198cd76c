/*
 * Checks the state of three payline indicators against a win line presenter on a bare board,
 * without a full game scene. Indicators creates one for each line of the WinlineFixture and runs a
 * frame before handing them out. The tests then change what the presenter shows, through a win, a
 * spin or a tap, and read each indicator's state.
 */
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;

namespace Spinvale.Tests.Turn.Winlines;

public class PaylineIndicatorsTests
{
    private static List<PaylineIndicators> Indicators(WinlineFixture fixture)
    {
        var scene = fixture.Animator.Owner.Scene;
        var indicators = Enumerable.Range(0, 3).Select(id => scene.CreateObject($"indicator {id}").Add(new PaylineIndicators { paylineId = id })).ToList();
        fixture.Host.Frame();
        return indicators;
    }

    [Fact]
    public void Winning_lines_light_up_and_the_others_dim_then_follow_the_cycle()
    {
        var fixture = new WinlineFixture(WinlineType.Box);
        var indicators = Indicators(fixture);

        fixture.Animator.ShowWinline(new Ticket { paylines = [WinlineFixture.Win(0, 3, 1, 100), WinlineFixture.Win(2, 3, 1, 100)] }, true, false);
        Assert.Equal(["hit", "dim", "hit"], indicators.Select(i => i.state));
        fixture.Host.Step(3.1);
        Assert.Equal(["hit", "idle", "idle"], indicators.Select(i => i.state));

        fixture.Board.Reels.StartSpin(new Ticket { reels = BoardBuilder.Grid(WinlineFixture.Reels, WinlineFixture.Rows) }, null, null, null);
        Assert.All(indicators, i => Assert.Equal("idle", i.state));
    }

    [Fact]
    public void A_tap_between_turns_previews_the_whole_line_with_the_others_dimmed()
    {
        var fixture = new WinlineFixture(WinlineType.Box);
        var indicators = Indicators(fixture);

        indicators[2].OnTap();

        Assert.Equal(5, fixture.ShownBoxes.Count());
        Assert.Equal(0.5f, fixture.Board.Brightness(0, 0));
        Assert.Equal(1f, fixture.Board.Brightness(0, 2));
        Assert.Equal(["dim", "dim", "hit"], indicators.Select(i => i.state));
    }
}
