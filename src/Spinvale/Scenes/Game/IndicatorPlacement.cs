namespace Spinvale.Scenes.Game;

/// <summary>Where the payline indicators stand beside the reel window.</summary>
public enum IndicatorPlacement
{
    /// <summary>The game has no indicators.</summary>
    None,

    /// <summary>The first half of the lines in a column left of the window, the rest in a column right of it.</summary>
    Sides,

    Left,
    Right,
}
