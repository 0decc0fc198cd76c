using System.Drawing;
using System.Runtime.InteropServices;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>
/// Groups a frame's items into few batches without changing a pixel: an item joins the latest batch that it can share
/// (<see cref="RenderItem.SharesBatchWith"/>) when it overlaps nothing drawn after that batch, since draws that do not
/// overlap may swap places. Batches keep the order of their first items; items keep their order within a batch.
/// </summary>
internal sealed class BatchPlanner
{
    private readonly List<int> batchOf = new();
    private readonly List<int> firstOfBatch = new();
    private readonly List<RectangleF> batchBounds = new();
    private readonly List<int> order = new();
    private readonly List<int> counts = new();

    public int BatchCount => firstOfBatch.Count;

    /// <summary>The items' indices in drawing order, batch after batch, after <see cref="Plan"/>.</summary>
    public ReadOnlySpan<int> Order => CollectionsMarshal.AsSpan(order);

    /// <summary>The batch of the item at <paramref name="index"/>.</summary>
    public int BatchOf(int index) => batchOf[index];

    public void Plan(ReadOnlySpan<RenderItem> items)
    {
        batchOf.Clear();
        firstOfBatch.Clear();
        batchBounds.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            var batch = JoinableBatch(items, i);
            if (batch < 0)
            {
                batch = firstOfBatch.Count;
                firstOfBatch.Add(i);
                batchBounds.Add(items[i].Bounds);
            }
            else batchBounds[batch] = RectangleF.Union(batchBounds[batch], items[i].Bounds);
            batchOf.Add(batch);
        }
        SortByBatch(items.Length);
    }

    /// <summary>The latest batch the item may join, looking back past batches it does not overlap; -1 for a new one.</summary>
    private int JoinableBatch(ReadOnlySpan<RenderItem> items, int index)
    {
        ref readonly var item = ref items[index];
        for (var batch = firstOfBatch.Count - 1; batch >= 0; batch--)
        {
            if (items[firstOfBatch[batch]].SharesBatchWith(item)) return batch;
            if (batchBounds[batch].IntersectsWith(item.Bounds) && OverlapsAnyIn(items, index, batch)) return -1;
        }
        return -1;
    }

    private bool OverlapsAnyIn(ReadOnlySpan<RenderItem> items, int index, int batch)
    {
        for (var i = firstOfBatch[batch]; i < index; i++)
            if (batchOf[i] == batch && items[i].Bounds.IntersectsWith(items[index].Bounds)) return true;
        return false;
    }

    /// <summary>A counting sort of the item indices by batch, stable.</summary>
    private void SortByBatch(int itemCount)
    {
        counts.Clear();
        for (var b = 0; b <= firstOfBatch.Count; b++) counts.Add(0);
        for (var i = 0; i < itemCount; i++) counts[batchOf[i] + 1]++;
        for (var b = 1; b < counts.Count; b++) counts[b] += counts[b - 1];
        order.Clear();
        for (var i = 0; i < itemCount; i++) order.Add(0);
        for (var i = 0; i < itemCount; i++) order[counts[batchOf[i]]++] = i;
    }
}
