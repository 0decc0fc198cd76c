/*
 * Covers the console's balance text, its fades, the credit notice and its single instance, on a
 * console built by ConsoleFixture without a game. World time moves only when a test runs frames,
 * so an assert placed straight after a call sees what the call did by itself, and one placed after
 * Run sees the result of a fade.
 */
using System.Globalization;
using Spinvale.Platform.Logging;
using Spinvale.Platform.UI;
using Spinvale.Turn.Console;

namespace Spinvale.Tests.Turn.Console;

public class BalanceAndVisibilityTests
{
    [Fact]
    public void Balance_changes_show_at_once_and_are_logged()
    {
        var fixture = new ConsoleFixture();

        fixture.Console.SetBalance(100000);
        fixture.Console.AddToBalance(-250);

        Assert.Equal(99750, fixture.Console.GetBalance());
        Assert.Equal("$997.50", fixture.BalanceText.Text);
        // Three seconds more show that no count or later update changes the text.
        fixture.Run(3);
        Assert.Equal("$997.50", fixture.BalanceText.Text);
        var lines = fixture.World.Log.Entries.Where(e => e.Kind == LogKind.Info).Select(e => e.Message).ToList();
        Assert.Contains("AddToBalance -250", lines);
        Assert.Contains("ShowBalanceTally 99750", lines);
    }

    /// <summary>
    /// Balances are whole hundredths, so int.MaxValue, 2147483647, reads $21,474,836.47. A
    /// single-precision float is exact for whole numbers only up to 16,777,216, so passing the two
    /// larger rows through one would lose their last digits.
    /// </summary>
    [Theory]
    [InlineData(12_345_678, "$123,456.78")]
    [InlineData(123_456_789, "$1,234,567.89")]
    [InlineData(int.MaxValue, "$21,474,836.47")]
    public void Balances_of_any_size_show_to_the_hundredth_while_the_display_holds_them(int balance, string expected)
    {
        var fixture = new ConsoleFixture();

        fixture.Console.SetBalance(balance);
        fixture.Run(1);

        Assert.Equal(expected, fixture.BalanceText.Text);
    }

    private sealed class CreditsSetting(bool showCurrency) : ICurrencyDisplay
    {
        public bool GetCurencyDisplay() => showCurrency;
    }

    [Theory]
    [InlineData(true, "$1.50")]
    [InlineData(false, "150")]
    public void Money_text_follows_the_players_currency_setting(bool showCurrency, string expected)
    {
        var fixture = new ConsoleFixture();
        // The setting arrives after the console was built, so FormatMoney has to look it up at the
        // time of the call.
        fixture.World.Instances.Set<ICurrencyDisplay>(new CreditsSetting(showCurrency));

        Assert.Equal(expected, ConsoleManager.FormatMoney(150));
    }

    [Fact]
    public void Money_text_takes_the_device_culture()
    {
        var fixture = new ConsoleFixture();
        // FormatMoney is given no culture, so the pound sign can only come from the device's.
        fixture.World.Device.Culture = CultureInfo.GetCultureInfo("en-GB");

        Assert.Equal("£12,345.67", ConsoleManager.FormatMoney(1234567));
    }

    [Fact]
    public void Hiding_stops_input_at_once_and_clears_after_the_fade()
    {
        var fixture = new ConsoleFixture();
        var group = fixture.Console.canvasGroup!;

        fixture.Console.HideConsole(0.5f);

        // No frame has run yet: input is off from the call itself, while the alpha still stands at
        // its starting value.
        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);
        Assert.Equal(1f, group.Alpha);
        fixture.Run(0.6);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Showing_fades_in_then_gives_input_back()
    {
        var fixture = new ConsoleFixture();
        var group = fixture.Console.canvasGroup!;
        // A hide over zero seconds sets the starting point, so the fade in begins at alpha 0.
        fixture.Console.HideConsole(0);

        fixture.Console.ShowConsole(true, 1f);
        fixture.Run(0.5);
        // Halfway through the one-second fade the console is partly visible but still refuses
        // input.
        Assert.InRange(group.Alpha, 0.1f, 0.99f);
        Assert.False(group.Interactable);
        fixture.Run(0.6);

        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
        Assert.True(group.BlocksRaycasts);
    }

    [Fact]
    public void A_hide_during_a_fade_in_leaves_the_console_hidden()
    {
        var fixture = new ConsoleFixture();
        var group = fixture.Console.canvasGroup!;
        fixture.Console.HideConsole(0);
        fixture.Console.ShowConsole(true, 1f);
        fixture.Run(0.3);

        // The fade in has 0.7 seconds left at this point. Running a full second afterwards would
        // reveal it if it went on raising the alpha or gave input back at its end.
        fixture.Console.HideConsole(0);
        fixture.Run(1);

        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
    }

    [Fact]
    public void The_not_enough_credits_notice_locks_the_console_until_dismissed()
    {
        var fixture = new ConsoleFixture();
        var notice = fixture.Console.noCreditGo!;

        fixture.Console.ShowNotEnoughCredits();
        fixture.Run(0.6);
        Assert.True(notice.ActiveSelf);
        Assert.Equal(1f, notice.LocalScale.X, 3);
        Assert.False(fixture.Console.IsInteractive);

        fixture.Host.Click(notice.GetComponentInChildren<Button>()!.Owner);
        // The lock outlasts the click: it still holds after 0.2 seconds and is gone by 0.5, when
        // the notice has closed.
        fixture.Run(0.2);
        Assert.False(fixture.Console.IsInteractive);
        fixture.Run(0.3);

        Assert.False(notice.ActiveSelf);
        Assert.True(fixture.Console.IsInteractive);
    }

    [Fact]
    public void A_second_console_in_the_world_removes_itself()
    {
        var fixture = new ConsoleFixture();

        // Adding the component in a live scene is enough for the newcomer to destroy its owner;
        // the first console stays the instance.
        var second = fixture.World.Scenes.CreateLive("other").CreateObject("console 2").AddComponent<ConsoleManager>();

        Assert.Same(fixture.Console, ConsoleManager.Instance);
        Assert.True(second.Owner.IsDestroyed);
    }
}
