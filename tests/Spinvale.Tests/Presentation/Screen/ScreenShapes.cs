using System.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Tests.Presentation.Screen;

/// <summary>The screen shapes the app is checked at, and where things land on them.</summary>
internal static class ScreenShapes
{
    /// <summary>4:3, 16:9, 21:9, and phones held upright (9:16 and 9:19.5).</summary>
    public static TheoryData<int, int> All => new() { { 960, 720 }, { 1280, 720 }, { 1680, 720 }, { 720, 1280 }, { 600, 1300 } };

    /// <summary>The screen rectangle of the UI element <paramref name="path"/> ("name" or "parent/name") under <paramref name="root"/>.</summary>
    public static RectangleF Rect(SceneObject root, string path)
    {
        var names = path.Split('/');
        return root.GetComponentsInChildren<RectTransform>(includeInactive: true)
            .Single(rect => rect.Owner.Name == names[^1] && (names.Length == 1 || rect.Owner.Parent?.Name == names[0])).ScreenRect;
    }

    public static void AssertOnScreen(RectangleF rect, int width, int height, string what) =>
        Assert.True(rect.Left >= -0.5f && rect.Top >= -0.5f && rect.Right <= width + 0.5f && rect.Bottom <= height + 0.5f,
            $"{what} at {rect} is cut off by the {width} x {height} screen.");

    public static void AssertApart(RectangleF a, string what, RectangleF b, string other)
    {
        var overlap = RectangleF.Intersect(a, b);
        Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f, $"{what} at {a} overlaps {other} at {b}.");
    }

    public static RectangleF Union(params RectangleF[] rects) => rects.Aggregate(RectangleF.Union);
}
