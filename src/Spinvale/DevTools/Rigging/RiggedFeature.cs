namespace Spinvale.DevTools.Rigging;

/// <summary>A feature the developer can ask the next turn to show.</summary>
public enum RiggedFeature
{
    FreeGames,
    PickBonus,
    PrizeWheel,
    JackpotWheel,
    Multiplier,
    BigWin,
}

public static class RiggedFeatureNames
{
    /// <summary>The command-line names, in the order of <see cref="RiggedFeature"/>.</summary>
    public static IReadOnlyList<string> All { get; } = ["free-games", "pick-bonus", "prize-wheel", "jackpot-wheel", "multiplier", "big-win"];

    public static string Name(RiggedFeature feature) => All[(int)feature];

    public static bool TryParse(string name, out RiggedFeature feature)
    {
        var index = All.ToList().IndexOf(name);
        feature = (RiggedFeature)Math.Max(index, 0);
        return index >= 0;
    }
}
