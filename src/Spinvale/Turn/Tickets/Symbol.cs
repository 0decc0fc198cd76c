using System.Diagnostics.CodeAnalysis;
using Spinvale.Platform.Core;
using Spinvale.Turn;
using Spinvale.Turn.Console;

namespace Spinvale.Turn.Tickets;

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

    /// <summary>The symbol triggers the prize wheel. Written by the studio to check tickets; not read in play.</summary>
    public bool jackpotTrigger { get; set; }

    /// <summary>
    /// What a wild multiplies a combination's pay by when it stands in for another symbol; 0 or 1 for none. Written by
    /// the studio to check tickets; not read in play.
    /// </summary>
    public int wildMultiplier { get; set; }

    /// <summary>Symbol ids that play their hit animation together with this one on the same reel.</summary>
    [AllowNull] public List<int> animationAliases { get => field ??= new(); set; }

    /// <summary>One entry per reel; 0 or less means the symbol cannot land on that reel.</summary>
    [AllowNull] public List<int> reelCountUsage { get => field ??= new(); set; }

    public int GetLinePay(int index) => ScaledForCurrentBet(linePays[index]);

    public List<int> GetLinePays() => ScaledForCurrentBet(linePays);

    public string GetLinePayDisplay(int index) => ConsoleManager.FormatMoney(GetLinePay(index));

    public List<string> GetLinePaysDisplay() => GetLinePays().ConvertAll(ConsoleManager.FormatMoney);

    public int GetScatterPay(int index) => ScaledForCurrentBet(scatterPays[index]);

    public List<int> GetScatterPays() => ScaledForCurrentBet(scatterPays);

    public string GetScatterPayDisplay(int index) => ConsoleManager.FormatMoney(GetScatterPay(index));

    private static int ScaledForCurrentBet(int pay) => TicketScaling.Scale(pay, RealDenom());

    private static List<int> ScaledForCurrentBet(List<int> pays)
    {
        var realDenom = RealDenom();
        return pays.ConvertAll(pay => TicketScaling.Scale(pay, realDenom));
    }

    /// <summary>The real denom of the current bet; 1 (the file's own units) while no turn flow is registered.</summary>
    private static int RealDenom() => World.Current.Instances.Get<IRealDenomSource>()?.GetRealDenom() ?? 1;
}
