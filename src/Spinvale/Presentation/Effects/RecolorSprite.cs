using Spinvale.Platform.Drawing;
using Spinvale.Platform.Effects;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Presentation.Effects;

/// <summary>
/// Recolours its object's sprite through the colour-mask shader of its material: the mask's red, green and blue
/// parts take the colours given to <see cref="RecolorRed"/>, <see cref="RecolorGreen"/> and <see cref="RecolorBlue"/>.
/// </summary>
public sealed class RecolorSprite : Component
{
    public Picture? mainTexture;
    public Picture? rgbMask;

    /// <summary>The material of the sprite renderer or image, taken at start.</summary>
    public Material? material { get; private set; }

    protected override void OnFirstFrame()
    {
        material = Owner.GetComponent<SpriteRenderer>()?.Material ?? Owner.GetComponent<Image>()?.Material;
        if (material is null)
        {
            World.Log.Warning(Owner.Name + " does not have a material to recolor.");
            return;
        }
        material.SetTexture(Shader.MainTexture, mainTexture);
        material.SetTexture(RecolorShader.Mask, rgbMask);
    }

    public void RecolorRed(Color color) => material?.SetColor(RecolorShader.RedMask, color);
    public void RecolorGreen(Color color) => material?.SetColor(RecolorShader.GreenMask, color);
    public void RecolorBlue(Color color) => material?.SetColor(RecolorShader.BlueMask, color);

    public void Recolor(Color red, Color green, Color blue)
    {
        RecolorRed(red);
        RecolorBlue(blue);
        RecolorGreen(green);
    }
}
