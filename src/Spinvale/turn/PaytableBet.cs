using Spinvale.Platform.Core;

namespace Spinvale.Turn;

/// <summary>The current bet as the paytable sees it, through the turn flow and settings the running world holds.</summary>
internal static class PaytableBet
{
    /// <summary>The real denom of the current bet; 1 (the file's own units) while no turn flow is registered.</summary>
    public static int RealDenom() => World.Current.Instances.Get<IRealDenomSource>()?.GetRealDenom() ?? 1;

    /// <summary>The money text in the device's culture, as credits when the player's setting says so.</summary>
    public static string FormatMoney(int amount)
    {
        var world = World.Current;
        var showCurrency = world.Instances.Get<ICurrencyDisplay>()?.GetCurencyDisplay() ?? true;
        return MoneyText.Format(amount, world.Device.Culture, showCurrency);
    }
}
