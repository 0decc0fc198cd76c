/*
 * Checks what the top bar shows for the player and which of its two button groups can be used. The
 * account tests run a shell against a live test backend and must wait for the guest account before
 * reading or replacing the user, because it arrives over several frames. The button test needs no
 * backend and drives the bar's load calls directly, stepping time to follow the fade.
 */
using Spinvale.Account;
using Spinvale.Lobby;
using Spinvale.Scenes;
using Spinvale.Tests.Account;
using Spinvale.Turn.Console;

namespace Spinvale.Tests.Lobby;

public sealed class TopBarTests : IDisposable
{
    private readonly BackendServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Only a shell built with the backend's address gets an account; a plain ShellFixture has
    /// none.
    /// </summary>
    private ShellFixture AccountShell() => new(settings: new ShellSettings { Backend = new Uri(server.BackendUrl) });

    [Fact]
    public void The_top_bar_greets_the_new_guest_and_its_credits_follow_the_record()
    {
        var shell = AccountShell();
        var profile = PlayerManager.Instance!;
        // An idle outbox means nothing is waiting to be sent, so the player's record and the
        // server's balance can be compared.
        shell.Host.RunUntil(() => profile.user.HasAccount && profile.outbox.IsIdle, 30);

        Assert.Equal(TempTopBar.GuestGreeting, shell.TopBar.playerNameText.Text);
        Assert.Equal(TempTopBar.LogInText, shell.TopBar.logoutButtonText.Text);
        Assert.Equal(ConsoleManager.FormatMoney(server.Balance(profile.user.Id)), shell.TopBar.creditsText.Text);
        Assert.True(shell.TopBar.logoutButton!.ActiveSelf); // the shell's login popup is offered

        profile.AddCredits(-250, "Unknown");
        // The bar shows the new credits at once, before the outbox has delivered the change; the
        // server's balance is compared only after that.
        Assert.Equal(ConsoleManager.FormatMoney(profile.user.Credits), shell.TopBar.creditsText.Text);
        shell.Host.RunUntil(() => profile.outbox.IsIdle, 30);
        Assert.Equal(profile.user.Credits, server.Balance(profile.user.Id));
    }

    /// <summary>
    /// Text without an at sign is used whole, and an empty address leaves the greeting with no
    /// name.
    /// </summary>
    [Theory]
    [InlineData("ann.lee@example.org", "Hello, ann.lee")]
    [InlineData("no-at-sign", "Hello, no-at-sign")]
    [InlineData("", "Hello, ")]
    public void An_account_is_greeted_by_the_part_of_its_address_before_the_at_sign_and_offered_the_logout(string email, string greeting)
    {
        var shell = AccountShell();
        // Lets the guest account arrive first, so that it cannot come after SetUser and take the
        // place of the account under test.
        shell.Host.RunUntil(() => PlayerManager.Instance!.user.HasAccount, 30);

        // Credits are whole cents: 12345 is shown as $123.45.
        PlayerManager.Instance!.SetUser(new PlayerManager.User { Id = "account-1", Email = email, Credits = 123_45 });

        Assert.Equal(greeting, shell.TopBar.playerNameText.Text);
        Assert.Equal(TempTopBar.LogOutText, shell.TopBar.logoutButtonText.Text);
        Assert.True(shell.TopBar.logoutButton!.ActiveSelf);
        Assert.Equal("$123.45", shell.TopBar.creditsText.Text);
    }

    [Fact]
    public void The_lobbys_and_the_games_buttons_are_never_shown_together()
    {
        var shell = new ShellFixture();
        var bar = shell.TopBar;
        Assert.Equal((0f, 0f), (bar.MenuButtons.Alpha, bar.GameButtons.Alpha));

        bar.LoadMenu();
        Assert.Equal((1f, true, 0f, false), (bar.MenuButtons.Alpha, bar.MenuButtons.BlocksRaycasts, bar.GameButtons.Alpha, bar.GameButtons.BlocksRaycasts));

        // The lobby's buttons vanish at once while the game's fade in over 0.5 s. At 0.25 s alpha
        // is near one half and clicks are still refused; at 0.55 s the fade is over and they are
        // accepted.
        bar.LoadGame(0.5f);
        Assert.Equal((0f, false), (bar.MenuButtons.Alpha, bar.MenuButtons.Interactable));
        shell.Host.Step(0.25);
        Assert.InRange(bar.GameButtons.Alpha, 0.3f, 0.7f);
        Assert.False(bar.GameButtons.Interactable);
        shell.Host.Step(0.3);
        Assert.Equal((1f, true, true), (bar.GameButtons.Alpha, bar.GameButtons.BlocksRaycasts, bar.GameButtons.Interactable));

        // Disabling leaves the buttons visible and changes only whether they can be used.
        bar.EnableButtons(false);
        Assert.Equal((1f, false), (bar.GameButtons.Alpha, bar.GameButtons.Interactable));

        bar.LoadLoadingScreen();
        Assert.Equal((0f, 0f), (bar.MenuButtons.Alpha, bar.GameButtons.Alpha));
    }
}
