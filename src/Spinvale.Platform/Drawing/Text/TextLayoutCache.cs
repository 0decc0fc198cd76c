/*
 * Remembers a single layout together with the arguments that produced it, and hands it back while
 * the next request matches them. Text is compared by content, but metrics and the sprite list by
 * reference, so an equal but newly created list causes a new layout.
 */
using System.Numerics;

namespace Spinvale.Platform.Drawing.Text;

/// <summary>Keeps a text component's last layout and lays out again only when something it depends on changed.</summary>
internal sealed class TextLayoutCache
{
    private TextLayout? layout;
    private string text = "";
    private TextFormat format;
    private Vector2 box;
    private IFontMetrics? metrics;
    private IReadOnlyList<Sprite>? sprites;
    /// <summary>
    /// Stored beside the reference to notice a list that grew or shrank in place; a null list
    /// counts as 0.
    /// </summary>
    private int spriteCount;

    public TextLayout Get(string text, TextFormat format, Vector2 box, IFontMetrics metrics, IReadOnlyList<Sprite>? sprites)
    {
        if (layout is not null && string.Equals(this.text, text, StringComparison.Ordinal) && this.format == format && this.box == box &&
            ReferenceEquals(this.metrics, metrics) && ReferenceEquals(this.sprites, sprites) && spriteCount == (sprites?.Count ?? 0))
            return layout;
        (this.text, this.format, this.box, this.metrics, this.sprites, spriteCount) = (text, format, box, metrics, sprites, sprites?.Count ?? 0);
        return layout = RichTextLayout.Layout(text, format, box, metrics, sprites);
    }
}
