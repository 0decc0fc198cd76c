using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>The bundled bold typeface every painted label uses, loaded once from the studio's resources.</summary>
public static class Fonts
{
    private const string ResourceName = "Spinvale.Studio.Art.DejaVuSans-Bold.ttf";

    private static readonly Lazy<SKTypeface> bold = new(Load);

    public static SKTypeface Bold => bold.Value;

    public static SKFont Font(float size) => new(Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    private static SKTypeface Load()
    {
        using var stream = typeof(Fonts).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The studio lacks its font resource \"{ResourceName}\".");
        using var data = SKData.Create(stream);
        return SKTypeface.FromData(data) ?? throw new InvalidOperationException("The bundled font cannot be read.");
    }
}
