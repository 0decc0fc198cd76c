using System.Text.Json.Serialization;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;

namespace Spinvale.Bonus.Collectables;

/// <summary>One meter: the symbol that drops on its cells, how many it takes, and its prize in bets.</summary>
public sealed class Collectable
{
    /// <summary>The meter's position in the list; a saved meter is matched to the scene's by it.</summary>
    public int id = -1;

    /// <summary>The prize in multiples of the current bet.</summary>
    public int mutiplier = 10;

    /// <summary>A cell drops the symbol with a chance of 1 in this, per turn; never when it is 1 or less.</summary>
    public int chance;

    public int collectsToWin = 3;
    public int collected;

    /// <summary>The board cells the symbol may drop on: x the reel, y the row.</summary>
    public List<CellPoint> collectablePost = new();

    public int symbolId;

    /// <summary>Shows the prize amount at the current bet.</summary>
    [JsonIgnore] public TextLabel? mutiplierDisplay;

    /// <summary>Where collected symbols fly to.</summary>
    [JsonIgnore] public SceneObject? collectToLocation;

    /// <summary>The meter: float parameter "collectedPercent", state "won".</summary>
    [JsonIgnore] public Animator? displayAnimator;
}

/// <summary>A board cell of a collectable.</summary>
public sealed class CellPoint
{
    public int x;
    public int y;
}
