using System.Numerics;

namespace Spinvale.Platform.Drawing.Text;

/// <summary>
/// Font metrics for hosts without a font (the headless host): every character is 0.6 em wide, bold ones too, and a
/// line is 1.2 em high, so layouts are easy to predict in tests.
/// </summary>
public sealed class MonospaceFontMetrics : IFontMetrics
{
    public const float CharacterWidth = 0.6f;
    public const float LineHeight = 1.2f;

    public static readonly MonospaceFontMetrics Instance = new();

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                longest = Math.Max(longest, current);
                current = 0;
            }
            else current++;
        }
        return new Vector2(Math.Max(longest, current) * CharacterWidth * fontSize, lines * LineHeight * fontSize);
    }
}
