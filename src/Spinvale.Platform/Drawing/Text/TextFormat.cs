namespace Spinvale.Platform.Drawing.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// How a text is laid out: base size in pixels, default weight, alignment in its box, wrapping, and
/// "best fit" (shrink down to <see cref="MinFontSize"/> until the text fits its box). Without
/// <see cref="RichText"/> tags are shown as typed.
/// </summary>
public readonly record struct TextFormat(
    float FontSize,
    bool Bold = false,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Top,
    bool Wrap = true,
    bool BestFit = false,
    float MinFontSize = 6f,
    bool RichText = true);

/// <summary>Alignments as fractions: 0 at the start (left, top), 0.5 in the middle, 1 at the end.</summary>
public static class AlignmentFactors
{
    public static float Of(HorizontalAlignment alignment) => alignment switch
    {
        HorizontalAlignment.Center => 0.5f,
        HorizontalAlignment.Right => 1f,
        _ => 0f,
    };

    public static float Of(VerticalAlignment alignment) => alignment switch
    {
        VerticalAlignment.Middle => 0.5f,
        VerticalAlignment.Bottom => 1f,
        _ => 0f,
    };
}
