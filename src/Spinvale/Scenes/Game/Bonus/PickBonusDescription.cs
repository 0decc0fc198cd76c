using System.Numerics;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>
/// The pick bonus's settings: the shared ones, the board that replaces the reels (its panel is
/// <see cref="BonusDescription.backgroundPicture"/>), its items and their texts and sound.
/// </summary>
public sealed class PickBonusDescription : BonusDescription
{
    /// <summary>Where the board sits on a 1280 x 720 screen, and the heading along its top.</summary>
    public Vector2 boardAnchor { get; set; } = new(0.5f, 0.48f);
    public Vector2 boardSize { get; set; } = new(800f, 470f);
    public string boardTitle { get; set; } = "";

    /// <summary>The items: how many, in how many columns, their size, and their closed and opened pictures.</summary>
    public int pickItemCount { get; set; } = 9;
    public int pickColumns { get; set; } = 3;
    public Vector2 pickItemSize { get; set; } = new(150f, 130f);
    public string pickItemPicture { get; set; } = "";
    public string pickItemOpenedPicture { get; set; } = "";

    public string defaultPickText { get; set; } = "Pick";
    public bool showNonPickedWins { get; set; } = true;
    public bool filterNonPickedWins { get; set; } = true;
    public bool vibrateOnWinTally { get; set; }
    public string onPickAudio { get; set; } = "";
}
