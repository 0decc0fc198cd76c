using System.Numerics;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>The free games' settings: the shared ones, the free-games backdrops and the game counter.</summary>
public sealed class FreeGamesDescription : BonusDescription
{
    /// <summary>Drawn over the game's background, and over the reel window, while free games run.</summary>
    public string altBackground { get; set; } = "";
    public string altReelWindow { get; set; } = "";

    /// <summary>The counter: its panel, the caption above the number, and where it sits on a 1280 x 720 screen.</summary>
    public string spinCountHolder { get; set; } = "";
    public string spinCountCaption { get; set; } = "";
    public Vector2 spinCountAnchor { get; set; } = new(0.5f, 0.1f);
    public Vector2 spinCountSize { get; set; } = new(220f, 180f);

    /// <summary>The counter shows the games left instead of the games played.</summary>
    public bool countDown { get; set; } = true;
}
