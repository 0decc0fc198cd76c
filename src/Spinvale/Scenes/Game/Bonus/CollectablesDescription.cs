using System.Numerics;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>The settings of the "collectables" feature: the meters, the pace of the collection and the prize popup.</summary>
public sealed class CollectablesDescription
{
    public List<CollectableDescription> collectables { get; set; } = new();

    public float collectSpeed { get; set; } = 1f;
    public float waitBetweenCollect { get; set; } = 0.1f;
    public float waitOnWin { get; set; } = 2f;
    public bool stopAutoPlay { get; set; } = true;

    /// <summary>Drop on the board's overlay layer (true) or replace the board's symbols.</summary>
    public bool overlay { get; set; } = true;

    public int fakeSpinsPerMin { get; set; } = 45;
    public int forceRespinAfterXMin { get; set; } = 1440;

    /// <summary>The prize popup's plate ("" for no popup), where it moves to, and the colour of its amount.</summary>
    public string winPopup { get; set; } = "";
    public Vector2 winPopupSize { get; set; } = new(5f, 1.6f);
    public Vector2 winPopupToLocation { get; set; } = new(0f, 0.2f);
    public string amountColor { get; set; } = "#ffe27a";
    public string textColor { get; set; } = "#ffffff";
}

/// <summary>One meter: its rule, and its frame, fill and caption at a place beside the reels.</summary>
public sealed class CollectableDescription
{
    public int mutiplier { get; set; } = 10;
    public int chance { get; set; }
    public int collectsToWin { get; set; } = 3;
    public int symbolId { get; set; }

    /// <summary>The cells the symbol may drop on, each [reel, row].</summary>
    public List<List<int>> cells { get; set; } = new();

    public Vector2 position { get; set; } = new(-7.85f, 0.2f);
    public Vector2 size { get; set; } = new(3.2f, 1.6f);
    public string caption { get; set; } = "";

    /// <summary>The meter's plate, the bar's frame and its fill.</summary>
    public string panel { get; set; } = "";
    public string meterFrame { get; set; } = "";
    public string meterFill { get; set; } = "";
}
