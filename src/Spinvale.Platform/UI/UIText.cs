/*
 * Draw scales the canvas-unit sizes by the context's vertical scale, gets a layout from the cache,
 * paints it and, when Caret is set, adds a quad for the caret on top. DrawCaret works from the
 * same layout, origin and format as the glyphs, which keeps the two aligned. LastLayout is
 * replaced only in Draw, so its measurements are in scaled units and don't reflect a changed
 * property until the next drawing.
 */
using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Color = Spinvale.Platform.Drawing.Color;
using Spinvale.Platform.Drawing.Text;

namespace Spinvale.Platform.UI;

/// <summary>Rich text laid out in the element's rectangle; sizes in canvas units.</summary>
public sealed class UIText : Graphic
{
    private readonly TextLayoutCache cache = new();

    public UIText() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public bool Bold { get; set; }
    public HorizontalAlignment Horizontal { get; set; } = HorizontalAlignment.Left;
    public VerticalAlignment Vertical { get; set; } = VerticalAlignment.Top;
    public bool Wrap { get; set; } = true;
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 8f;
    public bool RichText { get; set; } = true;

    /// <summary>The pictures that &lt;sprite=n&gt; shows.</summary>
    public IReadOnlyList<Sprite>? Sprites { get; set; }

    /// <summary>Where a caret is drawn (before this character of the text), or null; input fields set it.</summary>
    public int? Caret { get; set; }

    public Color CaretColor { get; set; } = Color.White;

    /// <summary>The layout of the text as last drawn, for measuring; null before it was drawn.</summary>
    public TextLayout? LastLayout { get; private set; }

    protected internal override void Draw(DrawContext context)
    {
        var rect = context.Rect;
        var scale = context.Scale.Y;
        // Leaving here keeps the previous LastLayout, which may then describe an older text or
        // size.
        if (scale <= 0f || rect.Width <= 0 || rect.Height <= 0) return;
        // At a scale of 1.5, a FontSize of 24 becomes 36 and a MinFontSize of 8 becomes 12.
        var format = new TextFormat(FontSize * scale, Bold, Horizontal, Vertical, Wrap, BestFit, MinFontSize * scale, RichText);
        var layout = LastLayout = cache.Get(Text, format, new Vector2(rect.Width, rect.Height), context.Metrics, Sprites);
        var origin = new Vector2(rect.X, rect.Y);
        TextPainter.Draw(context, layout, origin, DrawColor(context), Sprites);
        if (Caret is { } index) DrawCaret(context, layout, origin, index, format);
    }

    private void DrawCaret(DrawContext context, TextLayout layout, Vector2 origin, int index, TextFormat format)
    {
        var lineHeight = context.Metrics.Measure(" ", format.FontSize, Bold).Y;
        var rect = context.Rect;
        // A place relative to the origin, handed to CaretAt. Taking off the line height first
        // leaves room for a whole line when the vertical factor is 1.
        var empty = new Vector2(rect.Width * AlignmentFactors.Of(Horizontal), (rect.Height - lineHeight) * AlignmentFactors.Of(Vertical));
        var (position, height) = layout.CaretAt(index, context.Metrics, empty);
        if (height <= 0f) height = lineHeight;
        // A font size of 36 gives a width of 3; a size of 6 would give 0.5 and is raised to 1.
        var width = MathF.Max(1f, format.FontSize / 12f);
        context.AddQuad(null, new RectangleF(origin.X + position.X, origin.Y + position.Y, width, height), CaretColor with { A = CaretColor.A * context.Alpha });
    }
}
