using System.Globalization;
using Spinvale.Platform.Core;

namespace Spinvale.Turn;

/// <summary>The current bet as the paytable sees it, through whichever turn flow and console the running world holds.</summary>
internal static class PaytableBet
{
    /// <summary>The real denom of the current bet; 1 (the file's own units) while no turn flow is registered.</summary>
    public static int RealDenom() => World.Current.Instances.Get<IRealDenomSource>()?.GetRealDenom() ?? 1;

    /// <summary>The money text; the plain number while no console is registered.</summary>
    public static string FormatMoney(int amount) =>
        World.Current.Instances.Get<IMoneyFormatter>()?.FormatMoney(amount) ?? amount.ToString(CultureInfo.InvariantCulture);
}
