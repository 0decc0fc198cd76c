/*
 * Exercises the backend client through a headless shell against real services. StartedShell runs
 * the app until a guest account is settled, with the login popup and daily bonus replaced by a
 * recorder whose call list the tests compare in order. Each test then awaits client calls and
 * checks the results against the server's own accounts and ledger, the profile, the saved files
 * and the log. Some tests stop the server midway to tell transport failures from refusals.
 */
using Spinvale.Account;
using Spinvale.Platform.Logging;

namespace Spinvale.Tests.Account;

/// <summary>The backend client against the real services on loopback.</summary>
public sealed class BackendClientTests : IDisposable
{
    /// <summary>
    /// New for each test, as xUnit creates the class anew, so a test may stop it or count its
    /// accounts without touching the others.
    /// </summary>
    private readonly BackendServer server = new();

    public void Dispose() => server.Dispose();

    private AccountShell StartedShell()
    {
        var shell = new AccountShell(server.BackendUrl, server.NewDataFolder());
        // Returns only once the guest is registered and nothing is pending, so calls recorded up
        // to then belong to the start.
        shell.Settle();
        return shell;
    }

    [Fact]
    public void A_first_start_registers_one_guest_keeps_its_record_and_its_token_apart_and_shows_its_credits()
    {
        var shell = StartedShell();

        var user = shell.Profile.user;
        Assert.True(user.isGuest);
        Assert.Equal(1, server.AccountCount());
        Assert.Equal(100_000, user.Credits);
        Assert.Equal(100_000, shell.Console.GetBalance());
        Assert.Equal(["Check", "HideLogin"], shell.Parts.Calls);
        // A guest's record goes to a file of its own; the other file appears only once a
        // registered account is in use.
        Assert.False(File.Exists(shell.DataFile(PlayerManager.UserFileName)));
        var saved = File.ReadAllText(shell.DataFile(PlayerManager.GuestUserFileName));
        Assert.Contains($"\"Id\":\"{user.Id}\"", saved);

        var tokenFile = shell.DataFile(SessionTokens.FileName(user.Id));
        var token = File.ReadAllText(tokenFile);
        Assert.True(token.Length >= 32, "The token file holds no token.");
        // Only the owner may read or write the token. Windows is skipped because
        // File.GetUnixFileMode is not supported there.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(tokenFile));
        Assert.DoesNotContain(token, saved);
        Assert.DoesNotContain(token, shell.LogText());
    }

    [Fact]
    public void Credits_and_debits_reach_the_backend_with_the_session_token_and_a_repeated_key_is_applied_once()
    {
        var shell = StartedShell();
        var id = shell.Profile.user.Id;
        // Each change gets a fresh key, so two changes count as one only when the same object is
        // sent again.
        CreditChange Change(int amount, string game = "Unknown") => new() { key = Guid.NewGuid().ToString("N"), Id = id, game = game, amount = amount };

        var credit = Change(500);
        Assert.Equal(100_500, shell.Await(() => shell.Backend.OnCreditDebitAmountAsync(credit))!.data.Credits);
        // The same object and key go out a second time: the answer is still a success, but the
        // balance stays at 100,000 + 500 = 100,500.
        Assert.True(shell.Await(() => shell.Backend.OnCreditDebitAmountAsync(credit))!.status);
        Assert.Equal(100_500, server.Balance(id));
        Assert.Equal(100_000, shell.Await(() => shell.Backend.OnCreditDebitAmountAsync(Change(-500)))!.data.Credits);
        // The debit was built inline and its key not kept, so the key is taken from the ledger;
        // for that entry only the amount and position are really compared.
        Assert.Equal([(500, credit.key), (-500, server.Ledger(id)[1].Key)], server.Ledger(id));
        Assert.Contains(shell.World.Log.Entries, e => e.Message == $$"""Credit Response: {"Id":"{{id}}","game":"Unknown","amount":500}""");

        // Start runs no frames, so a task already completed here shows that a change of zero ends
        // without waiting for the backend.
        var nothing = shell.Start(() => shell.Backend.OnCreditDebitAmountAsync(Change(0)));
        Assert.True(nothing.IsCompleted);
        Assert.Null(shell.Await(() => nothing));
        Assert.False(shell.World.HasPendingAsync);
    }

