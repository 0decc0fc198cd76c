/*
 * Drives the login popup by clicking and typing in an account shell, then checks its message, the
 * profile, the console balance and the backend. Guest prepares a signed-out player with the menu
 * open, and CreateAccount and LogIn fill in a form, confirm it and wait in Answered until the
 * result is on screen. The backend is the real one, so refusals and new accounts come from its own
 * answers, and one test stops it to get a network error.
 */
using Spinvale.Account;
using Spinvale.Account.Login;
using Spinvale.Lobby;
using Spinvale.Platform.UI;

namespace Spinvale.Tests.Account;

/// <summary>The login popup driven through its buttons and fields, against the real services on loopback.</summary>
public sealed class LoginPopupTests : IDisposable
{
    private readonly BackendServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// A new data folder on each call makes every shell a separate device with its own guest, even
    /// on the same server. The bonus and the loading cover must be gone before the menu's buttons
    /// are clicked.
    /// </summary>
    private AccountShell Guest()
    {
        var shell = new AccountShell(server.BackendUrl, server.NewDataFolder(), standIns: false);
        shell.Settle();
        shell.CollectDailyBonus();
        shell.World.Instances.Get<TempTopBar>()!.LoadMenu(); // the lobby's part: the menu's buttons show
        shell.Host.RunPatiently(() => !shell.World.Instances.Get<LoadingMenuController>()!.IsShowing);
        return shell;
    }

    private static LoginPopup Popup(AccountShell shell) => shell.World.FindObjectsOfType<LoginPopup>().Single();

    private static string Message(AccountShell shell) => Popup(shell).errorMessageText.Text;

    /// <summary>
    /// Expects the popup to be closed, because it begins with the menu's own button.
    /// </summary>
    private static void OpenForm(AccountShell shell, string form)
    {
        shell.Click("Log In");
        shell.Click(form);
    }

    private static void CreateAccount(AccountShell shell, string email, string password, string repeat)
    {
        OpenForm(shell, "Show Create");
        shell.Type("Create Email", email);
        shell.Type("Create Password", password);
        shell.Type("Repeat Password", repeat);
        shell.Click("Confirm Create");
        // Covers both outcomes: a refusal leaves the popup shown and taking input again, and a
        // success hides it.
        Answered(shell);
    }

    private static void LogIn(AccountShell shell, string email, string password)
    {
        OpenForm(shell, "Show Login");
        shell.Type("Login Email", email);
        shell.Type("Login Password", password);
        shell.Click("Confirm Login");
        Answered(shell);
    }

    /// <summary>Runs frames until the backend's answer is in and the loading cover over the popup has gone.</summary>
    private static void Answered(AccountShell shell) => shell.Host.RunPatiently(() =>
        !shell.World.HasPendingAsync && (Popup(shell).canvasGroup.Interactable || !Popup(shell).IsShown) && !shell.World.Instances.Get<LoadingMenuController>()!.IsShowing);

    /// <summary>
    /// The first row fails because the repeated password differs, the second because the password
    /// is too short and the third because the email is not an address. The last two share one
    /// message.
    /// </summary>
    [Theory]
    [InlineData("new@example.com", "secret1", "secret2", LoginPopup.PasswordsDifferText)]
    [InlineData("new@example.com", "short", "short", "Password or email invalid.")]
    [InlineData("not-an-address", "secret1", "secret1", "Password or email invalid.")]
    public void A_creation_form_that_fails_its_checks_says_why_sends_nothing_and_keeps_its_texts(string email, string password, string repeat, string message)
    {
        var shell = Guest();
        // Counted once the guest is ready, so an unchanged count means that the form itself
        // created no account.
        var accounts = server.AccountCount();
        CreateAccount(shell, email, password, repeat);

        Assert.Equal(message, Message(shell));
        Assert.True(Popup(shell).canvasGroup.Interactable);
        Assert.Equal(email, Popup(shell).createEmailInput.Text);
        Assert.Equal(accounts, server.AccountCount());
        Assert.True(shell.Profile.user.isGuest);
        Assert.False(shell.World.Instances.Get<LoadingMenuController>()!.IsShowing);
    }

