/*
 * Loads two typefaces from resources embedded in the assembly on first use and shares each from
 * then on; Font wraps the bold one at a requested size.
 */
using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>The bundled typefaces: bold for every painted label, regular for chart text; each loaded once from the studio's resources.</summary>
public static class Fonts
{
    /// <summary>
    /// Lazy remembers a failed Load as well, so later reads throw the same exception instead of
    /// trying again.
    /// </summary>
    private static readonly Lazy<SKTypeface> bold = new(() => Load("Spinvale.Studio.Art.DejaVuSans-Bold.ttf"));
    private static readonly Lazy<SKTypeface> regular = new(() => Load("Spinvale.Studio.Art.DejaVuSans.ttf"));

    public static SKTypeface Bold => bold.Value;

    public static SKTypeface Regular => regular.Value;

    /// <summary>
    /// The caller disposes the returned font, but not the typeface inside it, which is shared.
    /// </summary>
    public static SKFont Font(float size) => new(Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    private static SKTypeface Load(string resourceName)
    {
        using var stream = typeof(Fonts).Assembly.GetManifestResourceStream(resourceName)
            ?? throw new InvalidOperationException($"The studio lacks its font resource \"{resourceName}\".");
        using var data = SKData.Create(stream);
        return SKTypeface.FromData(data) ?? throw new InvalidOperationException("The bundled font cannot be read.");
    }
}
