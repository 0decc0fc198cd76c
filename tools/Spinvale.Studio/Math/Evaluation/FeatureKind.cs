namespace Spinvale.Studio;

/// <summary>The bonus feature a turn plays; the order is the client's precedence when several trigger.</summary>
public enum FeatureKind
{
    None,
    FreeGames,
    PickBonus,
    Wheel,
}

public static class FeatureKinds
{
    public static readonly FeatureKind[] All = Enum.GetValues<FeatureKind>();

    public static int Count => All.Length;

    public static string Label(this FeatureKind kind) => kind switch
    {
        FeatureKind.None => "base game",
        FeatureKind.FreeGames => "free games",
        FeatureKind.PickBonus => "pick bonus",
        FeatureKind.Wheel => "prize wheel",
        _ => kind.ToString(),
    };
}
