namespace Spinvale.Platform.Drawing.Cameras;

/// <summary>The screen edge or corner a <see cref="ResponsiveSprites"/> object is pinned to.</summary>
public enum anchorModes
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
    BottomLeft = 4,
    BottomRight = 5,
    TopLeft = 6,
    TopRight = 7,
}
