namespace Spinvale.Studio;

/// <summary>Common win line layouts, each line as the row it passes on each reel.</summary>
public static class Winlines
{
    private static readonly int[][] FiveByThreePatterns =
    [
        [1, 1, 1, 1, 1], [0, 0, 0, 0, 0], [2, 2, 2, 2, 2], [0, 1, 2, 1, 0], [2, 1, 0, 1, 2],
        [0, 0, 1, 0, 0], [2, 2, 1, 2, 2], [1, 2, 2, 2, 1], [1, 0, 0, 0, 1], [1, 0, 1, 0, 1],
        [1, 2, 1, 2, 1], [0, 1, 0, 1, 0], [2, 1, 2, 1, 2], [1, 1, 0, 1, 1], [1, 1, 2, 1, 1],
        [0, 1, 1, 1, 0], [2, 1, 1, 1, 2], [0, 2, 0, 2, 0], [2, 0, 2, 0, 2], [0, 2, 2, 2, 0],
        [2, 0, 0, 0, 2], [0, 0, 2, 0, 0], [2, 2, 0, 2, 2], [1, 0, 2, 0, 1], [1, 2, 0, 2, 1],
    ];

    public const int FiveByThreeMaximum = 25;

    /// <summary>The first <paramref name="count"/> lines of the 5 × 3 layout: the three rows, the two Vs, then zigzags.</summary>
    public static List<List<int>> FiveByThree(int count = 20)
    {
        if (count is < 1 or > FiveByThreeMaximum)
            throw new ArgumentOutOfRangeException(nameof(count), $"A 5 x 3 layout has 1 to {FiveByThreeMaximum} lines.");
        return FiveByThreePatterns.Take(count).Select(rows => rows.ToList()).ToList();
    }

    /// <summary>The horizontal lines of a grid, top row first.</summary>
    public static List<List<int>> Rows(int reels, int rows) =>
        Enumerable.Range(0, rows).Select(row => Enumerable.Repeat(row, reels).ToList()).ToList();
}
