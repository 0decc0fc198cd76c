/*
 * Turns a string and a format into positioned runs, holding no state between calls. Layout parses
 * the text into spans once, or skips parsing for a plain line, then calls Arrange for each font
 * size it tries. For spans, Arrange passes the data through Atomize (measured words, spaces and
 * breaks), BreakLines (atoms per line) and MergeRuns (runs per line), then shifts the runs to
 * their alignment. Positions are relative to the box's top left corner, with y growing downwards.
 */
using System.Numerics;
using System.Text;

namespace Spinvale.Platform.Drawing.Text;

/// <summary>
/// Lays out rich text in a box through the host's font metrics: words wrap at spaces when the box has a width,
/// explicit line breaks always break, lines align horizontally and the block vertically in the box, pieces of
/// different sizes share a bottom line. A zero box dimension means unbounded: the text aligns around that edge
/// (centred text is centred on it). A word wider than the box stands alone on its line.
/// </summary>
public static class RichTextLayout
{
    /// <summary>
    /// Each step halves the range of sizes, so ten leave 1/1024 of it: between 10 and 40 pixels the
    /// result is within about 0.03 of the limit.
    /// </summary>
    private const int BestFitSteps = 10;

    /// <summary>
    /// The result may overflow the box: without best fit the format's size is used as it is, and
    /// with it the smallest size is returned even when that is too big. Callers can tell from the
    /// layout's Fits.
    /// </summary>
    public static TextLayout Layout(string text, TextFormat format, Vector2 box, IFontMetrics metrics, IReadOnlyList<Sprite>? sprites = null)
    {
        // One parse serves every size tried, because Atomize scales each span by its SizeFactor;
        // null spans send Arrange to PlainLine.
        var spans = IsPlainLine(text, format, box) ? null : RichTextParser.Parse(text, format.FontSize, format.RichText);
        var layout = Arrange(text, spans, format, format.FontSize, box, metrics, sprites);
        if (!format.BestFit || layout.Fits || format.MinFontSize >= format.FontSize) return layout;
        var smallest = Arrange(text, spans, format, format.MinFontSize, box, metrics, sprites);
        if (!smallest.Fits) return smallest;
        var (low, high) = (format.MinFontSize, format.FontSize);
        var best = smallest;
        for (var step = 0; step < BestFitSteps; step++)
        {
            // Throughout the search low is a size that fits, high one that does not, and best the
            // layout made at low. From 10 to 40 the first try is 25; if that fits the next is
            // 32.5, otherwise 17.5.
            var middle = (low + high) / 2;
            var attempt = Arrange(text, spans, format, middle, box, metrics, sprites);
            if (attempt.Fits) (low, best) = (middle, attempt);
            else high = middle;
        }
        return best;
    }

    /// <summary>
    /// Text that can only be one run on one line: no tags, breaks or carriage returns, and no space to wrap at.
    /// Such text (a changing amount, a label) is laid out without splitting it into words.
    /// </summary>
    private static bool IsPlainLine(string text, TextFormat format, Vector2 box) =>
        text.Length > 0 && text.AsSpan().IndexOfAny(format.RichText ? "<\n\r" : "\n\r") < 0 &&
        !(format.Wrap && box.X > 0 && text.Contains(' '));

    private static TextLayout PlainLine(string text, TextFormat format, float fontSize, Vector2 box, IFontMetrics metrics)
    {
        var extent = metrics.Measure(text, fontSize, format.Bold);
        // With a factor of 0.5, text 40 wide starts at x 30 in a box 100 wide, and at -20 in a box
        // of width 0, which centres it on that edge.
        var position = new Vector2((box.X - extent.X) * AlignmentFactors.Of(format.Horizontal), (box.Y - extent.Y) * AlignmentFactors.Of(format.Vertical));
        TextRun[] runs = [new TextRun(text, position, extent, fontSize, format.Bold, null, -1, 0)];
        return new TextLayout(runs, extent, fontSize, 1, Fits(extent, box));
    }

    /// <summary>
    /// A dimension of zero or less sets no limit; the 0.01 pixel of slack keeps rounding from
    /// rejecting text that exactly fills the box.
    /// </summary>
    private static bool Fits(Vector2 size, Vector2 box) => (box.X <= 0 || size.X <= box.X + 0.01f) && (box.Y <= 0 || size.Y <= box.Y + 0.01f);

