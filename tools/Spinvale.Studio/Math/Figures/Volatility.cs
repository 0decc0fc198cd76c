/*
 * Sorts a standard deviation in bets into one of five volatility classes and gives each class its
 * display text.
 */
namespace Spinvale.Studio;

/// <summary>Volatility class by the standard deviation of one turn's pay, in bets.</summary>
public enum Volatility
{
    Low,
    LowMedium,
    Medium,
    MediumHigh,
    High,
}

public static class VolatilityClasses
{
    /// <summary>
    /// Arms are tried in order and each bound is exclusive, so 3.5 is Medium, not LowMedium, and 8
    /// is High.
    /// </summary>
    public static Volatility Of(double standardDeviationInBets) => standardDeviationInBets switch
    {
        < 2.5 => Volatility.Low,
        < 3.5 => Volatility.LowMedium,
        < 5 => Volatility.Medium,
        < 8 => Volatility.MediumHigh,
        _ => Volatility.High,
    };

    public static string Label(this Volatility volatility) => volatility switch
    {
        Volatility.Low => "low",
        Volatility.LowMedium => "low-medium",
        Volatility.Medium => "medium",
        Volatility.MediumHigh => "medium-high",
        _ => "high",
    };
}
