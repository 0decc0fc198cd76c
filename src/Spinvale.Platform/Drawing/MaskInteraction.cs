namespace Spinvale.Platform.Drawing;

/// <summary>Whether a renderer is clipped by the sprite masks above it in the hierarchy.</summary>
public enum MaskInteraction
{
    /// <summary>Shown only inside the masks above it.</summary>
    VisibleInsideMask,

    /// <summary>Drawn without regard to any mask.</summary>
    None,
}
