using System.Numerics;
using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.Effects;

/// <summary>
/// Recolours a sprite through a colour mask: where "ReColorMask" is red, green or blue the sprite takes the colour
/// "ReColor_RedMask", "ReColor_GreenMask" or "ReColor_BlueMask", keeping its own light and shade; elsewhere (and
/// without a mask) it keeps its colours.
/// </summary>
public sealed class RecolorShader : Shader
{
    public const string Mask = "ReColorMask";
    public const string RedMask = "ReColor_RedMask";
    public const string GreenMask = "ReColor_GreenMask";
    public const string BlueMask = "ReColor_BlueMask";

    private Picture? mask;
    private Color red, green, blue;

    public override string Name => "Recolor";

    protected override void Prepare(Material material)
    {
        mask = material.GetTexture(Mask);
        red = material.GetColor(RedMask, Color.Red);
        green = material.GetColor(GreenMask, Color.Green);
        blue = material.GetColor(BlueMask, Color.Blue);
    }

    protected override Color Fragment(Color texel, Vector2 uv)
    {
        if (mask is null) return texel;
        var weights = Sample(mask, uv);
        var total = weights.R + weights.G + weights.B;
        if (total <= 0f) return texel;
        var tint = new Vector3(red.R, red.G, red.B) * weights.R + new Vector3(green.R, green.G, green.B) * weights.G + new Vector3(blue.R, blue.G, blue.B) * weights.B;
        tint /= total;
        // The tint at the texel's brightness.
        var shade = Luminance(texel) / MathF.Max(0.05f, Luminance(new Color(tint.X, tint.Y, tint.Z)));
        var amount = MathF.Min(1f, total) * weights.A;
        var recoloured = tint * shade;
        var own = new Vector3(texel.R, texel.G, texel.B);
        var result = Vector3.Lerp(own, recoloured, amount);
        return new Color(result.X, result.Y, result.Z, texel.A);
    }
}
