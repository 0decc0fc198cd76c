namespace Spinvale.Studio.Tests;

public class GridEvaluationTests
{
    private static readonly CompiledGame Game = CompiledGame.From(Models.OneLine());

    [Theory]
    [InlineData("A A A B B", "A", 3, 10, 0)]
    [InlineData("A A A A A", "A", 5, 100, 0)]
    [InlineData("A A B A A", "-", 0, 0, 0)]
    [InlineData("W A A B B", "A", 3, 10, 0)] // a leading wild stands in
    [InlineData("B B W W S", "B", 4, 15, 0)] // wilds continue a line, a trigger symbol ends it
    [InlineData("W W W A B", "W", 3, 50, 0)] // the wilds alone pay more than the symbol they complete
    [InlineData("W W A A A", "A", 5, 100, 0)] // the completed symbol pays more than the wilds
    [InlineData("W W A B B", "A", 3, 10, 0)] // equal pays: the longer win
    [InlineData("W W W W W", "W", 5, 500, 0)]
    [InlineData("A W B B B", "-", 0, 0, 0)] // two of A pay nothing, and a wild in second place starts nothing
    [InlineData("W S A A A", "-", 0, 0, 0)] // a wild does not stand in for a trigger symbol
    [InlineData("S S S A A", "-", 0, 0, 20)] // three scatters anywhere
    [InlineData("S A S K S", "-", 0, 0, 20)]
    [InlineData("A S A S A", "-", 0, 0, 0)] // two scatters pay nothing
    public void A_line_pays_its_best_win_from_the_left(string cells, string symbol, int depth, int pay, int scatterPay)
    {
        var grid = cells.Split(' ').Select(Game.Model.SymbolIdOf).ToArray();
        var wins = new LineWin[Game.Paytable.LineCount];

        var result = Game.Paytable.Evaluate(grid, wins);

        Assert.Equal(pay, result.LinePay);
        Assert.Equal(scatterPay, result.ScatterPay);
        if (pay == 0)
        {
            Assert.Equal(0, result.LineWinCount);
            return;
        }
        Assert.Equal(new LineWin(0, Game.Model.SymbolIdOf(symbol), depth, pay, Game.Model.SymbolIdOf(symbol)), Assert.Single(wins[..result.LineWinCount]));
    }

    [Fact]
    public void Every_winning_line_of_a_grid_is_listed_in_line_order_and_summed()
    {
        var game = CompiledGame.From(Models.Compact());
        // Reels top to bottom: A B C / A W B / A B A. Lines: three rows, then the two diagonals.
        int[] grid = [0, 1, 2, 0, 3, 1, 0, 1, 0];
        var wins = new LineWin[game.Paytable.LineCount];

        var result = game.Paytable.Evaluate(grid, wins);

        LineWin[] expected = [new(0, 0, 3, 200, 0), new(1, 1, 3, 100, 1), new(3, 0, 3, 200, 0), new(4, 2, 2, 5, 2)];
        Assert.Equal(expected, wins[..result.LineWinCount]);
        Assert.Equal(505, result.LinePay);
    }
}
