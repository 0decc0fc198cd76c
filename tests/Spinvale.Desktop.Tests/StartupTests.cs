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
    private static readonly SampleGame game = SampleGames.All[0];

    /// <summary>How long a step may wait for the services and the publish in real time, on a machine busy with other tests.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly string data = Directory.CreateTempSubdirectory("spinvale-startup-").FullName;
    private readonly List<AppServices> started = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var services in started) await services.DisposeAsync();
        Directory.Delete(data, recursive: true);
    }

    private HeadlessHost Start(Action<string, Action<string>>? publish = null, DesktopOptions? options = null)
    {
        var host = new HeadlessHost(new WorldOptions
        {
            DataFolder = data, Culture = CultureInfo.GetCultureInfo("en-US"),
            // After the sample games' active dates, so that the lobby lets them be played.
            StartTime = new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero),
        });
        var services = new AppServices(data, host.World.Log)
        {
            Publish = publish ?? ((folder, progress) => Publisher.Publish(folder, [game], new ContentRelease(), progress)),
            PublishedGames = [(game.Model.Id, game.Model.DisplayName)],
        };
        started.Add(services);
        DesktopApp.Start(host.World, options ?? new DesktopOptions(), services);
        return host;
    }

    private static LoadingScreen? StartupScreen(World world) =>
        world.Scenes.Find(StartupSceneBuilder.SceneName)?.FindAll<LoadingScreen>().SingleOrDefault();

    [Fact]
    public void The_first_start_shows_its_steps_reaches_the_lobby_and_a_tap_downloads_the_game_from_the_content_server()
    {
        var host = Start();
        var steps = new List<string>();
        var bar = new List<float>();
        host.RunUntil(() =>
        {
            if (StartupScreen(host.World) is { } screen)
            {
                if (screen.stepText.Text is { Length: > 0 } step && (steps.Count == 0 || steps[^1] != step)) steps.Add(step);
                bar.Add(screen.loadingSlider.Value);
            }
            return host.World.Scenes.Find(StartupSceneBuilder.SceneName) is null;
        }, timeoutSeconds: 600, realTimeout: Patience);

        string[] order = ["Making Crystal Hollow's tickets ... 1 of 1", "Checking Crystal Hollow's tickets ... 1 of 1", "Packing Crystal Hollow ... 1 of 1",
            "Writing the catalogue and the store ...", AppServices.StartingServicesText];
        Assert.Equal(order[0], steps[0]);
        Assert.Equal(steps.OrderBy(step => Array.IndexOf(order, step)), steps);
        Assert.DoesNotContain(-1, steps.Select(step => Array.IndexOf(order, step)));
        Assert.Equal(bar.Order(), bar);
        Assert.Equal([ShellSceneBuilder.SceneName], host.World.Scenes.Loaded.Select(scene => scene.Name));
        Assert.True(File.Exists(Path.Combine(data, LocalContent.FolderName, ContentFileNames.Catalogue)));

        var hand = new Hand(host);
        hand.OpenFromLobby();
        Assert.Contains(host.World.Log.Entries, entry => entry.Message == "LOADING SCREEN: " + DatabaseController.CheckingText);
        Assert.Equal(game.Model.Id, GameManager.Instance!.gameId);
        Assert.True(File.Exists(Path.Combine(data, game.Model.Id, ContentFileNames.GamePackage(game.Model.Id, game.Release.Version))));
    }

    [Fact]
    public void A_guest_account_is_made_on_the_embedded_backend_and_after_some_spins_the_balance_on_screen_is_the_servers()
    {
        var host = Start();
        var hand = new Hand(host);
        hand.OpenFromLobby();
        var profile = PlayerManager.Instance!;
        var console = ConsoleManager.Instance!;
        var turn = GameManager.Instance!;
        Assert.True(profile.user.isGuest);
        Assert.Equal(profile.user.Credits, console.balance);
        host.Step(LoadingMenuController.MenuFadeSeconds);
        var completed = 0;
        turn.OnGameComplete += _ => completed++;

        for (var spin = 1; spin <= 4; spin++)
        {
            hand.Click("Console", "Play Button");
            host.RunUntil(() => completed == spin && !turn.turnInProgress && !console.tallying, timeoutSeconds: 60, realTimeout: Patience);
        }
        host.RunUntil(() => profile.outbox.IsIdle && !host.World.HasPendingAsync, timeoutSeconds: 30, realTimeout: Patience);

        Assert.Equal(console.balance, profile.user.Credits);
        Assert.Equal(console.balance, ServerBalance(profile.user.Id));
        Assert.Equal(ConsoleManager.FormatMoney(console.balance), console.balanceBoxTexts[0].Text);
    }

    /// <summary>The account's credits as the embedded backend's store holds them.</summary>
    private int ServerBalance(string accountId)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, AppServices.DatabaseFileName), Pooling = false }.ToString());
        connection.Open();
        using var command = new SqliteCommand("SELECT credits FROM accounts WHERE id = $id", connection);
        command.Parameters.AddWithValue("$id", accountId);
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Returning_from_a_game_shows_the_lobby_and_a_game_chosen_there_loads_again_from_the_cache()
    {
        var host = Start();
        var hand = new Hand(host);
        hand.OpenFromLobby();
        host.Step(LoadingMenuController.MenuFadeSeconds);

        hand.Click("Top Bar", "Lobby");
        host.Step(LoadingMenuController.MenuFadeSeconds);
        Assert.Null(GameManager.Instance);
        Assert.Equal([ShellSceneBuilder.SceneName], host.World.Scenes.Loaded.Select(scene => scene.Name));
        Assert.False(ConsoleManager.Instance!.IsInteractive);
        Assert.Equal(1f, TempTopBar.Instance!.MenuButtons.Alpha);
        Assert.True(LobbyController.Instance!.menuActive);

        hand.OpenFromLobby();
        Assert.Equal(0f, TempTopBar.Instance.MenuButtons.Alpha);
        Assert.Single(host.World.Log.Entries, entry => entry.Message == "LOADING SCREEN: " + DatabaseController.CheckingText);
    }

    [Fact]
    public void A_start_whose_content_cannot_be_published_stays_on_the_start_up_screen_with_the_reason()
    {
        var host = Start((_, _) => throw new PublishException("Nothing was published: the disk is full."));

        host.RunUntil(() => StartupScreen(host.World) is { failed: true }, timeoutSeconds: 60, realTimeout: Patience);

        var screen = StartupScreen(host.World)!;
        Assert.Equal(LoadingScreen.FailureText + "Nothing was published: the disk is full.", screen.stepText.Text);
        Assert.Null(host.World.Scenes.Find(ShellSceneBuilder.SceneName));
    }

    [Fact]
    public void Without_an_account_no_game_opens_and_the_lobby_stays_locked()
    {
        using var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var host = Start(options: new DesktopOptions { Backend = new Uri($"http://127.0.0.1:{port}/api/") });

        host.RunUntil(() => LobbyController.Instance is { menuActive: true, gameInfo: not null } && TempTopBar.Instance is { MenuButtons.Alpha: 1f },
            timeoutSeconds: 600, realTimeout: Patience);

        Assert.Null(GameManager.Instance);
        Assert.False(PlayerManager.Instance!.user.HasAccount);
        var lobby = LobbyController.Instance!;
        Assert.False(lobby.gameSelectClickable);
        Assert.Equal(game.Model.Id, Assert.Single(lobby.gameInfo!.AvailableGames).gameId);
    }

    /// <summary>Clicks the built buttons and the lobby's tiles through the event system, holding the mouse a tenth of a second.</summary>
    private sealed class Hand(HeadlessHost host)
    {
        public void Click(string root, string name)
        {
            var button = host.World.Scenes.Find(ShellSceneBuilder.SceneName)!.Roots.Single(o => o.Name == root)
                .GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Owner.Name == name);
            host.Click(button.Owner);
        }

        /// <summary>
        /// Waits for the lobby to take taps, first taking the daily bonus a new guest is offered through its first
        /// pick, clicks the tile in the middle and waits for its game to take the play key.
        /// </summary>
        public void OpenFromLobby()
        {
            host.RunUntil(() => BonusPicksShown || LobbyReady && !host.World.HasPendingAsync && DailyBonusController.Instance is not { inProgress: true },
                timeoutSeconds: 600, realTimeout: Patience);
            if (BonusPicksShown)
            {
                Click("Daily Bonus", "Pick 1");
                host.RunUntil(() => DailyBonusController.Instance is not { inProgress: true } && LobbyReady, timeoutSeconds: 60, realTimeout: Patience);
            }
            var lobby = LobbyController.Instance!;
            host.Click(lobby.menuCamera!.WorldToScreen(lobby.tileGroups[lobby.MiddleTile()].Owner.Position));
            host.RunUntil(() => ConsoleManager.Instance is { IsInteractive: true } && GameManager.Instance is not null, timeoutSeconds: 60, realTimeout: Patience);
        }

        private static bool LobbyReady =>
            LobbyController.Instance is { menuActive: true, gameSelectClickable: true } && LoadingMenuController.Instance is { IsShowing: false };

        private static bool BonusPicksShown =>
            DailyBonusController.Instance is { canvasGroup.Interactable: true } && LoadingMenuController.Instance is { IsShowing: false };
    }
}
