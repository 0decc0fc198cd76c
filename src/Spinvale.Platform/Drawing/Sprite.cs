using System.Drawing;
using System.Numerics;

namespace Spinvale.Platform.Drawing;

/// <summary>
/// A rectangle cut from a picture, with a pivot (0..1 from the bottom left) and a scale of pixels per world unit.
/// </summary>
public sealed record Sprite(Picture Picture, Rectangle Source, Vector2 Pivot, float PixelsPerUnit, string Name = "")
{
    /// <summary>The whole picture, pivot at its centre.</summary>
    public static Sprite From(Picture picture, float pixelsPerUnit = 100f) =>
        new(picture, new Rectangle(0, 0, picture.Width, picture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, picture.Name);

    /// <summary>Cuts a rectangle (pixels from the top left) out of <paramref name="picture"/>.</summary>
    public static Sprite Cut(Picture picture, Rectangle source, float pixelsPerUnit = 100f, string name = "")
    {
        if (source.Left < 0 || source.Top < 0 || source.Right > picture.Width || source.Bottom > picture.Height || source.Width <= 0 || source.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(source), $"The rectangle {source} does not lie inside the {picture.Width} x {picture.Height} picture.");
        return new Sprite(picture, source, new Vector2(0.5f, 0.5f), pixelsPerUnit, name);
    }

    /// <summary>Cuts a picture into a grid of equal cells, row by row from the top left.</summary>
    public static IReadOnlyList<Sprite> Grid(Picture picture, int columns, int rows, float pixelsPerUnit = 100f)
    {
        var (w, h) = (picture.Width / columns, picture.Height / rows);
        return Enumerable.Range(0, rows * columns)
            .Select(i => Cut(picture, new Rectangle(i % columns * w, i / columns * h, w, h), pixelsPerUnit, $"{picture.Name}_{i}"))
            .ToList();
    }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Source.Width / PixelsPerUnit, Source.Height / PixelsPerUnit);
}
