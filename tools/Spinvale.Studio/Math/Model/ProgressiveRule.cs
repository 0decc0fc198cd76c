namespace Spinvale.Studio;

/// <summary>
/// A progressive prize funded by <see cref="Share"/> of each bet: it pays its meter, which starts at
/// <see cref="ResetValue"/> and grows by the share of every bet. In the long run it returns its share plus its reset
/// value times how often it is won.
/// </summary>
public sealed class ProgressiveRule
{
    /// <summary>The prize id a pay-table row or a wheel wedge names; 1 to 3 are the client's progressive jackpots.</summary>
    public int PrizeId { get; set; } = 1;

    public string Name { get; set; } = "";

    /// <summary>The meter's value after a win, in the model's pay unit (credits for a pay table, hundredths otherwise).</summary>
    public long ResetValue { get; set; }

    /// <summary>The fraction of each bet that goes to the meter (0.01 is 1 %).</summary>
    public decimal Share { get; set; }
}
