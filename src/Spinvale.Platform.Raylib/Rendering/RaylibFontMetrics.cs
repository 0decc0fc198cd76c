using System.Numerics;
using Raylib_cs;
using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.Raylib.Rendering;

/// <summary>Measures text with the loaded regular and bold fonts, the way <see cref="RaylibRenderer"/> draws it.</summary>
internal sealed class RaylibFontMetrics(Font regular, Font bold) : IFontMetrics
{
    /// <summary>A line's height as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    public Vector2 Measure(string text, float fontSize, bool isBold)
    {
        if (text.Length == 0) return new Vector2(0f, fontSize * LineHeight);
        var measured = Raylib_cs.Raylib.MeasureTextEx(isBold ? bold : regular, text, fontSize, 0f);
        var lines = 1;
        foreach (var c in text)
            if (c == '\n') lines++;
        return new Vector2(measured.X, lines * fontSize * LineHeight);
    }
}
