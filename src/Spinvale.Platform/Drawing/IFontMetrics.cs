using System.Numerics;

namespace Spinvale.Platform.Drawing;

/// <summary>Measures text in the host's font, so that layout matches what the host draws.</summary>
public interface IFontMetrics
{
    /// <summary>Width and line height in pixels of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    Vector2 Measure(string text, float fontSize, bool bold);
}