    [Fact]
    public void A_created_account_replaces_the_guest_on_the_device_and_a_second_opening_of_the_popup_starts_empty()
    {
        var shell = Guest();
        var guest = shell.Profile.user;
        shell.Click("Log In");
        shell.Click("Show Login");
        // Leaves text in the form and closes the popup, so that the second opening has something
        // to clear.
        shell.Type("Login Email", "typed@example.com");
        shell.Click("Close");
        shell.Click("Log In");
        Assert.All(new[] { Popup(shell).loginEmailInput, Popup(shell).loginPasswordInput }, input => Assert.Equal("", input.Text));
        // CreateAccount opens the popup itself, so this one must be closed first.
        shell.Click("Close");

        CreateAccount(shell, "fresh@example.com", "secret1", "secret1");

        Assert.False(Popup(shell).IsShown);
        Assert.False(shell.Profile.user.isGuest);
        Assert.Equal("fresh@example.com", shell.Profile.user.Email);
        Assert.NotEqual(guest.Id, shell.Profile.user.Id);
        // The console must follow the switch to the new account and show that account's balance
        // instead of the guest's.
        Assert.Equal(server.Balance(shell.Profile.user.Id), shell.Console.GetBalance());
        // The file must exist for the next check to mean anything: the password typed in the form
        // may appear neither in the saved user nor in the log.
        Assert.True(File.Exists(shell.DataFile(PlayerManager.UserFileName)));
        Assert.DoesNotContain("secret1", File.ReadAllText(shell.DataFile(PlayerManager.UserFileName)));
        Assert.DoesNotContain("secret1", shell.LogText());
        Assert.Equal("Log\nOut", shell.World.FindObjectsOfType<TempTopBar>().Single().logoutButtonText.Text);
    }

    [Fact]
    public void A_refused_login_keeps_the_guest_and_a_right_one_signs_in_after_the_popup_said_so()
    {
        var other = Guest();
        // Registers the account through another device's backend client, without the popup, so the
        // shell under test knows nothing of it and is still a guest.
        other.Await(() => other.Backend.OnRegisterUserAsync("known@example.com", "secret1"));
        var shell = Guest();
        var guest = shell.Profile.user;

        LogIn(shell, "known@example.com", "wrong-one");
        Assert.Equal(LoginManager.LoginFailedText, Message(shell));
        Assert.True(Popup(shell).IsShown);
        Assert.Equal(guest.Id, shell.Profile.user.Id);
        Assert.Equal("known@example.com", Popup(shell).loginEmailInput.Text);

        // The refused attempt leaves the popup open with its texts, so the password is emptied
        // before the right one is typed. LogIn cannot be used again here, since it would start by
        // clicking the menu's button.
        Popup(shell).loginPasswordInput.Text = "";
        shell.Type("Login Password", "secret1");
        shell.Click("Confirm Login");
        Answered(shell);
        Assert.False(Popup(shell).IsShown);
        Assert.Equal("known@example.com", shell.Profile.user.Email);
        Assert.Equal(server.Balance(shell.Profile.user.Id), shell.Console.GetBalance());
    }

    [Fact]
    public void A_login_without_a_reachable_backend_shows_the_network_error_and_takes_input_again()
    {
        var shell = Guest();
        // Stopped after Guest, because the shell needs the backend to start up and be offered its
        // bonus. Dispose copes with a server that is already stopped.
        server.Stop();
        LogIn(shell, "someone@example.com", "secret1");

        Assert.StartsWith(BackendException.NetworkErrorPrefix, Message(shell));
        Assert.True(Popup(shell).canvasGroup.Interactable);
        Assert.True(shell.Profile.user.isGuest);
        // Seven asterisks for the seven characters of "secret1" show that the typed password is
        // kept in the field, but masked.
        Assert.Equal("*******", Popup(shell).loginPasswordInput.DisplayText);
    }
}
