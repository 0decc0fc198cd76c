using SkiaSharp;

namespace Spinvale.Studio.Art;

/// <summary>The colour ramp of one painted surface, from its shine to its outline.</summary>
public sealed record Material(SKColor Shine, SKColor Light, SKColor Base, SKColor Shadow, SKColor Outline)
{
    /// <summary>A ramp built around one colour: lighter and darker steps of it, with a near-black outline of the same hue.</summary>
    public static Material Of(string hex)
    {
        var colour = SKColor.Parse(hex);
        return new Material(Mix(colour, SKColors.White, 0.75f), Mix(colour, SKColors.White, 0.35f), colour,
            Mix(colour, SKColors.Black, 0.45f), Mix(colour, SKColors.Black, 0.78f));
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static readonly Material Gold = new(SKColor.Parse("#fffbe0"), SKColor.Parse("#ffe27a"), SKColor.Parse("#e9a81c"),
        SKColor.Parse("#8a5206"), SKColor.Parse("#3d2102"));

    public static readonly Material Silver = new(SKColor.Parse("#ffffff"), SKColor.Parse("#e8edf4"), SKColor.Parse("#a9b4c2"),
        SKColor.Parse("#55606e"), SKColor.Parse("#1e242c"));
}
