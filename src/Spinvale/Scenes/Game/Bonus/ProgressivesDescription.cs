using System.Numerics;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>The settings of the "progressives" feature: the jackpots and the plaques that show them, one under another.</summary>
public sealed class ProgressivesDescription
{
    /// <summary>The jackpots, with the indices 1, 2, 3 ... in this order.</summary>
    public List<ProgressiveDescription> progressives { get; set; } = new();

    /// <summary>Centre of the first plaque, in world units; each next one sits <see cref="spacing"/> lower.</summary>
    public Vector2 position { get; set; } = new(-7.85f, 2.3f);

    public float spacing { get; set; } = 1.6f;
    public Vector2 panelSize { get; set; } = new(3.2f, 1.4f);

    /// <summary>The plaque's picture ("" for none), and the colours of the jackpot's name and amount.</summary>
    public string panel { get; set; } = "";
    public string nameColor { get; set; } = "#ffffff";
    public string amountColor { get; set; } = "#ffe27a";
}

/// <summary>One jackpot: the settings of its record, and its name on its plaque.</summary>
public sealed class ProgressiveDescription
{
    public int index { get; set; } = -1;
    public string name { get; set; } = "";
    public int resetValue { get; set; }
    public int maxValue { get; set; }

    /// <summary>Seconds between growth steps of one hundredth; it does not grow when 0.</summary>
    public float autoUpdateRate { get; set; } = 1f;

    /// <summary>The version of these settings: raise it to make saved jackpots take the new settings, keeping only their amount.</summary>
    public int cacheId { get; set; }
}
