using System.Numerics;

namespace Spinvale.Platform.Drawing.Text;

/// <summary>
/// One placed piece of a laid-out text, in pixels from the top left of the text's box: a run of text in one style,
/// or an inline sprite (<see cref="SpriteIndex"/> 0 or more) filling <see cref="Size"/>.
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Position, Vector2 Size, float FontSize, bool Bold, Color? Color, int SpriteIndex, int SourceIndex)
{
    public bool IsSprite => SpriteIndex >= 0;
}

/// <summary>A text laid out in a box: its runs, the size of what they cover and the font size used.</summary>
public sealed class TextLayout(IReadOnlyList<TextRun> runs, Vector2 size, float fontSize, int lineCount, bool fits)
{
    public IReadOnlyList<TextRun> Runs { get; } = runs;

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 Size { get; } = size;

    /// <summary>The base font size after best fit.</summary>
    public float FontSize { get; } = fontSize;

    public int LineCount { get; } = lineCount;

    /// <summary>False when the text overflows its box.</summary>
    public bool Fits { get; } = fits;

    /// <summary>
    /// Where a caret before the character at <paramref name="sourceIndex"/> of the source text stands (top of its line),
    /// and the line's height. Meant for plain text, where runs map one to one onto the source.
    /// </summary>
    public (Vector2 Position, float Height) CaretAt(int sourceIndex, IFontMetrics metrics, Vector2 emptyPosition)
    {
        for (var i = 0; i < Runs.Count; i++)
        {
            var run = Runs[i];
            if (run.IsSprite || sourceIndex < run.SourceIndex || sourceIndex > run.SourceIndex + run.Text.Length) continue;
            var next = i + 1 < Runs.Count ? Runs[i + 1] : (TextRun?)null;
            if (sourceIndex == run.SourceIndex + run.Text.Length && next is { } following && following.SourceIndex == sourceIndex) continue;
            var before = run.Text[..(sourceIndex - run.SourceIndex)];
            return (run.Position + new Vector2(metrics.Measure(before, run.FontSize, run.Bold).X, 0f), run.Size.Y);
        }
        return Runs.Count > 0 ? (Runs[^1].Position + new Vector2(Runs[^1].Size.X, 0f), Runs[^1].Size.Y) : (emptyPosition, 0f);
    }
}
