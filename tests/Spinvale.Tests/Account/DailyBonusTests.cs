/*
 * Runs the account shell with its clock set to a chosen evening, lets the loopback backend offer a
 * daily bonus and clicks the picks as a player would. One test follows the real offer from the
 * labels to the profile, console, backend ledger and a second start. The other feeds a hand-made
 * DailyResponse into the controller's Show to check which amounts the picks reveal.
 */
using System.Globalization;
using Spinvale.Account.DailyBonus;
using Spinvale.Lobby;
using Spinvale.Platform.Logging;
using DailyResponse = Spinvale.Account.DatabaseManager.DailyResponse;

namespace Spinvale.Tests.Account;

/// <summary>The daily bonus offered by the real backend on loopback, picked through its buttons.</summary>
public sealed class DailyBonusTests : IDisposable
{
    /// <summary>
    /// Late enough that the next bonus time the tests expect, 01:00, falls on the following date.
    /// </summary>
    private static readonly DateTimeOffset Evening = new(2026, 3, 14, 21, 30, 0, TimeSpan.Zero);

    private readonly BackendServer server = new();

    public void Dispose() => server.Dispose();

    private AccountShell Run(string data)
    {
        var shell = new AccountShell(server.BackendUrl, data, standIns: false);
        shell.World.Clock.SetLocalNow(Evening);
        shell.Settle();
        return shell;
    }

    private static DailyBonusController Bonus(AccountShell shell) => shell.World.Instances.Get<DailyBonusController>()!;

    private static string Label(AccountShell shell, int pick) => Bonus(shell).dailyBonusPicks[pick].textMesh.Text;

    /// <summary>
    /// Amounts are in hundredths, so 1000 becomes "$10.00". The culture is fixed to keep the
    /// expected text independent of the machine.
    /// </summary>
    private static string Money(int amount) => (amount / 100m).ToString("C", CultureInfo.GetCultureInfo("en-US"));

    [Fact]
    public void The_offer_of_the_day_is_picked_once_credited_once_on_the_backend_and_not_offered_again()
    {
        var data = server.NewDataFolder();
        var shell = Run(data);
        var bonus = Bonus(shell);
        shell.WaitForBonusPicks();
        // Copies the offer before any click, so the later comparisons do not depend on what the
        // controller does to its own list.
        var offered = bonus.bonusAmount.ToList();
        var won = bonus.queWinAmount;
        Assert.Contains(won, offered);
        var before = shell.Profile.user.Credits;

        shell.Click("Pick 2");
        Assert.Contains(shell.Host.Audio.Played, voice => voice.Clip == bonus.winSound);
        // A second click after the choice must change nothing: the checks below still expect the
        // prize on index 1, which is Pick 2, and a single credit.
        shell.Click("Pick 1");

        Assert.Equal(Money(won), Label(shell, 1));
        var others = new[] { 0, 2 }.Select(i => Label(shell, i)).ToList();
        var rest = offered.ToList();
        // Removes one occurrence of the prize, leaving the amounts that the two picks not chosen
        // may show.
        rest.Remove(won);
        Assert.All(others, text => Assert.Contains(text, rest.Select(Money)));
        Assert.NotEqual(others[0], others[1]);
        Assert.Equal(before + won, shell.Profile.user.Credits);
        Assert.Equal(before + won, shell.Console.GetBalance());

        shell.Host.RunPatiently(() => !bonus.inProgress && shell.Profile.outbox.IsIdle && !shell.World.HasPendingAsync);
        Assert.Equal(0f, bonus.canvasGroup.Alpha);
        Assert.Equal(before + won, server.Balance(shell.Profile.user.Id));
        Assert.Single(server.Ledger(shell.Profile.user.Id), entry => entry.Amount == won);
        Assert.Equal("Pick", Label(shell, 1));
        Assert.Equal(new DateTime(2026, 3, 15, 1, 0, 0), bonus.bonusTime);
        Assert.Contains(shell.World.Log.Entries, e => e.Kind == LogKind.Warning && e.Message == "Redeeming bonus.");

        // The same data folder and the same evening stand for a restart on the same day, when no
        // bonus may be offered.
        var again = Run(data);
        again.Host.Step(2);
        Assert.False(Bonus(again).inProgress);
        Assert.Equal(new DateTime(2026, 3, 15, 1, 0, 0), Bonus(again).bonusTime);
    }

    /// <summary>
    /// The first row's three values replace the list, so with 1000 offered the other picks show 500
    /// or 2500. The second row has two values, so the controller's existing list stays in use,
    /// while the chosen pick still shows the offered 700.
    /// </summary>
    [Theory]
    [InlineData(new[] { 500, 1000, 2500 }, 1000, false)]
    [InlineData(new[] { 300, 400 }, 700, true)]
    public void The_chosen_pick_shows_the_offer_and_the_others_values_of_the_list_in_use(int[] values, int offer, bool keepsList)
    {
        var shell = Run(server.NewDataFolder());
        // Clears the bonus offered at startup, so that Show begins with none in progress.
        shell.CollectDailyBonus();
        var bonus = Bonus(shell);
        // Evaluated before Show, so in the second row it holds the list from before the call.
        var others = (keepsList ? bonus.bonusAmount : values).Where(value => value != offer).ToList();

        bonus.Show(new DailyResponse { showDailyBonus = true, bonusData = values.ToList(), bonus = offer });
        shell.WaitForBonusPicks();
        shell.Click("Pick 3");

        Assert.Equal(Money(offer), Label(shell, 2));
        Assert.All(new[] { 0, 1 }.Select(i => Label(shell, i)), text => Assert.Contains(text, others.Select(Money)));
    }
}
