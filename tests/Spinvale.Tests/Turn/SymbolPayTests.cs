/*
 * Checks how a Symbol turns its stored pays into amounts and display text. The amounts are the
 * stored values times the bet of the registered IRealDenomSource, or the values themselves when
 * none is registered. The text follows the culture of the world and the registered
 * ICurrencyDisplay, so a world has to be created before the symbol is asked.
 */
using System.Globalization;
using Spinvale.Platform.Core;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

public class SymbolPayTests
{
    private static readonly Symbol Seven = new() { linePays = [0, 0, 50, 200], scatterPays = [0, 10] };

    [Fact]
    public void Without_a_turn_flow_the_pays_are_the_files_values_as_money()
    {
        // Seven is never handed this world; creating it is enough for the texts to come out in US
        // format.
        _ = UsWorld();

        Assert.Equal([0, 0, 50, 200], Seven.GetLinePays());
        Assert.Equal(["0¢", "0¢", "50¢", "$2"], Seven.GetLinePaysDisplay());
        Assert.Equal("10¢", Seven.GetScatterPayDisplay(1));
    }

    [Fact]
    public void The_pays_follow_the_current_bet_and_the_currency_setting()
    {
        var world = UsWorld();
        world.Instances.Set<IRealDenomSource>(new FixedBet(3));

        // The argument is an index into linePays, counted from zero: entry 2 holds 50, and 50 × 3
        // = 150, shown below as $1.50.
        Assert.Equal(150, Seven.GetLinePay(2));
        Assert.Equal([0, 0, 150, 600], Seven.GetLinePays());
        Assert.Equal("$6", Seven.GetLinePayDisplay(3));
        Assert.Equal(["0¢", "0¢", "$1.50", "$6"], Seven.GetLinePaysDisplay());
        Assert.Equal([0, 30], Seven.GetScatterPays());
        Assert.Equal(30, Seven.GetScatterPay(1));

        // With the currency display off, the same 10 × 3 appears as a bare number, without a cent
        // sign.
        world.Instances.Set<ICurrencyDisplay>(new Credits());
        Assert.Equal("30", Seven.GetScatterPayDisplay(1));
    }

    private static World UsWorld() => new(new WorldOptions { Culture = CultureInfo.GetCultureInfo("en-US") });

    private sealed class FixedBet(int realDenom) : IRealDenomSource
    {
        public int GetRealDenom() => realDenom;
    }

    private sealed class Credits : ICurrencyDisplay
    {
        public bool GetCurencyDisplay() => false;
    }
}
