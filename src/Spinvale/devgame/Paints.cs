using System.Numerics;
using Spinvale.Platform.Drawing;

namespace Spinvale.DevGame;

/// <summary>Colour functions of the unit position for <see cref="PictureCanvas.Fill(Func{Vector2, float}, Func{Vector2, Color})"/>.</summary>
public static class Paints
{
    /// <summary>From <paramref name="top"/> at y = <paramref name="from"/> to <paramref name="bottom"/> at y = <paramref name="to"/>.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float from = -1f, float to = 1f) =>
        p => Color.Lerp(top, bottom, Math.Clamp((p.Y - from) / (to - from), 0f, 1f));

    /// <summary>From <paramref name="inner"/> at <paramref name="centre"/> to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Func<Vector2, Color> Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        p => Color.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, centre) / radius, 0f, 1f));

    public static Color Hex(string text) => Color.TryParse(text, out var color) ? color : throw new ArgumentException($"Not a colour: {text}");
}
