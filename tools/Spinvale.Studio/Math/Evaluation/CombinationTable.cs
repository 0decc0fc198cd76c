using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>
/// A combination pay table compiled for evaluating lines. Each row gives, per cell, a factor for every symbol: 1 for a
/// symbol the cell accepts as itself, the wild's multiplier for a wild standing in (kept negative to tell it apart),
/// 0 otherwise. A line matches a row when its cells can be given the row's cells (in order, or in any order) with no
/// factor 0 and at least one cell taken as itself, so that wilds alone pay only a row of their own; it pays the row's
/// pay times the product of the multipliers, the best assignment for an any-order row. Of the matching rows only the
/// best paying one pays; on equal pays the first listed.
/// </summary>
internal sealed class CombinationTable
{
    private readonly int[][] factors;
    private readonly bool[] anyOrder;
    private readonly int[] pays;
    private readonly int[] depths;
    private readonly bool[] plain;
    private readonly int symbolCount;
    private readonly int cellCount;

    public CombinationTable(List<PayCombination> rows, List<Symbol> symbols)
    {
        symbolCount = symbols.Count;
        cellCount = rows.Count > 0 ? rows.Max(row => row.cells.Count) : 0;
        factors = rows.Select(row => row.cells.SelectMany(cell => Factors(cell, symbols)).ToArray()).ToArray();
        anyOrder = rows.Select(row => row.anyOrder).ToArray();
        pays = rows.Select(row => row.pay).ToArray();
        depths = rows.Select(row => row.anyOrder ? row.cells.Count : Depth(row)).ToArray();
        plain = symbols.Select(symbol => !symbol.wild && symbol.scatterPays.Count == 0).ToArray();
        Labels = rows.Select(row => row.name).ToArray();
        if (cellCount > MaxCells) throw new ArgumentException($"A pay-table combination spans at most {MaxCells} cells.");
    }

    public const int MaxCells = 8;

    public IReadOnlyList<string> Labels { get; }

    /// <summary>The pay of the line through <paramref name="cells"/>; the winning symbol, depth and row come out (row -1 for none).</summary>
    public int Evaluate(ReadOnlySpan<int> grid, ReadOnlySpan<int> cells, out int symbol, out int depth, out int row)
    {
        (symbol, depth, row) = (-1, 0, -1);
        long best = 0;
        for (var r = 0; r < pays.Length; r++)
        {
            if (factors[r].Length != cells.Length * symbolCount) continue;
            var multiplier = anyOrder[r] ? BestAssignment(r, grid, cells) : InOrder(r, grid, cells);
            var pay = multiplier * pays[r];
            if (pay <= best) continue;
            (best, row, depth) = (pay, r, depths[r]);
        }
        if (row < 0) return 0;
        symbol = ShownSymbol(grid, cells, depth);
        return checked((int)best);
    }

    private long InOrder(int row, ReadOnlySpan<int> grid, ReadOnlySpan<int> cells)
    {
        long product = 1;
        var itself = false;
        for (var i = 0; i < cells.Length && product > 0; i++)
        {
            var factor = factors[row][i * symbolCount + grid[cells[i]]];
            itself |= factor > 0;
            product *= Math.Abs(factor);
        }
        return itself ? product : 0;
    }

    /// <summary>
    /// The best product over the ways to give each line cell its own row cell (line cells in turn, row cells as a set),
    /// among the ways that take at least one cell as itself; the states keep that apart in their lowest bit.
    /// </summary>
    private long BestAssignment(int row, ReadOnlySpan<int> grid, ReadOnlySpan<int> cells)
    {
        var n = cells.Length;
        Span<long> best = stackalloc long[2 << n];
        best.Clear();
        best[0] = 1;
        for (var state = 0; state < best.Length; state++)
        {
            if (best[state] == 0) continue;
            var used = state >> 1;
            var lineCell = System.Numerics.BitOperations.PopCount((uint)used);
            if (lineCell == n) continue;
            var symbol = grid[cells[lineCell]];
            for (var rowCell = 0; rowCell < n; rowCell++)
            {
                if ((used & (1 << rowCell)) != 0) continue;
                var factor = factors[row][rowCell * symbolCount + symbol];
                if (factor == 0) continue;
                ref var next = ref best[((used | (1 << rowCell)) << 1) | (state & 1) | (factor > 0 ? 1 : 0)];
                next = Math.Max(next, best[state] * Math.Abs(factor));
            }
        }
        return best[^1];
    }

    /// <summary>The symbol that names the win: the first plain symbol of its cells, else the first cell's.</summary>
    private int ShownSymbol(ReadOnlySpan<int> grid, ReadOnlySpan<int> cells, int depth)
    {
        for (var i = 0; i < depth; i++)
            if (plain[grid[cells[i]]]) return grid[cells[i]];
        return grid[cells[0]];
    }

    private static IEnumerable<int> Factors(PayCombinationCell cell, List<Symbol> symbols)
    {
        var factors = new int[symbols.Count];
        foreach (var wild in cell.wilds.Where(id => id >= 0 && id < symbols.Count)) factors[wild] = -Math.Max(1, symbols[wild].wildMultiplier);
        foreach (var symbol in cell.symbols.Where(id => id >= 0 && id < symbols.Count)) factors[symbol] = 1;
        return factors;
    }

    /// <summary>An in-order row's win spans its cells up to the last that does not take every symbol.</summary>
    private int Depth(PayCombination row)
    {
        var depth = row.cells.Count;
        while (depth > 1 && row.cells[depth - 1].symbols.Count >= symbolCount) depth--;
        return depth;
    }
}
