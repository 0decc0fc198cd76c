using SkiaSharp;

namespace Spinvale.Studio.Art.Symbols;

/// <summary>
/// How one symbol looks. Painters draw in a unit space: the origin at the centre of the picture, x right, y down,
/// the picture spanning -1 to 1 on both axes; art stays within about 0.9 so outlines and shadows fit.
/// </summary>
public abstract record SymbolLook
{
    public const int PictureSize = 256;

    public abstract void Paint(SKCanvas canvas);

    /// <summary>Paints the symbol at <paramref name="scale"/> of the current unit space.</summary>
    public void PaintScaled(SKCanvas canvas, float scale)
    {
        canvas.Save();
        canvas.Scale(scale);
        Paint(canvas);
        canvas.Restore();
    }

    /// <summary>The symbol as a square bitmap of <paramref name="size"/> pixels.</summary>
    public SKBitmap Render(int size = PictureSize) => Raster.Bitmap(size, size, canvas =>
    {
        canvas.Translate(size / 2f, size / 2f);
        canvas.Scale(size / 2f);
        Paint(canvas);
    });
}
