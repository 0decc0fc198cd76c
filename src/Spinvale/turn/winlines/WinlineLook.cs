using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;

namespace Spinvale.Turn;

/// <summary>A default look for win lines, for games that bring no art of their own: outlined boxes and a palette of line colours.</summary>
public static class WinlineLook
{
    /// <summary>Outline width in world units.</summary>
    public const float OutlineWidth = 0.12f;

    /// <summary>Distinct colours for the first win lines, in win line id order.</summary>
    public static readonly IReadOnlyList<Color> Palette =
    [
        Color.FromBytes(255, 214, 64), Color.FromBytes(255, 90, 90), Color.FromBytes(90, 200, 255), Color.FromBytes(120, 240, 120),
        Color.FromBytes(255, 140, 230), Color.FromBytes(255, 160, 60), Color.FromBytes(170, 130, 255), Color.FromBytes(80, 240, 210),
        Color.FromBytes(240, 240, 240), Color.FromBytes(200, 255, 90),
    ];

    /// <summary>A box drawn as an outline just inside a cell of <paramref name="cellSize"/>.</summary>
    public static ObjectTemplate OutlineBox(Vector2 cellSize, Color color) => new("Winline Box", box =>
    {
        var half = cellSize / 2 - new Vector2(OutlineWidth);
        var outline = box.Add(new LineRenderer { Width = OutlineWidth, Color = color, UseWorldSpace = false, SortingLayer = ReelDrawOrder.AboveFrameLayer, SortingOrder = WinlineAnimator.LineSortingOrder });
        outline.SetPoints([new(-half.X, -half.Y, 0), new(half.X, -half.Y, 0), new(half.X, half.Y, 0), new(-half.X, half.Y, 0), new(-half.X, -half.Y, 0)]);
    });
}
