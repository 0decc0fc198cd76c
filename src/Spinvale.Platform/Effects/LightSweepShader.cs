using System.Numerics;
using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.Effects;

/// <summary>
/// A band of light across a sprite: the mask "wipeMask" (when unset, a soft band through the middle, reaching right
/// across the sprite and lying across the way it travels), turned by "rotation" degrees about the sprite's centre and
/// moved by "WipeOffset" (x, y), adds "wipeColor" where the sprite is opaque and its colour lies within
/// "sweepMaskRange" of "sweepMaskColor" (distances from 0 to 1), fading out over a further "sweepMaskFuzziness".
/// </summary>
public sealed class LightSweepShader : Shader
{
    public const string Rotation = "rotation";
    public const string MaskRange = "sweepMaskRange";
    public const string MaskFuzziness = "sweepMaskFuzziness";
    public const string MaskColor = "sweepMaskColor";
    public const string WipeColor = "wipeColor";
    public const string WipeMask = "wipeMask";
    public const string WipeOffset = "WipeOffset";

    /// <summary>Half the width of the band drawn without a mask, as a share of the sprite.</summary>
    public const float DefaultBandHalfWidth = 0.15f;

    private Picture? mask;
    private Vector2 offset;
    private bool upDown;
    private float cos, sin, range, fuzziness;
    private Color maskColor, wipeColor;

    public override string Name => "LightSweep";

    protected override void Prepare(Material material)
    {
        mask = material.GetTexture(WipeMask);
        var wipe = material.GetVector(WipeOffset);
        offset = new Vector2(wipe.X, wipe.Y);
        upDown = MathF.Abs(offset.Y) > MathF.Abs(offset.X);
        var radians = material.GetFloat(Rotation) * MathF.PI / 180f;
        (cos, sin) = (MathF.Cos(radians), MathF.Sin(radians));
        range = material.GetFloat(MaskRange);
        fuzziness = material.GetFloat(MaskFuzziness);
        maskColor = material.GetColor(MaskColor, Color.White);
        wipeColor = material.GetColor(WipeColor, Color.White);
    }

    /// <summary>Where the band (or the mask) lies on the row: its extent along the way it travels, solved for u.</summary>
    protected override (float From, float To) ChangedSpan(float v)
    {
        // Along the travel the mask's coordinate is slope * (u - 0.5) + shift + 0.5.
        var (slope, shift) = upDown ? (sin, (v - 0.5f) * cos - offset.Y) : (cos, -(v - 0.5f) * sin - offset.X);
        if (MathF.Abs(slope) < 1e-3f) return (0f, 1f);
        var (low, high) = mask is null ? (0.5f - DefaultBandHalfWidth, 0.5f + DefaultBandHalfWidth) : (0f, 1f);
        var (a, b) = (0.5f + (low - 0.5f - shift) / slope, 0.5f + (high - 0.5f - shift) / slope);
        return a <= b ? (a, b) : (b, a);
    }

    protected override Color Fragment(Color texel, Vector2 uv)
    {
        if (texel.A <= 0f) return texel;
        var light = Light(MaskUv(uv)) * Gate(texel) * wipeColor.A * texel.A;
        if (light <= 0f) return texel;
        return new Color(texel.R + wipeColor.R * light, texel.G + wipeColor.G * light, texel.B + wipeColor.B * light, texel.A);
    }

    private Vector2 MaskUv(Vector2 uv)
    {
        var centred = uv - new Vector2(0.5f);
        return new Vector2(centred.X * cos - centred.Y * sin, centred.X * sin + centred.Y * cos) + new Vector2(0.5f) - offset;
    }

    private float Light(Vector2 maskUv)
    {
        if (mask is null) return MathF.Max(0f, 1f - MathF.Abs((upDown ? maskUv.Y : maskUv.X) - 0.5f) / DefaultBandHalfWidth);
        var texel = Sample(mask, maskUv);
        return Luminance(texel) * texel.A;
    }

    /// <summary>1 within the colour range, falling to 0 across the fuzziness beyond it.</summary>
    private float Gate(Color texel)
    {
        var distance = MathF.Sqrt(Square(texel.R - maskColor.R) + Square(texel.G - maskColor.G) + Square(texel.B - maskColor.B)) / MathF.Sqrt(3f);
        if (distance <= range) return 1f;
        return fuzziness <= 0f ? 0f : MathF.Max(0f, 1f - (distance - range) / fuzziness);
    }

    private static float Square(float value) => value * value;
}