    [Fact]
    public void Refused_changes_move_the_sync_offset_and_transport_failures_do_not()
    {
        var shell = StartedShell();
        var id = shell.Profile.user.Id;
        CreditChange Change(int amount, string game) => new() { key = Guid.NewGuid().ToString("N"), Id = id, game = game, amount = amount };

        // A debit above the 100,000 balance is refused: the call returns null instead of throwing,
        // and the amount is added to the offset.
        Assert.Null(shell.Await(() => shell.Backend.OnCreditDebitAmountAsync(Change(-200_000, "Unknown"))));
        Assert.Equal(-200_000, shell.Backend.creditSyncOffset);
        Assert.Null(shell.Await(() => shell.Backend.OnCreditDebitAmountAsync(Change(200, "Daily Bonus"))));
        // The refused credit is added too: -200,000 + 200 = -199,800.
        Assert.Equal(-199_800, shell.Backend.creditSyncOffset);

        // An id the session token does not belong to is answered with 401, which throws and is not
        // to be retried, unlike the refusals above.
        var stranger = new CreditChange { key = "k1", Id = "someone-else", game = "Unknown", amount = 5 };
        var refused = Assert.Throws<BackendException>(() => shell.Await(() => shell.Backend.OnCreditDebitAmountAsync(stranger)));
        Assert.Equal("Network error: 401 Unauthorized", refused.Message);
        Assert.False(refused.Retryable);

        server.Stop();
        var offline = Assert.Throws<BackendException>(() => shell.Await(() => shell.Backend.OnCreditDebitAmountAsync(Change(100, "Unknown"))));
        Assert.StartsWith(BackendException.NetworkErrorPrefix, offline.Message);
        Assert.True(offline.Retryable);
        // Neither the 401 nor the lost connection has moved the offset since the last refusal.
        Assert.Equal(-199_800, shell.Backend.creditSyncOffset);
        Assert.Equal(100_000, shell.Profile.user.Credits);
        Assert.DoesNotContain(shell.Parts.Calls, call => call.StartsWith("OnLoginError"));
    }

    [Fact]
    public void Registration_login_and_their_refusals_reach_the_popup_the_profile_and_the_balance()
    {
        var shell = StartedShell();
        var guest = shell.Profile.user;
        // Drops the calls recorded at start, so the lists below hold only what registration
        // causes.
        shell.Parts.Calls.Clear();

        var account = shell.Await(() => shell.Backend.OnRegisterUserAsync("ann@example.com", "secret1"))!;
        Assert.False(account.isGuest);
        Assert.Equal(["Check", "HideLogin"], shell.Parts.Calls);
        Assert.Same(account, shell.Profile.user);
        Assert.True(File.Exists(shell.DataFile(PlayerManager.UserFileName)));
        // The guest's record stays beside the account's, and the logout below returns to that same
        // guest.
        Assert.True(File.Exists(shell.DataFile(PlayerManager.GuestUserFileName)));
        // The address is already taken: the call returns null and the popup is given the reason.
        Assert.Null(shell.Await(() => shell.Backend.OnRegisterUserAsync("ann@example.com", "secret1")));
        Assert.Equal("OnError: Unknown", shell.Parts.Calls[^1]);

        shell.Profile.Logout();
        shell.Settle();
        Assert.Equal(guest.Id, shell.Profile.user.Id);
        shell.Parts.Calls.Clear();

        Assert.Null(shell.Await(() => shell.Backend.LoginUserAsync("ann@example.com", "wrong-one")));
        Assert.Equal(["OnLoginFailed"], shell.Parts.Calls);

        var login = shell.Await(() => shell.Backend.LoginUserAsync("ann@example.com", "secret1"))!;
        Assert.Equal(account.Id, login.Id);
        // The failed attempt is still in the list. A login hides the popup before checking the
        // bonus, the reverse of the order after a registration.
        Assert.Equal(["OnLoginFailed", "HideLogin", "Check"], shell.Parts.Calls);
        Assert.Equal(login.Credits, shell.Console.GetBalance());
        Assert.Equal(login.Id, shell.Await(() => shell.Backend.GetPlayerInfo(login.Id)).Id);
        Assert.DoesNotContain("secret1", shell.LogText());
        Assert.DoesNotContain("secret1", File.ReadAllText(shell.DataFile(PlayerManager.UserFileName)));
    }

