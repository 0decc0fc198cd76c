namespace Spinvale.Studio;

/// <summary>The prize wheel: one spin that lands on a wedge; triggered after free games and the pick bonus in precedence.</summary>
public sealed class WheelRule
{
    public int SymbolsToTrigger { get; set; } = 3;
    public List<WheelWedgeDefinition> Wedges { get; set; } = new();
}

/// <summary>
/// One wedge: its credit value for a bet of <see cref="Bet.Units"/>, its prize (1 to 3 also pay that progressive
/// jackpot, on top of the pool) and how often the wheel lands on it.
/// </summary>
public sealed record WheelWedgeDefinition(int CreditValue, int PrizeId, int Weight);
