/*
 * Holds colours as four floats and turns hex text, colour names, packed integers and bytes into
 * them. Parsed hex is first widened to eight digits and then goes through the packed form, so
 * every hex spelling shares one conversion. Nothing here clamps, so arithmetic can leave the 0 to
 * 1 range.
 */
using System.Globalization;

namespace Spinvale.Platform.Drawing;

/// <summary>A colour with straight alpha, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Multiplies alpha too, so tinting by a half-transparent colour halves the opacity.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// A t outside 0 to 1 extrapolates past the end colours.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA" (the leading '#' optional) or a basic colour name.</summary>
    public static bool TryParse(string text, out Color color)
    {
        // On failure the caller gets all zeros, which equals Clear.
        color = default;
        var named = text.ToLowerInvariant() switch
        {
            "white" => White, "black" => Black, "red" => Red, "green" => Green, "blue" => Blue,
            "yellow" => Yellow, "grey" or "gray" => Gray, "clear" => Clear, "orange" => new Color(1f, 0.5f, 0f),
            "purple" => new Color(0.63f, 0.13f, 0.94f),
            _ => (Color?)null,
        };
        if (named is { } found)
        {
            color = found;
            return true;
        }
        var hex = text.StartsWith('#') ? text[1..] : text;
        // Doubles each digit, so "F80" becomes "FF8800", then "FF8800FF" once opaque alpha is
        // appended below.
        if (hex.Length == 3) hex = string.Concat(hex.Select(c => $"{c}{c}"));
        if (hex.Length == 6) hex += "FF";
        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgba)) return false;
        color = FromRgba32(rgba);
        return true;
    }

    /// <summary>
    /// Red sits in the top byte and alpha in the lowest. Dividing by 255 makes 0xFF exactly 1,
    /// which the opaque background test in DrawListBuilder relies on.
    /// </summary>
    public static Color FromRgba32(uint rgba) => new(
        ((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
