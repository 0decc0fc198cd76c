/*
 * Runs whole program starts and follows them from the start-up screen to the lobby, a game and
 * back. HeadlessStarts supplies the host and data folder and is disposed after the test; LobbyHand
 * does the player's clicks. Tests advance the host with RunUntil until a condition holds, bounded
 * by timeoutSeconds and by a real-time limit, and then read the controllers through their static
 * Instance properties. Those are read again after a scene change, since GameManager's becomes null
 * on leaving a game.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Spinvale.Account;
using Spinvale.Account.DailyBonus;
using Spinvale.Lobby;
using Spinvale.Lobby.Carousel;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;
using Spinvale.Turn;
using Spinvale.Turn.Console;

namespace Spinvale.Desktop.Tests;

/// <summary>
/// The program's start-up on a headless host with the real embedded services: one sample game published on the
/// first start, the shell reached, the game fetched from the content server over HTTP and played.
/// </summary>
public sealed class StartupTests : IAsyncLifetime
{
    /// <summary>
    /// The default content holds just this game, so the lobby's middle tile opens it and its id and
    /// version give the expected file names.
    /// </summary>
    private static readonly SampleGame game = SampleGames.All[0];

    private readonly HeadlessStarts starts = new();
    private string data => starts.Data;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await starts.DisposeAsync();

    private HeadlessHost Start(IBundledContent? content = null, DesktopOptions? options = null) =>
        starts.Start(content ?? new SampleContent([game]), options).Host;

    /// <summary>
    /// Gives null once the start-up scene is unloaded, which callers rely on while polling; a
    /// second loading screen in the scene would throw.
    /// </summary>
    private static LoadingScreen? StartupScreen(World world) =>
        world.Scenes.Find(StartupSceneBuilder.SceneName)?.FindAll<LoadingScreen>().SingleOrDefault();

    [Fact]
    public void The_first_start_shows_its_steps_reaches_the_lobby_and_a_tap_downloads_the_game_from_the_content_server()
    {
        var host = Start();
        var steps = new List<string>();
        var bar = new List<float>();
        // The condition doubles as a recorder: whenever it is evaluated it notes the slider's
        // value, and the step text if that changed, until the start-up scene is gone.
        host.RunUntil(() =>
        {
            if (StartupScreen(host.World) is { } screen)
            {
                if (screen.stepText.Text is { Length: > 0 } step && (steps.Count == 0 || steps[^1] != step)) steps.Add(step);
                bar.Add(screen.loadingSlider.Value);
            }
            return host.World.Scenes.Find(StartupSceneBuilder.SceneName) is null;
        }, timeoutSeconds: 600, realTimeout: LobbyHand.Patience);

        string[] order = [AppServices.PublishingLobbyText, AppServices.StartingServicesText];
        Assert.Equal(order[0], steps[0]);
        // Sorting by position in the expected order must change nothing, so the steps never went
        // backwards. A text outside that order gets index -1, which the next check rejects.
        Assert.Equal(steps.OrderBy(step => Array.IndexOf(order, step)), steps);
        Assert.DoesNotContain(-1, steps.Select(step => Array.IndexOf(order, step)));
        Assert.Equal(bar.Order(), bar);
        Assert.Equal([ShellSceneBuilder.SceneName], host.World.Scenes.Loaded.Select(scene => scene.Name));
        Assert.True(File.Exists(Path.Combine(data, LocalContent.FolderName, ContentFileNames.Catalogue)));

        var hand = new LobbyHand(host);
        hand.OpenFromLobby();
        Assert.Contains(host.World.Log.Entries, entry => entry.Message == "LOADING SCREEN: " + DatabaseController.CheckingText);
        Assert.Equal(game.Model.Id, GameManager.Instance!.gameId);
        // The downloaded package is kept under the game's id in the data folder, apart from the
        // published content folder.
        Assert.True(File.Exists(Path.Combine(data, game.Model.Id, ContentFileNames.GamePackage(game.Model.Id, game.Release.Version))));
    }

    [Fact]
    public void A_guest_account_is_made_on_the_embedded_backend_and_after_some_spins_the_balance_on_screen_is_the_servers()
    {
        var host = Start();
        var hand = new LobbyHand(host);
        hand.OpenFromLobby();
        var profile = PlayerManager.Instance!;
        var console = ConsoleManager.Instance!;
        var turn = GameManager.Instance!;
        Assert.True(profile.user.isGuest);
        Assert.Equal(profile.user.Credits, console.balance);
        // Lets the loading menu's fade time pass before the first click on the console.
        host.Step(LoadingMenuController.MenuFadeSeconds);
        var completed = 0;
        turn.OnGameComplete += _ => completed++;

        for (var spin = 1; spin <= 4; spin++)
        {
            hand.Click("Console", "Play Button");
            // The completed count alone is not enough: the turn must have ended and the win tally
            // stopped before the next click on the play button.
            host.RunUntil(() => completed == spin && !turn.turnInProgress && !console.tallying, timeoutSeconds: 60, realTimeout: LobbyHand.Patience);
        }
        // The server's balance can be compared once the outbox has emptied; before that the
        // database may lag behind the screen.
        host.RunUntil(() => profile.outbox.IsIdle && !host.World.HasPendingAsync, timeoutSeconds: 30, realTimeout: LobbyHand.Patience);

        Assert.Equal(console.balance, profile.user.Credits);
        Assert.Equal(console.balance, ServerBalance(profile.user.Id));
        Assert.Equal(ConsoleManager.FormatMoney(console.balance), console.balanceBoxTexts[0].Text);
    }

    /// <summary>The account's credits as the embedded backend's store holds them.</summary>
    private int ServerBalance(string accountId)
    {
        // Without pooling, disposing the connection closes the database file, so no handle
        // outlives the query in the data folder.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, AppServices.DatabaseFileName), Pooling = false }.ToString());
        connection.Open();
        using var command = new SqliteCommand("SELECT credits FROM accounts WHERE id = $id", connection);
        command.Parameters.AddWithValue("$id", accountId);
        // SQLite returns integers as long, hence the conversion. An unknown account yields null,
        // which converts to 0.
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Returning_from_a_game_shows_the_lobby_and_a_game_chosen_there_loads_again_from_the_cache()
    {
        var host = Start();
        var hand = new LobbyHand(host);
        hand.OpenFromLobby();
        host.Step(LoadingMenuController.MenuFadeSeconds);

        hand.Click("Top Bar", "Lobby");
        host.Step(LoadingMenuController.MenuFadeSeconds);
        Assert.Null(GameManager.Instance);
        Assert.Equal([ShellSceneBuilder.SceneName], host.World.Scenes.Loaded.Select(scene => scene.Name));
        // The console outlives the game: GameManager is gone, but ConsoleManager still exists and
        // must refuse input.
        Assert.False(ConsoleManager.Instance!.IsInteractive);
        Assert.Equal(1f, TempTopBar.Instance!.MenuButtons.Alpha);
        Assert.True(LobbyController.Instance!.menuActive);

        hand.OpenFromLobby();
        Assert.Equal(0f, TempTopBar.Instance.MenuButtons.Alpha);
        // Two openings but a single checking message: the second one took the package from the
        // cache.
        Assert.Single(host.World.Log.Entries, entry => entry.Message == "LOADING SCREEN: " + DatabaseController.CheckingText);
    }

    [Fact]
    public void A_start_whose_content_cannot_be_published_stays_on_the_start_up_screen_with_the_reason()
    {
        // The exception thrown by the lobby stage must reach the screen as its message, appended
        // to the failure text.
        var host = Start(new ScriptedContent(new SampleContent([game])) { LobbyFailure = new IOException("No space left on device.") });

        host.RunUntil(() => StartupScreen(host.World) is { failed: true }, timeoutSeconds: 60, realTimeout: LobbyHand.Patience);

        var screen = StartupScreen(host.World)!;
        Assert.Equal(LoadingScreen.FailureText + "No space left on device.", screen.stepText.Text);
        Assert.Null(host.World.Scenes.Find(ShellSceneBuilder.SceneName));
    }

    [Fact]
    public void Without_an_account_no_game_opens_and_the_lobby_stays_locked()
    {
        // Port 0 makes the system pick a free port. It is read while the listener runs, and
        // stopping the listener leaves an address where connections are refused.
        using var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var host = Start(options: new DesktopOptions { Backend = new Uri($"http://127.0.0.1:{port}/api/") });

        // LobbyHand.WaitForLobby would time out here, because it waits for gameSelectClickable,
        // which stays false without an account.
        host.RunUntil(() => LobbyController.Instance is { menuActive: true, gameInfo: not null } && TempTopBar.Instance is { MenuButtons.Alpha: 1f },
            timeoutSeconds: 600, realTimeout: LobbyHand.Patience);

        Assert.Null(GameManager.Instance);
        Assert.False(PlayerManager.Instance!.user.HasAccount);
        var lobby = LobbyController.Instance!;
        Assert.False(lobby.gameSelectClickable);
        // The game is still listed, so the catalogue does not depend on the account backend being
        // reachable.
        Assert.Equal(game.Model.Id, Assert.Single(lobby.gameInfo!.AvailableGames).gameId);
    }
}
