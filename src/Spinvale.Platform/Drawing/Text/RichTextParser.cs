/*
 * Walks the text once from left to right, gathering literal characters in a buffer and offering
 * each bracketed stretch to State, which tracks the open sizes, colours and bold depth. When State
 * accepts a tag, the buffered text is flushed as a span in the style that held before it, so a
 * span never mixes styles. A refused tag changes nothing and passes into the buffer as ordinary
 * characters.
 */
using System.Globalization;
using System.Text;

namespace Spinvale.Platform.Drawing.Text;

/// <summary>
/// Splits text with the tags &lt;b&gt;, &lt;size=..&gt; (pixels, or percent or em of the enclosing size),
/// &lt;color=..&gt; (#hex or a name), their closing tags and &lt;sprite=n&gt; into styled spans. Tags nest; a closing
/// tag ends the innermost open tag of its kind. Anything that is not a well-formed known tag stays as text.
/// </summary>
public static class RichTextParser
{
    public static List<TextSpan> Parse(string text, float baseFontSize, bool richText = true)
    {
        var spans = new List<TextSpan>();
        if (!richText)
        {
            if (text.Length > 0) spans.Add(new TextSpan(text, 1f, false, null, -1, 0));
            return spans;
        }
        var state = new State(baseFontSize);
        var buffer = new StringBuilder();
        var bufferStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            // Another '<' before the '>' means this one opens no tag: in "a < b <b>" the first '<'
            // becomes text and the scan goes on to the second.
            if (close > 0 && text.IndexOf('<', i + 1, close - i - 1) < 0)
            {
                var sprite = -1;
                // Taken before TryApply changes the state, because the buffered text precedes the
                // tag.
                var before = state.Snapshot();
                if (state.TryApply(text.Substring(i + 1, close - i - 1), ref sprite))
                {
                    Flush(spans, buffer, before, bufferStart);
                    if (sprite >= 0) spans.Add(new TextSpan("", before.Size, before.Bold, before.Color, sprite, i));
                    i = close + 1;
                    bufferStart = i;
                    continue;
                }
            }
            buffer.Append(text[i]);
            i++;
        }
        Flush(spans, buffer, state.Snapshot(), bufferStart);
        return spans;
    }

    private static void Flush(List<TextSpan> spans, StringBuilder buffer, Style style, int start)
    {
        // Adjacent tags leave nothing between them, so they add no empty span.
        if (buffer.Length == 0) return;
        spans.Add(new TextSpan(buffer.ToString(), style.Size, style.Bold, style.Color, -1, start));
        buffer.Clear();
    }

    private readonly record struct Style(float Size, bool Bold, Color? Color);

    private sealed class State(float baseFontSize)
    {
        private readonly Stack<float> sizes = new();
        private readonly Stack<Color> colors = new();
        /// <summary>
        /// Depth of open bold tags, so an inner closing tag does not end the outer bold; it never
        /// drops below zero.
        /// </summary>
        private int bold;

        public Style Snapshot() => new(sizes.TryPeek(out var size) ? size : 1f, bold > 0, colors.TryPeek(out var color) ? color : null);

        public bool TryApply(string tag, ref int sprite)
        {
            var (name, value) = Split(tag);
            switch (name)
            {
                case "b" when value is null:
                    bold++;
                    return true;
                case "/b":
                    bold = Math.Max(0, bold - 1);
                    return true;
                case "size" when value is not null && TryReadSize(value, out var size):
                    sizes.Push(size);
                    return true;
                case "/size":
                    // With no size open this does nothing, yet the tag still counts as applied and
                    // disappears from the text.
                    sizes.TryPop(out _);
                    return true;
                case "color" when value is not null && Color.TryParse(value, out var color):
                    colors.Push(color);
                    return true;
                case "/color":
                    colors.TryPop(out _);
                    return true;
                // NumberStyles.None takes digits only, so "-1" or a missing value leaves the tag
                // as text and an accepted index is never negative.
                case "sprite" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index):
                    sprite = index;
                    return true;
                default:
                    return false;
            }
        }

        private bool TryReadSize(string value, out float factor)
        {
            var percent = value.EndsWith('%');
            var em = value.EndsWith("em", StringComparison.OrdinalIgnoreCase);
            var number = percent ? value[..^1] : em || value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
            factor = 0f;
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || amount <= 0) return false;
            var enclosing = sizes.TryPeek(out var current) ? current : 1f;
            // Factors are relative to the base size, and only percent and em build on the
            // enclosing one. With a base of 20, size=30 gives 1.5; inside it, 50% gives 0.75 and
            // 2em gives 3, while size=10 gives 0.5 anywhere.
            factor = percent ? enclosing * amount / 100f : em ? enclosing * amount : amount / baseFontSize;
            return true;
        }

        private static (string Name, string? Value) Split(string tag)
        {
            var equals = tag.IndexOf('=');
            if (equals < 0) return (tag.Trim().ToLowerInvariant(), null);
            // Only the first '=' divides name from value, and quotes around the value are dropped,
            // so size="20" reads as 20.
            var value = tag[(equals + 1)..].Trim().Trim('"', '\'');
            return (tag[..equals].Trim().ToLowerInvariant(), value);
        }
    }
}
