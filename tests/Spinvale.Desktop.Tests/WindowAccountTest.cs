using Microsoft.Data.Sqlite;
using Spinvale.Account;
using Spinvale.Account.DailyBonus;
using Spinvale.Account.Store;

namespace Spinvale.Desktop.Tests;

public sealed class WindowAccountTest : IDisposable
{
    private const string Email = "window.player@example.com";
    private const string Password = "reels-and-stars-7";

    /// <summary>
    /// A player at the window with the real mouse and keyboard: takes the guest's daily bonus, opens the login popup,
    /// types an e-mail and the password twice into the account creation form, takes the new account's bonus and
    /// opens the store. The points are the 1280 x 720 layout's: the bonus's first pick, the top bar's Log In and
    /// Store, the popup's create choice, its three fields and its confirm button.
    /// </summary>
    private const string Player = """
        wait_for() { for i in $(seq 1200); do [ "$(grep -c -- "$1" "$out")" -ge "$2" ] && return 0; kill -0 $pid 2>/dev/null || return 1; sleep 0.1; done; return 1; }
        click() { sleep 0.8; xdotool mousemove "$1" "$2" mousedown 1 sleep 0.1 mouseup 1; }
        type_into() { click "$1" "$2"; sleep 0.3; xdotool type --delay 80 "$3"; }
        if wait_for "$BONUS" 1; then
          xdotool windowfocus "$(xdotool search --name Spinvale | head -1)"
          click 412 410
          wait_for "$REDEEMED" 1
          click 1062 30
          click 640 430
          type_into 640 254 "$EMAIL"
          type_into 640 316 "$PASSWORD"
          type_into 640 378 "$PASSWORD"
          click 764 466
          wait_for "$BONUS" 2 && click 412 410 && wait_for "$REDEEMED" 2
          click 838 30
        fi
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("spinvale-window-account-").FullName;

    [Fact]
    public async Task A_player_types_a_new_account_into_the_login_popup_and_opens_the_store()
    {
        var data = Path.Combine(folder, "data");
        await DesktopProgram.PublishInto(data);

        var screenshot = Path.Combine(folder, "store.png");
        var run = await DesktopProgram.RunPlayedInVirtualDisplay(Player,
            ["--data", data, "--quit-after-log", StoreController.OpenedLog, "--quit-delay", "1.5", "--screenshot", screenshot],
            TimeSpan.FromMinutes(3),
            environment: new Dictionary<string, string> { ["BONUS"] = DailyBonusController.OfferedLog, ["REDEEMED"] = "Redeeming bonus.", ["EMAIL"] = Email, ["PASSWORD"] = Password });

        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains($"[Info] {StoreController.OpenedLog}", run.Output);
        Assert.DoesNotContain(Password, run.Output + File.ReadAllText(Path.Combine(data, DesktopApp.LogFileName)));
        Assert.Equal(2, run.Output.Split('\n').Count(line => line.TrimEnd() == "[Warning] Redeeming bonus."));
        var user = File.ReadAllText(Path.Combine(data, PlayerManager.UserFileName));
        Assert.Contains(Email, user);
        Assert.Equal(1, AccountsWithEmail(data));
        DesktopProgram.Screenshot(screenshot);
    }

    private static long AccountsWithEmail(string data)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, AppServices.DatabaseFileName), Pooling = false }.ToString());
        connection.Open();
        using var command = new SqliteCommand("SELECT COUNT(*) FROM accounts WHERE email = $email", connection);
        command.Parameters.AddWithValue("$email", Email);
        return (long)command.ExecuteScalar()!;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