    /// <summary>
    /// The addresses have no dot after the @, a space, or a second @; the passwords are five
    /// characters long or contain the word password in mixed case.
    /// </summary>
    [Theory]
    [InlineData("ann@examplecom", "secret1")]
    [InlineData("ann smith@example.com", "secret1")]
    [InlineData("ann@x@example.com", "secret1")]
    [InlineData("ann@example.com", "12345")]
    [InlineData("ann@example.com", "myPASSword")]
    [InlineData("ann@example.com", "PassWord1")]
    public void Invalid_registration_input_is_refused_before_anything_is_sent(string email, string password)
    {
        var shell = StartedShell();
        shell.Parts.Calls.Clear();
        var accounts = server.AccountCount();

        // Started without running frames, so the check that it has completed proves the refusal
        // came before any waiting.
        var registration = shell.Start(() => shell.Backend.OnRegisterUserAsync(email, password));

        Assert.True(registration.IsCompleted);
        Assert.Null(shell.Await(() => registration));
        Assert.False(shell.World.HasPendingAsync);
        Assert.Equal(["OnError: Password or email invalid."], shell.Parts.Calls);
        Assert.Equal(accounts, server.AccountCount());
    }

    [Fact]
    public void Transport_failures_fail_with_the_network_error_and_tell_the_popup_except_for_the_quiet_calls()
    {
        var shell = StartedShell();
        var user = shell.Profile.user;
        // Stopped only after the start, so the profile already holds an account and the failures
        // come from the calls below.
        server.Stop();
        shell.Parts.Calls.Clear();

        var login = Assert.Throws<BackendException>(() => shell.Await(() => shell.Backend.LoginUserAsync("ann@example.com", "secret1")));
        Assert.StartsWith("Network error: ", login.Message);
        // The popup receives the exception's Error, while Message also carries the network prefix.
        Assert.Equal(["OnLoginError: " + login.Error], shell.Parts.Calls);
        Assert.Throws<BackendException>(() => shell.Await(() => shell.Backend.OnUpdateUserAsync()));
        Assert.Equal(2, shell.Parts.Calls.Count);
        Assert.Throws<BackendException>(() => shell.Await(() => shell.Backend.GetPlayerInfo(user.Id)));
        Assert.Throws<BackendException>(() => shell.Await(() => shell.Backend.OnRegisterUserIdGuestAsync()));
        // Still two, one from the login and one from the update: fetching a player and registering
        // a guest throw without telling the popup.
        Assert.Equal(2, shell.Parts.Calls.Count);

        // The bonus check does not throw when the server is gone; it reports that there is no
        // bonus to show.
        var bonus = shell.Await(() => shell.Backend.CheckDailyBonus());
        Assert.False(bonus.showDailyBonus);
        Assert.Empty(bonus.bonusData);
        Assert.Contains(shell.World.Log.Entries, e => e.Kind == LogKind.Error && e.Message == login.Error);
    }

    [Fact]
    public void The_daily_bonus_and_the_settings_update_speak_the_backend_records()
    {
        var shell = StartedShell();
        var user = shell.Profile.user;

        var bonus = shell.Await(() => shell.Backend.CheckDailyBonus());
        Assert.True(bonus.showDailyBonus);
        Assert.Equal([500, 1000, 2500, 5000, 10000], bonus.bonusData);
        Assert.Contains(bonus.bonus, bonus.bonusData);

        // Changed in place on the profile's own user, because the update call takes no arguments.
        user.Level = 4;
        user.Progress = 0.5f;
        user.settings.Volume = 30;
        user.settings.VibrateEnabled = false;
        shell.Await(() => shell.Backend.OnUpdateUserAsync());
        // Fetched from the backend again, so the comparison sees what was stored and not the local
        // object.
        var stored = shell.Await(() => shell.Backend.GetPlayerInfo(user.Id));
        Assert.Equal((4, 0.5f, 30, false), (stored.Level, stored.Progress, stored.settings.Volume, stored.settings.VibrateEnabled));
        Assert.Contains(shell.World.Log.Entries, e => e.Message == "OnUpdateUserAsync");
    }

    [Fact]
    public void Deleting_the_account_opens_its_deletion_page_and_logs_out()
    {
        var shell = StartedShell();
        var guest = shell.Profile.user;
        var account = shell.Await(() => shell.Backend.OnRegisterUserAsync("bo@example.com", "secret1"))!;

        shell.Profile.DeleteAccount();
        // Logging out falls back to the guest, so the shell has to settle on that account before
        // the checks.
        shell.Settle();

        // Exactly one page is opened, carrying the account's id; the local record and session
        // token are removed as well.
        Assert.Equal(new Uri(server.BackendUrl + "account-deletion?id=" + account.Id), Assert.Single(shell.World.Device.OpenedUrls));
        Assert.False(File.Exists(shell.DataFile(PlayerManager.UserFileName)));
        Assert.False(File.Exists(shell.DataFile(SessionTokens.FileName(account.Id))));
        Assert.Equal(guest.Id, shell.Profile.user.Id);
    }
}
