/*
 * Checks how BatchPlanner groups draws by texture, kind and scissor without changing what ends up
 * on top. Each row of Frames becomes an array of RenderItems, Plan works on it once, and then
 * Order and BatchCount are compared with the row.
 */
using System.Drawing;
using Raylib_cs;
using Spinvale.Platform.Raylib.Rendering;

namespace Spinvale.Platform.Raylib.Tests.Rendering;

public class BatchPlannerTests
{
    /// <summary>
    /// Left spans x 0 to 100 and Right 200 to 300, so they never touch, while Middle spans 50 to
    /// 250 and overlaps both. Moved to Y = 200, Middle lies clear of the two.
    /// </summary>
    private static readonly RectangleF Left = new(0, 0, 100, 100), Right = new(200, 0, 100, 100), Middle = new(50, 0, 200, 100);

    /// <summary>Items as (texture id, bounds, whether a line, scissor); the expected drawing order and batch count.</summary>
    public static TheoryData<string, (uint Texture, RectangleF Bounds, bool Line, RectangleF? Scissor)[], int[], int> Frames => new()
    {
        { "a draw of another texture that overlaps neither is jumped over", [(1, Left, false, null), (2, Right, false, null), (1, Middle with { Y = 200 }, false, null)], [0, 2, 1], 2 },
        { "a draw that overlaps what lies between keeps its place", [(1, Left, false, null), (2, Middle, false, null), (1, Right, false, null)], [0, 1, 2], 3 },
        { "a batch joined earlier still counts as lying between", [(1, Left, false, null), (2, Right, false, null), (3, Left, false, null), (1, Left, false, null)], [0, 1, 2, 3], 4 },
        { "different scissors never share a batch", [(1, Left, false, null), (1, Right, false, Right)], [0, 1], 2 },
        { "lines draw apart from quads of the same texture", [(1, Left, false, null), (1, Right, true, null), (1, Middle with { Y = 200 }, false, null)], [0, 2, 1], 2 },
        { "draws of one texture stay in their order", [(1, Left, false, null), (1, Left, false, null), (1, Middle, false, null)], [0, 1, 2], 1 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Batches_never_reorder_overlapping_draws(string _, (uint Texture, RectangleF Bounds, bool Line, RectangleF? Scissor)[] items, int[] order, int batches)
    {
        var planner = new BatchPlanner();
        var prepared = items.Select(i => new RenderItem { Kind = i.Line ? RenderKind.Line : RenderKind.Quad, Texture = new Texture2D { Id = i.Texture }, Bounds = i.Bounds, Scissor = i.Scissor }).ToArray();

        planner.Plan(prepared);

        // Order holds positions in the prepared array: [0, 2, 1] draws the third item right after
        // the first, in one batch, and the second item last.
        Assert.Equal(order, planner.Order.ToArray());
        Assert.Equal(batches, planner.BatchCount);
    }
}
