namespace Spinvale.Platform.UI;

/// <summary>How a canvas with a reference resolution scales to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Matches the screen's width, its height or a blend of both (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// Keeps the whole reference resolution on the screen: the canvas is at least as wide and as high as the reference,
    /// so a layout made for it is never cut off at any shape of screen.
    /// </summary>
    Expand,
}
