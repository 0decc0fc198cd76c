namespace Spinvale.Studio;

/// <summary>
/// The turns chosen for a pool, kept per cell (feature played and win class) in order of pay. Each cell has a quota:
/// its probability times the pool size, rounded so that the quotas add up to the pool size (largest remainders).
/// Turns are appended while the pool fills and sorted once when first needed in order; among equal pays the later
/// turn comes first, as when each was inserted at its place.
/// </summary>
internal sealed class StratifiedPool
{
    private readonly int[] quotas;
    private readonly List<(long Index, int Pay)>[] cells;
    private bool sorted = true;

    public StratifiedPool(double[] probabilities, int capacity)
    {
        Capacity = capacity;
        quotas = LargestRemainders(probabilities, capacity);
        cells = probabilities.Select(_ => new List<(long, int)>()).ToArray();
    }

    public int Capacity { get; }
    public int Count { get; private set; }
    public long TotalPay { get; private set; }
    public int Missing => Capacity - Count;
    public bool IsCompleted => Count == Capacity;
    public bool IsFull { get; private set; }

    /// <summary>Keeps the turn when its cell still has room.</summary>
    public void Offer(long index, TurnOutcome outcome)
    {
        var cell = PoolGenerator.CellOf(outcome);
        if (cells[cell].Count >= quotas[cell]) return;
        Add(index, outcome);
        IsFull = Count == Capacity;
    }

    /// <summary>Keeps the turn whatever its cell's quota.</summary>
    public void Add(long index, TurnOutcome outcome)
    {
        if (IsCompleted) return;
        cells[PoolGenerator.CellOf(outcome)].Add((index, outcome.Pay));
        sorted = false;
        Count++;
        TotalPay += outcome.Pay;
    }

    /// <summary>
    /// Replaces the ticket of the turn's cell whose swap brings the total pay closest to <paramref name="target"/>,
    /// when that is closer than now. Returns whether it swapped.
    /// </summary>
    public bool SwapTowards(long index, TurnOutcome outcome, long target)
    {
        var cell = cells[PoolGenerator.CellOf(outcome)];
        if (cell.Count == 0) return false;
        EnsureSorted();
        var wanted = outcome.Pay + (TotalPay - target);
        var best = NearestPay(cell, wanted);
        var swapped = TotalPay - cell[best].Pay + outcome.Pay;
        if (Math.Abs(swapped - target) >= Math.Abs(TotalPay - target)) return false;
        cell.RemoveAt(best);
        Insert(cell, (index, outcome.Pay));
        TotalPay = swapped;
        return true;
    }

    /// <summary>The chosen turns, cell by cell, in order of pay.</summary>
    public IEnumerable<long> Turns()
    {
        EnsureSorted();
        return cells.SelectMany(cell => cell.Select(entry => entry.Index));
    }

    private void EnsureSorted()
    {
        if (sorted) return;
        foreach (var cell in cells) cell.Sort((a, b) => a.Pay != b.Pay ? a.Pay.CompareTo(b.Pay) : b.Index.CompareTo(a.Index));
        sorted = true;
    }

    private static void Insert(List<(long Index, int Pay)> cell, (long Index, int Pay) entry) =>
        cell.Insert(LowerBound(cell, entry.Pay), entry);

    private static int LowerBound(List<(long Index, int Pay)> cell, long pay)
    {
        int low = 0, high = cell.Count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (cell[middle].Pay < pay) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    private static int NearestPay(List<(long Index, int Pay)> cell, long pay)
    {
        var at = LowerBound(cell, pay);
        if (at == cell.Count) return at - 1;
        if (at == 0) return 0;
        return pay - cell[at - 1].Pay <= cell[at].Pay - pay ? at - 1 : at;
    }

    private static int[] LargestRemainders(double[] probabilities, int capacity)
    {
        var total = probabilities.Sum();
        var exact = probabilities.Select(p => p / total * capacity).ToArray();
        var quotas = exact.Select(q => (int)Math.Floor(q)).ToArray();
        var left = capacity - quotas.Sum();
        foreach (var cell in Enumerable.Range(0, exact.Length).OrderByDescending(i => exact[i] - quotas[i]).ThenBy(i => i).Take(left))
            quotas[cell]++;
        return quotas;
    }
}
