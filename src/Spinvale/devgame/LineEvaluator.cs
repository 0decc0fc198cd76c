using Spinvale.Turn;

namespace Spinvale.DevGame;

/// <summary>
/// Finds the line wins of a grid: along each win line from its first reel, the longest run of one symbol (wilds
/// standing in for any symbol that pays on lines), paid by that symbol's line pays; a run of wilds alone pays as
/// wilds when that is more.
/// </summary>
public sealed class LineEvaluator(GameConfig config)
{
    public List<Payline> Evaluate(List<List<int>> grid)
    {
        var wins = new List<Payline>();
        for (var line = 0; line < config.WinlineInfo.winlines.Count; line++)
        {
            var symbols = config.WinlineInfo.winlines[line].cells.ConvertAll(c => grid[c.cell[0]][c.cell[1]]);
            if (Best(symbols) is { } win) wins.Add(new Payline { paylineId = line, winningSymbolId = win.Symbol, winDepth = win.Depth, payout = win.Pay });
        }
        return wins;
    }

    private (int Symbol, int Depth, int Pay)? Best(List<int> symbols)
    {
        var wildRun = symbols.TakeWhile(IsWild).Count();
        var paying = symbols.FirstOrDefault(s => !IsWild(s), -1);
        var best = wildRun > 0 ? Win(symbols[0], wildRun) : null;
        if (paying >= 0 && config.symbols[paying].linePays.Count > 0)
        {
            var run = symbols.TakeWhile(s => s == paying || IsWild(s)).Count();
            if (Win(paying, run) is { } symbolWin && symbolWin.Pay > (best?.Pay ?? 0)) best = symbolWin;
        }
        return best;
    }

    private (int Symbol, int Depth, int Pay)? Win(int symbol, int depth)
    {
        var pays = config.symbols[symbol].linePays;
        var pay = depth - 1 < pays.Count ? pays[depth - 1] : 0;
        return pay > 0 ? (symbol, depth, pay) : null;
    }

    private bool IsWild(int symbol) => config.symbols[symbol].wild;
}