    /// <summary>Lays out <paramref name="spans"/>, or <paramref name="text"/> as one plain line when there are none.</summary>
    private static TextLayout Arrange(string text, List<TextSpan>? spans, TextFormat format, float fontSize, Vector2 box, IFontMetrics metrics, IReadOnlyList<Sprite>? sprites) =>
        spans is null ? PlainLine(text, format, fontSize, box, metrics) : Arrange(spans, format, fontSize, box, metrics, sprites);

    private static TextLayout Arrange(List<TextSpan> spans, TextFormat format, float fontSize, Vector2 box, IFontMetrics metrics, IReadOnlyList<Sprite>? sprites)
    {
        var lines = BreakLines(Atomize(spans, format, fontSize, metrics, sprites), format.Wrap && box.X > 0, box.X);
        var runs = new List<TextRun>();
        // Lines without runs have nothing to measure, so they take the height of a space and blank
        // lines still push later ones down.
        var emptyLineHeight = metrics.Measure(" ", fontSize, format.Bold).Y;
        var placed = new List<(List<TextRun> Runs, float Width, float Height)>(lines.Count);
        foreach (var line in lines) placed.Add(MergeRuns(line, metrics, emptyLineHeight));
        var width = 0f;
        var height = 0f;
        foreach (var line in placed)
        {
            width = MathF.Max(width, line.Width);
            height += line.Height;
        }
        var top = (box.Y - height) * AlignmentFactors.Of(format.Vertical);
        foreach (var line in placed)
        {
            var left = (box.X - line.Width) * AlignmentFactors.Of(format.Horizontal);
            foreach (var run in line.Runs)
                runs.Add(run with { Position = run.Position + new Vector2(left, top + line.Height - run.Size.Y - (run.IsSprite ? (line.Height - run.Size.Y) / 2 : 0f)) });
            top += line.Height;
        }
        var size = new Vector2(width, height);
        return new TextLayout(runs, size, fontSize, lines.Count, Fits(size, box));
    }

    private enum AtomKind
    {
        Word,
        Space,
        Break,
    }

    /// <summary>
    /// Extent is measured at Size, and SourceIndex is the span's source index plus the atom's
    /// offset in the span, which MergeRuns uses to detect gaps.
    /// </summary>
    private readonly record struct Atom(AtomKind Kind, string Text, TextSpan Style, float Size, Vector2 Extent, int SourceIndex);

    private static List<Atom> Atomize(List<TextSpan> spans, TextFormat format, float fontSize, IFontMetrics metrics, IReadOnlyList<Sprite>? sprites)
    {
        var atoms = new List<Atom>();
        foreach (var span in spans)
        {
            var size = fontSize * span.SizeFactor;
            var bold = span.Bold || format.Bold;
            if (span.IsSprite)
            {
                // A sprite that cannot be looked up leaves no atom, so it takes no room.
                if (sprites is null || span.SpriteIndex >= sprites.Count) continue;
                var source = sprites[span.SpriteIndex].Source;
                // The sprite is as high as the font size and keeps its proportions: a 32 x 16
                // source at size 20 becomes 40 x 20. As a Word it sticks to adjoining text when
                // lines wrap.
                atoms.Add(new Atom(AtomKind.Word, "", span, size, new Vector2(size * source.Width / Math.Max(1, source.Height), size), span.SourceIndex));
                continue;
            }
            var text = span.Text;
            var start = 0;
            while (start < text.Length)
            {
                var c = text[start];
                var kind = c == '\n' ? AtomKind.Break : c == ' ' ? AtomKind.Space : AtomKind.Word;
                var end = start + 1;
                // Neighbouring characters of one kind form one atom, but each line break stands
                // alone: "a  b" gives a word, one atom of two spaces and a word.
                if (kind != AtomKind.Break)
                    while (end < text.Length && text[end] != '\n' && (text[end] == ' ') == (kind == AtomKind.Space)) end++;
                var piece = kind == AtomKind.Break ? "" : text[start..end].Replace("\r", "");
                var extent = kind == AtomKind.Break ? Vector2.Zero : metrics.Measure(piece, size, bold);
                atoms.Add(new Atom(kind, piece, span with { Bold = bold }, size, extent, span.SourceIndex + start));
                start = end;
            }
        }
        return atoms;
    }

