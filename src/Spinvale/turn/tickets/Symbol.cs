using System.Diagnostics.CodeAnalysis;

namespace Spinvale.Turn;

/// <summary>A game symbol and its pays for the paytable; its index in <see cref="GameConfig.symbols"/> is its id.</summary>
public sealed class Symbol
{
    public int id { get; set; }
    public string name { get; set; } = "";
    public bool wild { get; set; }

    /// <summary>Entry k: the unscaled pay for k + 1 of this symbol anywhere on the grid.</summary>
    [AllowNull] public List<int> scatterPays { get => field ??= new(); set; }

    /// <summary>Entry k: the unscaled pay for k + 1 of this symbol on a win line.</summary>
    [AllowNull] public List<int> linePays { get => field ??= new(); set; }

    public bool freeGamesTrigger { get; set; }
    public bool pickBonusGamesTrigger { get; set; }

    /// <summary>Symbol ids that play their hit animation together with this one on the same reel.</summary>
    [AllowNull] public List<int> animationAliases { get => field ??= new(); set; }

    /// <summary>One entry per reel; 0 or less means the symbol cannot land on that reel.</summary>
    [AllowNull] public List<int> reelCountUsage { get => field ??= new(); set; }

    public int GetLinePay(int index) => ScaledForCurrentBet(linePays[index]);

    public List<int> GetLinePays() => ScaledForCurrentBet(linePays);

    public string GetLinePayDisplay(int index) => PaytableBet.FormatMoney(GetLinePay(index));

    public List<string> GetLinePaysDisplay() => GetLinePays().ConvertAll(PaytableBet.FormatMoney);

    public int GetScatterPay(int index) => ScaledForCurrentBet(scatterPays[index]);

    public List<int> GetScatterPays() => ScaledForCurrentBet(scatterPays);

    public string GetScatterPayDisplay(int index) => PaytableBet.FormatMoney(GetScatterPay(index));

    private static int ScaledForCurrentBet(int pay) => TicketScaling.Scale(pay, PaytableBet.RealDenom());

    private static List<int> ScaledForCurrentBet(List<int> pays)
    {
        var realDenom = PaytableBet.RealDenom();
        return pays.ConvertAll(pay => TicketScaling.Scale(pay, realDenom));
    }
}
