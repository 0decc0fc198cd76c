namespace Spinvale.Tests.Turn.Console;

public class BetLadderTests
{
    [Theory]
    [InlineData(new[] { 100, 200, 500 }, new int[0], 100, "$1", false, true)]
    [InlineData(new[] { 100, 200, 500 }, new[] { 1 }, 200, "$2", true, true)]
    [InlineData(new[] { 100, 200, 500 }, new[] { 9999 }, 500, "$5", true, false)]
    [InlineData(new[] { 100, 200, 500 }, new[] { 9999, -999 }, 100, "$1", false, true)]
    [InlineData(new[] { 100, 200, 500 }, new[] { 1, 1, 1, -1 }, 200, "$2", true, true)]
    [InlineData(new[] { 50 }, new[] { 9999 }, 50, "50¢", false, true)]
    public void Moves_along_the_ladder_stop_at_its_ends(int[] bets, int[] moves, int bet, string shown, bool downEnabled, bool upEnabled)
    {
        var fixture = new ConsoleFixture(bets);
        foreach (var move in moves) fixture.Console.OnBetChange(move);

        Assert.Equal(bet, fixture.Console.GetCurrentBet());
        Assert.Equal(shown, fixture.BetText.Text);
        Assert.Equal(downEnabled, fixture.BetDown.Interactable);
        Assert.Equal(upEnabled, fixture.BetUp.Interactable);
    }

    [Fact]
    public void Max_bet_takes_the_top_rung()
    {
        var fixture = new ConsoleFixture([100, 200, 500, 1000]);

        fixture.Console.OnMaxBet();

        Assert.Equal(1000, fixture.Console.GetCurrentBet());
    }
}
