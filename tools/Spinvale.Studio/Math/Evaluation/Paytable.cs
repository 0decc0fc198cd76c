using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>
/// The line and scatter pays of a game configuration, compiled for evaluating grids without allocating.
/// A grid is flat, column by column: the cell (column, row) is at column × <see cref="RowCount"/> + row.
/// A configuration with a combination pay table pays each line by its best matching row (<see cref="CombinationTable"/>).
/// Otherwise line wins count from the line's first cell: leading wilds, then one symbol with wilds standing in for it.
/// A wild does not stand in for trigger symbols. When the wilds alone pay at least as much as the symbol they
/// complete, the line pays the wilds; on equal pays the longer win, the symbol's, is taken.
/// </summary>
public sealed class Paytable
{
    private const byte Regular = 0, Wild = 1, Trigger = 2;

    private readonly int[] lineCells;
    private readonly int[] lineStarts;
    private readonly int[] linePays;
    private readonly int[] scatterPays;
    private readonly int[] scatterSymbols;
    private readonly byte[] roles;
    private readonly int stride;
    private readonly CombinationTable? combinations;

    public int ReelCount { get; }
    public int RowCount { get; }
    public int LineCount => lineStarts.Length - 1;
    public int SymbolCount => roles.Length;
    public int CellCount => ReelCount * RowCount;

    public bool HasCombinations => combinations is not null;

    /// <summary>What a line win's <see cref="LineWin.Source"/> stands for: the pay table's rows, or the symbols by id.</summary>
    public IReadOnlyList<string> SourceLabels { get; }

    private Paytable(GameConfig config)
    {
        ReelCount = config.WinlineInfo.size.Count >= 2 ? config.WinlineInfo.size[0] : config.Reels.Count;
        RowCount = config.WinlineInfo.size.Count >= 2 ? config.WinlineInfo.size[1] : 0;
        var symbols = config.symbols;
        stride = Math.Max(ReelCount, symbols.Select(s => Math.Max(s.linePays.Count, s.scatterPays.Count)).DefaultIfEmpty(0).Max()) + 1;
        roles = symbols.Select(s => s.wild ? Wild : s.freeGamesTrigger || s.pickBonusGamesTrigger || s.jackpotTrigger ? Trigger : Regular).ToArray();
        linePays = PayGrid(symbols, s => s.linePays);
        scatterPays = PayGrid(symbols, s => s.scatterPays);
        scatterSymbols = symbols.Select((s, id) => (s, id)).Where(p => p.s.scatterPays.Any(pay => pay != 0)).Select(p => p.id).ToArray();

        var lines = config.WinlineInfo.winlines;
        lineStarts = new int[lines.Count + 1];
        for (var i = 0; i < lines.Count; i++) lineStarts[i + 1] = lineStarts[i] + lines[i].cells.Count;
        lineCells = lines.SelectMany(line => line.cells).Select(cell => CellIndex(cell.cell[0], cell.cell[1])).ToArray();
        if (config.PayCombinations.Count > 0) combinations = new CombinationTable(config.PayCombinations, symbols);
        SourceLabels = combinations?.Labels ?? symbols.Select(symbol => symbol.name).ToArray();
    }

    /// <summary>Compiles a configuration whose symbols, win lines and grid size are consistent.</summary>
    public static Paytable From(GameConfig config) => new(config);

    public int CellIndex(int column, int row) => column * RowCount + row;

    /// <summary>The pay for <paramref name="depth"/> of <paramref name="symbol"/> on a line; 0 beyond its pays.</summary>
    public int LinePay(int symbol, int depth) => depth < stride ? linePays[symbol * stride + depth] : 0;

    public ReadOnlySpan<int> LineCells(int line) => lineCells.AsSpan(lineStarts[line], lineStarts[line + 1] - lineStarts[line]);

    /// <summary>Evaluates every line and the scatter pays; the winning lines are written to <paramref name="wins"/> in line order.</summary>
    public GridResult Evaluate(ReadOnlySpan<int> grid, Span<LineWin> wins)
    {
        var linePay = 0;
        var count = 0;
        for (var line = 0; line < LineCount; line++)
        {
            var pay = EvaluateLine(grid, line, out var symbol, out var depth, out var source);
            if (pay == 0) continue;
            wins[count++] = new LineWin(line, symbol, depth, pay, source);
            linePay = checked(linePay + pay);
        }
        return new GridResult(linePay, count, ScatterPay(grid));
    }

    /// <summary>The pay of one line, 0 when it does not win; the winning symbol and depth come out.</summary>
    public int EvaluateLine(ReadOnlySpan<int> grid, int line, out int symbol, out int depth) => EvaluateLine(grid, line, out symbol, out depth, out _);

    /// <summary>The pay of one line; also the source of the win, an index into <see cref="SourceLabels"/>.</summary>
    public int EvaluateLine(ReadOnlySpan<int> grid, int line, out int symbol, out int depth, out int source)
    {
        var cells = LineCells(line);
        if (combinations is not null) return combinations.Evaluate(grid, cells, out symbol, out depth, out source);
        var pay = EvaluateLeftToRight(grid, cells, out symbol, out depth);
        source = symbol;
        return pay;
    }

    private int EvaluateLeftToRight(ReadOnlySpan<int> grid, ReadOnlySpan<int> cells, out int symbol, out int depth)
    {
        var wildRun = 0;
        while (wildRun < cells.Length && roles[grid[cells[wildRun]]] == Wild) wildRun++;
        var wildSymbol = wildRun > 0 ? grid[cells[0]] : -1;
        var wildPay = wildRun > 0 ? LinePay(wildSymbol, wildRun) : 0;

        var symbolPay = 0;
        var symbolDepth = 0;
        var lineSymbol = -1;
        if (wildRun < cells.Length && roles[grid[cells[wildRun]]] == Regular)
        {
            lineSymbol = grid[cells[wildRun]];
            symbolDepth = wildRun + 1;
            while (symbolDepth < cells.Length && Matches(grid[cells[symbolDepth]], lineSymbol)) symbolDepth++;
            symbolPay = LinePay(lineSymbol, symbolDepth);
        }

        if (symbolPay > 0 && symbolPay >= wildPay)
        {
            (symbol, depth) = (lineSymbol, symbolDepth);
            return symbolPay;
        }
        (symbol, depth) = wildPay > 0 ? (wildSymbol, wildRun) : (-1, 0);
        return wildPay;
    }

    /// <summary>True when a cell showing <paramref name="cellSymbol"/> continues a line of <paramref name="lineSymbol"/>.</summary>
    public bool Matches(int cellSymbol, int lineSymbol) =>
        cellSymbol == lineSymbol || (roles[cellSymbol] == Wild && roles[lineSymbol] != Trigger);

    public int ScatterPay(ReadOnlySpan<int> grid)
    {
        var pay = 0;
        foreach (var symbol in scatterSymbols)
        {
            var count = grid.Count(symbol);
            if (count > 0 && count < stride) pay = checked(pay + scatterPays[symbol * stride + count]);
        }
        return pay;
    }

    private int[] PayGrid(List<Symbol> symbols, Func<Symbol, List<int>> pays)
    {
        var grid = new int[symbols.Count * stride];
        for (var s = 0; s < symbols.Count; s++)
        {
            var list = pays(symbols[s]);
            for (var k = 0; k < list.Count; k++) grid[s * stride + k + 1] = list[k];
        }
        return grid;
    }
}
