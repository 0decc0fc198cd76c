namespace Spinvale.Account.Levels;

/// <summary>One rung of the level ladder.</summary>
public sealed class Level
{
    public string levelName = "Level";
    public string levelNameShort = "Lvl";

    /// <summary>The points that fill this level's bar.</summary>
    public int pointsToUpgrade = 1000;
}
