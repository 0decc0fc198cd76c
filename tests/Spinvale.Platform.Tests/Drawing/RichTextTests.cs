/*
 * Checks the two stages of rich text: RichTextParser turns markup into styled spans, and
 * RichTextLayout places them as runs in a box. Spans and runs are flattened into short strings, so
 * each case reads as markup beside its expected result. Layout uses fixed-width metrics, which
 * lets positions be worked out by hand.
 */
using System.Globalization;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;

namespace Spinvale.Platform.Tests.Drawing;

public class RichTextTests
{
    private static readonly MonospaceFontMetrics Mono = MonospaceFontMetrics.Instance;

    /// <summary>
    /// Sizes are factors of the base size: 20 over 10 is 2, and nested relative sizes multiply, 0.5
    /// * 0.5 = 0.25. Nested bold needs as many closing tags as opening ones. Unknown tags and
    /// unreadable values stay as text, whereas a closing tag with no opener is dropped.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|1")]
    [InlineData("a<b>b</b>c", "a|1 ; b|1|b ; c|1")]
    [InlineData("<size=20>x</size>y", "x|2 ; y|1")]
    [InlineData("<size=50%><size=50%>x</size>y</size>", "x|0.25 ; y|0.5")]
    [InlineData("<size=0.5em><size=0.5em>x</size>y</size>", "x|0.25 ; y|0.5")]
    [InlineData("<color=#FF0000>r</color><color=\"red\">s</color>", "r|1|#FF0000 ; s|1|#FF0000")]
    [InlineData("<b><b>x</b>y</b>z", "x|1|b ; y|1|b ; z|1")]
    [InlineData("go <sprite=2>!", "go |1 ; [2] ; !|1")]
    [InlineData("1 < 2 <i>x</i> <size=big>", "1 < 2 <i>x</i> <size=big>|1")]
    [InlineData("</b>x</color>", "x|1")]
    public void Tags_become_styled_spans(string markup, string expected)
    {
        var spans = RichTextParser.Parse(markup, baseFontSize: 10f);
        Assert.Equal(expected, string.Join(" ; ", spans.Select(Describe)));
    }

    [Fact]
    public void Without_rich_text_tags_are_shown_as_typed()
    {
        var spans = RichTextParser.Parse("<b>x</b>", 10f, richText: false);
        // The var pattern matches whatever it is given and serves just to name the span.
        Assert.Equal("<b>x</b>|1", Assert.Single(spans) is var span ? Describe(span) : "");
    }

    // Monospace metrics at size 10: 6 px per character, 12 px per line.
    [Theory]
    [InlineData("aaa bbb ccc", 45f, 0f, HorizontalAlignment.Left, VerticalAlignment.Top, "aaa bbb@0,0 ; ccc@0,12")]
    [InlineData("ab", 100f, 24f, HorizontalAlignment.Center, VerticalAlignment.Middle, "ab@44,6")]
    [InlineData("ab\ncdef", 100f, 100f, HorizontalAlignment.Right, VerticalAlignment.Bottom, "ab@88,76 ; cdef@76,88")]
    [InlineData("ab", 0f, 0f, HorizontalAlignment.Center, VerticalAlignment.Middle, "ab@-6,-6")]
    [InlineData("toolongword x", 30f, 0f, HorizontalAlignment.Left, VerticalAlignment.Top, "toolongword@0,0 ; x@0,12")]
    [InlineData("a <size=20>B</size>", 0f, 0f, HorizontalAlignment.Left, VerticalAlignment.Top, "a @0,12 ; B@12,0")]
    public void Layout_wraps_and_aligns_in_its_box(string markup, float width, float height, HorizontalAlignment horizontal, VerticalAlignment vertical, string expected)
    {
        // "aaa bbb" takes 42 of 45 px, so "ccc" wraps. Centring gives (100 - 12) / 2 = 44. A
        // zero-sized box does not wrap and aligns around the origin. A word wider than the box
        // stays whole. On a mixed line the smaller text sits at the bottom: 24 - 12 = 12.
        var layout = RichTextLayout.Layout(markup, new TextFormat(10f, Horizontal: horizontal, Vertical: vertical), new Vector2(width, height), Mono);
        Assert.Equal(expected, string.Join(" ; ", layout.Runs.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Text}@{r.Position.X},{r.Position.Y}"))));
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits()
    {
        var box = new Vector2(30f, 100f);
        var fitted = RichTextLayout.Layout("abcdefghij", new TextFormat(10f, Wrap: false, BestFit: true, MinFontSize: 2f), box, Mono);
        var plain = RichTextLayout.Layout("abcdefghij", new TextFormat(10f, Wrap: false), box, Mono);

        Assert.False(plain.Fits);
        Assert.True(fitted.Fits);
        // Ten characters of 0.6 em fill 30 px at size 5, so the fitted size must come out at or
        // just under that.
        Assert.InRange(fitted.FontSize, 4.9f, 5f);
        Assert.True(fitted.Size.X <= box.X);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, false)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, true)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, false)]
    public void A_plain_line_is_laid_out_as_when_split_into_words(HorizontalAlignment horizontal, VerticalAlignment vertical, bool bold)
    {
        // Eleven characters take 66 px, so the wrapping layout never breaks the line and both ways
        // must agree, trailing space included.
        var box = new Vector2(200f, 40f);
        var format = new TextFormat(10f, Bold: bold, Horizontal: horizontal, Vertical: vertical);

        // Wrapping at its spaces splits the text into words; without wrapping it is one plain line.
        var split = RichTextLayout.Layout("12,345 .67 ", format, box, Mono);
        var plain = RichTextLayout.Layout("12,345 .67 ", format with { Wrap = false }, box, Mono);

        Assert.Equal(split.Runs, plain.Runs);
        Assert.Equal((split.Size, split.LineCount, split.Fits), (plain.Size, plain.LineCount, plain.Fits));
    }

    [Fact]
    public void Inline_sprites_take_the_line_height_and_their_aspect()
    {
        var wide = Sprite.From(Picture.Solid(40, 20, Color.White));
        var layout = RichTextLayout.Layout("a<sprite=0>b", new TextFormat(10f), Vector2.Zero, Mono, [wide]);

        Assert.Equal(["a", "", "b"], layout.Runs.Select(r => r.Text));
        var sprite = layout.Runs[1];
        Assert.Equal(0, sprite.SpriteIndex);
        // The height is the 10 px font size, and the 40 by 20 picture's 2 to 1 shape makes it 20
        // px wide.
        Assert.Equal(new Vector2(20f, 10f), sprite.Size);
        Assert.Equal(6f + 20f, layout.Runs[2].Position.X);
    }

    /// <summary>
    /// Writes a span as text, size factor, then "b" if bold and the colour as hex if it has one,
    /// joined by bars. A sprite span becomes its index in brackets. The expected strings above
    /// depend on this order.
    /// </summary>
    private static string Describe(TextSpan span)
    {
        if (span.IsSprite) return $"[{span.SpriteIndex}]";
        var parts = new List<string> { span.Text, span.SizeFactor.ToString(CultureInfo.InvariantCulture) };
        if (span.Bold) parts.Add("b");
        if (span.Color is { } c) parts.Add($"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}");
        return string.Join("|", parts);
    }
}
