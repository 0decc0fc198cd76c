/*
 * Checks that a player's credits agree between the local record file, the console and the
 * backend's ledger, through restarts, logins, outages and refusals. Each test has its own backend
 * and drives app shells against it; a second Run over the same data folder acts as a restart. The
 * console keeps a balance of its own, so tests that change credits and compare it in the same run
 * also call AddToBalance. Settle has to come before results are read from the backend, since
 * changes travel there asynchronously. Expected sums build on the 100,000 credits a new player
 * starts with.
 */
using System.Text.Json;
using Spinvale.Account;
using Spinvale.Platform.Logging;

namespace Spinvale.Tests.Account;

/// <summary>The player record, its local copy and the credit journal, against the real services on loopback.</summary>
public sealed class PlayerProfileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so accounts and ledgers are not
    /// shared between tests.
    /// </summary>
    private readonly BackendServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Returns a shell that has already settled, so a player, restored or newly registered, is in
    /// place when the test goes on. Passing the folder of an earlier run restores what that run
    /// saved.
    /// </summary>
    private AccountShell Run(string dataFolder)
    {
        var shell = new AccountShell(server.BackendUrl, dataFolder);
        shell.Settle();
        return shell;
    }

    /// <summary>
    /// Reads the file as it is on disk at this moment, and throws if it is missing or is not valid
    /// JSON.
    /// </summary>
    private static JsonElement Saved(AccountShell shell, string file) => JsonDocument.Parse(File.ReadAllText(shell.DataFile(file))).RootElement;

    [Fact]
    public void An_account_file_wins_over_the_guest_file_and_logging_out_brings_the_guest_back_with_its_saved_credits()
    {
        var data = server.NewDataFolder();
        var first = Run(data);
        var guest = first.Profile.user;
        // This goes to the guest: 100,000 - 300 = 99,700, the amount that has to come back after
        // the logout below.
        first.Profile.AddCredits(-300, "Unknown");
        // Registering makes the new account the current player, so the next change lands there:
        // 100,000 + 700 = 100,700.
        var account = first.Await(() => first.Backend.OnRegisterUserAsync("cy@example.com", "secret1"))!;
        first.Profile.AddCredits(700, "Unknown");
        first.Settle();

        // The folder now holds both a guest file and an account file, and the account has to be
        // the one restored.
        var second = Run(data);
        Assert.Equal(account.Id, second.Profile.user.Id);
        Assert.Equal(100_700, second.Console.GetBalance());
        // With an account logged in, Login only logs a warning. The same call after the logout, as
        // a guest, does open the login.
        second.Profile.Login();
        Assert.Contains(second.World.Log.Entries, e => e.Kind == LogKind.Warning && e.Message == "Already logged in.");
        Assert.DoesNotContain("ShowLogin", second.Parts.Calls);

        second.Profile.Logout();
        second.Settle();
        Assert.Equal(guest.Id, second.Profile.user.Id);
        Assert.Equal(99_700, second.Profile.user.Credits);
        Assert.Equal(99_700, second.Console.GetBalance());
        // With no change waiting, logging out removes the account's record and its session tokens.
        // The guest's tokens must stay, since the guest is the current player again.
        Assert.False(File.Exists(second.DataFile(PlayerManager.UserFileName)));
        Assert.False(File.Exists(second.DataFile(SessionTokens.FileName(account.Id))));
        Assert.True(File.Exists(second.DataFile(SessionTokens.FileName(guest.Id))));
        second.Profile.Login();
        Assert.Equal("ShowLogin", second.Parts.Calls[^1]);
    }

    [Fact]
    public void A_local_password_is_read_but_never_written_back_and_a_change_of_zero_only_rewrites_the_file()
    {
        var data = server.NewDataFolder();
        var guest = Run(data).Profile.user;
        var file = Path.Combine(data, PlayerManager.GuestUserFileName);
        // The replacement matches the exact compact form the app writes; with other spacing the
        // text would stay as it was and no password would be planted.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"password\":\"\"", "\"password\":\"hunter22\""));
        // Backdating the file makes a rewrite visible: a write by the second run moves the year
        // past 2020.
        File.SetLastWriteTimeUtc(file, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        var shell = Run(data);
        Assert.Equal(guest.Id, shell.Profile.user.Id);
        // A change of zero must leave no journal file and bring no credit response, yet the record
        // is still saved, now with an empty password.
        shell.Profile.AddCredits(0, "Unknown");

        Assert.True(File.GetLastWriteTimeUtc(file).Year > 2020);
        Assert.Equal("", Saved(shell, PlayerManager.GuestUserFileName).GetProperty("password").GetString());
        Assert.False(File.Exists(shell.DataFile(CreditJournal.FileName)));
        Assert.DoesNotContain(shell.World.Log.Entries, e => e.Message.StartsWith("Credit Response: "));
        Assert.DoesNotContain("hunter22", shell.LogText());
    }

    [Fact]
    public void An_unreadable_local_record_is_reported_and_a_new_guest_is_registered()
    {
        var data = server.NewDataFolder();
        // The JSON breaks off after the first property, so parsing fails. The app must then
        // register a new guest, which is the one account the backend counts.
        File.WriteAllText(Path.Combine(data, PlayerManager.GuestUserFileName), "{\"Id\": 12,");

        var shell = Run(data);

        Assert.True(shell.Profile.user.isGuest);
        Assert.Equal(1, server.AccountCount());
        Assert.Contains(shell.World.Log.Entries, e => e.Kind == LogKind.Error && e.Message.StartsWith("The local player record could not be read"));
    }

    [Fact]
    public void An_unreadable_journal_is_kept_aside_and_reported_and_the_app_goes_on()
    {
        var data = server.NewDataFolder();
        // A journal cut off in the middle of a change. Its text must survive unaltered under the
        // other file name, and later changes must still get through: 100,000 + 100 = 100,100.
        File.WriteAllText(Path.Combine(data, CreditJournal.FileName), "{\"changes\":[{\"amount\":");

        var shell = Run(data);

        Assert.Equal("{\"changes\":[{\"amount\":", File.ReadAllText(shell.DataFile(CreditJournal.UnreadableFileName)));
        Assert.Contains(shell.World.Log.Entries, e => e.Kind == LogKind.Error && e.Message.StartsWith("The credit journal could not be read"));
        shell.Profile.AddCredits(100, "Unknown");
        shell.Settle();
        Assert.Equal(100_100, server.Balance(shell.Profile.user.Id));
    }

    [Fact]
    public void A_sync_started_while_a_credit_is_in_flight_keeps_that_credit()
    {
        var shell = Run(server.NewDataFolder());
        var id = shell.Profile.user.Id;

        shell.Profile.AddCredits(500, "Unknown");
        shell.Console.AddToBalance(500);
        // The task is not awaited, so the sync overlaps the +500 already on its way and the -200
        // that follows. A sync that simply took over the backend's figure could lose either one;
        // all four places must end at 100,000 + 500 - 200 = 100,300.
        _ = shell.Profile.SyncUser();
        shell.Profile.AddCredits(-200, "Unknown");
        shell.Console.AddToBalance(-200);
        shell.Settle();

        Assert.Equal(100_300, server.Balance(id));
        Assert.Equal(100_300, shell.Profile.user.Credits);
        Assert.Equal(100_300, shell.Console.GetBalance());
        Assert.Equal(100_300, Saved(shell, PlayerManager.GuestUserFileName).GetProperty("Credits").GetInt32());
    }

    [Fact]
    public void Changes_made_while_the_backend_is_away_wait_in_the_journal_and_arrive_once_in_order_when_it_answers_again()
    {
        var shell = Run(server.NewDataFolder());
        var id = shell.Profile.user.Id;
        server.Stop();

        // Takes the balance to exactly zero, which the backend still accepts; the 2,500 added next
        // is then the whole final balance.
        shell.Profile.AddCredits(-100_000, "Unknown");
        shell.Profile.AddCredits(2_500, "Unknown");
        // Read without running a frame in between, so AddCredits has to write the journal before
        // it returns.
        var journal = Saved(shell, CreditJournal.FileName).GetProperty("changes");
        Assert.Equal([-100_000, 2_500], journal.EnumerateArray().Select(e => e.GetProperty("amount").GetInt32()));
        // Twelve seconds of app time let a send fail and be logged, while the outbox goes on
        // holding the changes.
        shell.Host.Step(12);
        Assert.False(shell.Profile.outbox.IsIdle);
        Assert.Contains(shell.World.Log.Entries, e => e.Kind == LogKind.Warning && e.Message.StartsWith("Could not reach the backend for the credit change of -100000"));

        server.Start();
        shell.Settle();

        // Exactly two rows in the order they were made: a change sent twice would add a row. The
        // journal file goes once nothing is waiting.
        Assert.Equal([-100_000, 2_500], server.Ledger(id).Select(row => row.Amount));
        Assert.Equal(2_500, server.Balance(id));
        Assert.False(File.Exists(shell.DataFile(CreditJournal.FileName)));
    }

    [Fact]
    public void A_refused_change_leaves_the_journal_is_logged_and_does_not_hold_up_the_next()
    {
        var shell = Run(server.NewDataFolder());
        var id = shell.Profile.user.Id;

        // More than the 100,000 the player has, so the backend refuses it. The 400 behind it must
        // still arrive, and the refused amount is kept in creditSyncOffset.
        shell.Profile.AddCredits(-150_000, "Unknown");
        shell.Profile.AddCredits(400, "Unknown");
        shell.Settle();

        Assert.Equal([400], server.Ledger(id).Select(row => row.Amount));
        Assert.Equal(-150_000, shell.Backend.creditSyncOffset);
        Assert.Contains(shell.World.Log.Entries, e => e.Kind == LogKind.Error && e.Message == "The backend refused the credit change of -150000 (Unknown); it is not sent again.");
        Assert.False(File.Exists(shell.DataFile(CreditJournal.FileName)));
    }

    [Fact]
    public void Logging_out_and_back_in_while_a_change_waits_keeps_the_session_and_the_change()
    {
        var shell = Run(server.NewDataFolder());
        var account = shell.Await(() => shell.Backend.OnRegisterUserAsync("di@example.com", "secret1"))!;
        server.Stop();
        shell.Profile.AddCredits(500, "Unknown");
        shell.Console.AddToBalance(500);
        // The account's 500 is still undelivered here. Its session tokens therefore have to
        // outlive the logout, unlike in a logout with nothing waiting, which deletes them.
        shell.Profile.Logout();
        shell.Host.Step(2);

        server.Start();
        shell.Await(() => shell.Backend.LoginUserAsync("di@example.com", "secret1"));
        shell.Settle();

        Assert.Equal(account.Id, shell.Profile.user.Id);
        Assert.Equal(100_500, server.Balance(account.Id));
        Assert.Equal(100_500, shell.Profile.user.Credits);
        Assert.Equal(100_500, shell.Console.GetBalance());
        Assert.True(File.Exists(shell.DataFile(SessionTokens.FileName(account.Id))));
        // Asking the backend directly shows that the session still works after the second login,
        // as well as that the 500 was counted once.
        Assert.Equal(100_500, shell.Await(() => shell.Backend.GetPlayerInfo(account.Id)).Credits);
    }
}
