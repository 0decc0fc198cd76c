namespace Spinvale.Studio;

/// <summary>
/// The whole-number unit a model is evaluated in: one hundredth is <see cref="Hundredth"/> units, one pay-table
/// credit <see cref="Credit"/> units, and the bet <see cref="BetUnits"/>. A ticket's unit is the hundredth with a bet
/// of <see cref="Bet.Units"/>; a pay table whose credits do not divide that bet is evaluated in a finer unit.
/// </summary>
public sealed record PayScale(int Hundredth, int Credit, int BetUnits)
{
    public static PayScale Of(GameModel model)
    {
        if (!model.HasPayTable || model.CreditsBet <= 0) return new PayScale(1, 1, Bet.Units);
        var betUnits = (int)Lcm(Bet.Units, model.CreditsBet);
        return new PayScale(betUnits / Bet.Units, betUnits / model.CreditsBet, betUnits);
    }

    /// <summary>Amounts are in the hundredths of a ticket file.</summary>
    public bool IsTicketUnit => BetUnits == Bet.Units;

    public double InBets(double amount) => amount / BetUnits;

    private static long Lcm(long a, long b) => a / (long)System.Numerics.BigInteger.GreatestCommonDivisor(a, b) * b;
}
