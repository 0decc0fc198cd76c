namespace Spinvale.Studio;

/// <summary>The bet every pay of a model and a ticket file is written for: one real denom, charged as 100 hundredths.</summary>
public static class Bet
{
    public const int Units = 100;

    public static double InBets(double amount) => amount / Units;
}
