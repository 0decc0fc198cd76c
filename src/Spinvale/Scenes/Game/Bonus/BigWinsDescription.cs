using System.Numerics;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>The settings of the "bigWins" feature: its tiers and the banner they share.</summary>
public sealed class BigWinsDescription
{
    /// <summary>The tiers, in ascending order of their thresholds; at least one.</summary>
    public List<BigWinTierDescription> bigWins { get; set; } = new();

    /// <summary>Centre of the celebration in world units.</summary>
    public Vector2 position { get; set; } = new(0f, 0.2f);

    /// <summary>Centre of the tier's banner, from <see cref="position"/>, and its size.</summary>
    public Vector2 bannerPosition { get; set; } = new(0f, 1.2f);
    public Vector2 bannerSize { get; set; } = new(10.8f, 4f);

    /// <summary>The plate the amount is counted on, its centre from <see cref="position"/> and its size.</summary>
    public string amountPlate { get; set; } = "";
    public Vector2 amountPosition { get; set; } = new(0f, -1.5f);
    public Vector2 amountSize { get; set; } = new(7f, 1.7f);

    public string amountColor { get; set; } = "#ffe27a";

    /// <summary>Height of the amount's letters in world units.</summary>
    public float amountFontSize { get; set; } = 1.1f;

    /// <summary>The picture of one particle; solid squares when empty.</summary>
    public string particlePicture { get; set; } = "";

    /// <summary>The veil over the game while a tier shows.</summary>
    public string dimColor { get; set; } = "#000000b0";
}

/// <summary>One tier of the big wins.</summary>
public sealed class BigWinTierDescription
{
    public string id { get; set; } = "";

    /// <summary>The threshold: the win divided by the real denom of the bet, in hundredths.</summary>
    public int startingAmount { get; set; }

    /// <summary>Seconds of the count-up.</summary>
    public float loopTime { get; set; } = 5f;

    /// <summary>The name of the tier's banner animation; the tier's index when empty.</summary>
    public string AnimationName { get; set; } = "";

    public string banner { get; set; } = "";

    /// <summary>Particles per second while the tier shows; every reached tier adds its own.</summary>
    public float particleRate { get; set; } = 30f;

    public string particleColor { get; set; } = "#ffffff";

    public string triggerSound { get; set; } = "";
    public string loopSound { get; set; } = "";
    public string endSound { get; set; } = "";
    public string tallyLoop { get; set; } = "";
    public string tallyCap { get; set; } = "";
}
