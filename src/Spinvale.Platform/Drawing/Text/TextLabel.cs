using System.Numerics;

namespace Spinvale.Platform.Drawing.Text;

/// <summary>
/// Rich text in the world, centred on its object: sizes are in world units and follow the camera's zoom and the
/// object's scale; the text itself stays upright. With a zero <see cref="BoxSize"/> the text does not wrap and
/// aligns around the object's position.
/// </summary>
public sealed class TextLabel : Renderer, ITintable
{
    private readonly TextLayoutCache cache = new();

    public string Text { get; set; } = "";

    /// <summary>Height of one em in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;
    public bool Bold { get; set; }
    public HorizontalAlignment Horizontal { get; set; } = HorizontalAlignment.Center;
    public VerticalAlignment Vertical { get; set; } = VerticalAlignment.Middle;

    /// <summary>The box the text wraps and aligns in, world units, centred on the object.</summary>
    public Vector2 BoxSize { get; set; }

    public bool Wrap { get; set; } = true;
    public bool BestFit { get; set; }
    public bool RichText { get; set; } = true;

    /// <summary>The pictures that &lt;sprite=n&gt; shows.</summary>
    public IReadOnlyList<Sprite>? Sprites { get; set; }

    protected internal override void Draw(DrawContext context)
    {
        if (Text.Length == 0 || Color.A <= 0f) return;
        var scale = Owner.LossyScale;
        var pixels = context.View.PixelsPerUnit;
        var box = BoxSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * pixels;
        var fontSize = FontSize * MathF.Abs(scale.Y) * pixels;
        if (fontSize < 0.5f) return;
        var format = new TextFormat(fontSize, Bold, Horizontal, Vertical, Wrap, BestFit, Math.Min(fontSize, 6f), RichText);
        var layout = cache.Get(Text, format, box, context.Metrics, Sprites);
        var origin = context.View.WorldToScreen(Owner.Position) - box / 2;
        TextPainter.Draw(context, layout, origin, Color, Sprites);
    }
}