    /// <summary>
    /// Fills lines greedily, holding spaces back until the next word shows whether they are needed.
    /// There is at least one line even without atoms, and a final break adds an empty one.
    /// </summary>
    private static List<List<Atom>> BreakLines(List<Atom> atoms, bool wrap, float width)
    {
        var lines = new List<List<Atom>>();
        var line = new List<Atom>();
        var lineWidth = 0f;
        var spaces = new List<Atom>();
        var i = 0;
        while (i < atoms.Count)
        {
            var atom = atoms[i];
            if (atom.Kind == AtomKind.Space)
            {
                spaces.Add(atom);
                i++;
                continue;
            }
            if (atom.Kind == AtomKind.Break)
            {
                lines.Add(line);
                (line, lineWidth) = (new List<Atom>(), 0f);
                // Spaces before a break are dropped, so they do not shift right-aligned or centred
                // lines.
                spaces.Clear();
                i++;
                continue;
            }
            // Word atoms in a row, such as a word with one bold letter, are measured together so
            // that a change of style cannot split them.
            var wordEnd = i;
            var wordWidth = 0f;
            while (wordEnd < atoms.Count && atoms[wordEnd].Kind == AtomKind.Word) wordWidth += atoms[wordEnd++].Extent.X;
            var spaceWidth = 0f;
            foreach (var space in spaces) spaceWidth += space.Extent.X;
            // At width 100, a line of 60, a space of 6 and a word of 40 make 106, so the word
            // wraps and the space is dropped. Requiring a non-empty line stops an overlong word
            // from leaving a blank line above it.
            if (wrap && line.Count > 0 && lineWidth + spaceWidth + wordWidth > width)
            {
                lines.Add(line);
                (line, lineWidth) = (new List<Atom>(), 0f);
            }
            else
            {
                line.AddRange(spaces);
                lineWidth += spaceWidth;
            }
            spaces.Clear();
            for (; i < wordEnd; i++) line.Add(atoms[i]);
            lineWidth += wordWidth;
        }
        // Spaces that end the text are kept and count towards the last line's width.
        line.AddRange(spaces);
        lines.Add(line);
        return lines;
    }

    /// <summary>Joins neighbouring atoms of one style into runs placed from x 0, each measured whole.</summary>
    private static (List<TextRun> Runs, float Width, float Height) MergeRuns(List<Atom> line, IFontMetrics metrics, float emptyLineHeight)
    {
        var runs = new List<TextRun>();
        var x = 0f;
        var height = 0f;
        var i = 0;
        var text = new StringBuilder();
        while (i < line.Count)
        {
            var first = line[i];
            if (first.Style.IsSprite)
            {
                runs.Add(new TextRun("", new Vector2(x, 0f), first.Extent, first.Size, false, first.Style.Color, first.Style.SpriteIndex, first.SourceIndex));
                // A sprite's extent is only the font size high, so the line takes the height of a
                // space at that size, as text would.
                height = MathF.Max(height, metrics.Measure(" ", first.Size, false).Y);
                x += first.Extent.X;
                i++;
                continue;
            }
            text.Clear();
            var end = i;
            while (end < line.Count && SameStyle(line[end], first))
            {
                // Atoms that do not follow each other in the source start a new run: after "ab" at
                // index 0, only an atom at index 2 may join.
                if (end > i && line[end].SourceIndex != line[end - 1].SourceIndex + line[end - 1].Text.Length) break;
                text.Append(line[end++].Text);
            }
            var piece = text.ToString();
            // Measuring the joined text lets the font's own spacing between pieces count, so the
            // width can differ from the sum BreakLines used.
            var extent = metrics.Measure(piece, first.Size, first.Style.Bold);
            runs.Add(new TextRun(piece, new Vector2(x, 0f), extent, first.Size, first.Style.Bold, first.Style.Color, -1, first.SourceIndex));
            height = MathF.Max(height, extent.Y);
            x += extent.X;
            i = end;
        }
        return (runs, x, runs.Count == 0 ? emptyLineHeight : height);
    }

    /// <summary>
    /// Only the first atom is checked for being a sprite, since MergeRuns handles a sprite in the
    /// second place before calling this.
    /// </summary>
    private static bool SameStyle(Atom a, Atom b) =>
        !a.Style.IsSprite && a.Size == b.Size && a.Style.Bold == b.Style.Bold && a.Style.Color == b.Style.Color;
}
