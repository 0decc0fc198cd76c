using System.Globalization;
using System.Numerics;
using Spinvale.Account;
using Spinvale.Lobby;
using Spinvale.Lobby.Carousel;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Platform.Scenes;
using Spinvale.Scenes;
using Spinvale.Tests.Account;
using Spinvale.Turn;

namespace Spinvale.Tests.Lobby;

/// <summary>
/// One run of the app, headless: the shell with the player's account and the lobby over the given services, on a
/// data folder that a later run can be given again. Its hand clicks, drags and taps keys like a player.
/// </summary>
internal sealed class LobbyApp
{
    public LobbyApp(string contentUrl, Uri? backendUrl, string dataFolder, Action<Scene, string>? addMenu = null)
    {
        Host = new HeadlessHost(new WorldOptions
        {
            Seed = 5, DataFolder = dataFolder, Culture = CultureInfo.GetCultureInfo("en-US"),
            StartTime = new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero),
        });
        ShellSceneBuilder.Register(World.Scenes, new ShellSettings
        {
            Backend = backendUrl,
            AddMenu = scene => (addMenu ?? ((shell, url) => LobbyBuilder.Build(shell, url)))(scene, contentUrl),
        });
        World.Scenes.LoadAdditive(ShellSceneBuilder.SceneName);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public LobbyController Lobby => LobbyController.Instance!;
    public DatabaseController Catalogue => DatabaseController.Instance!;
    public PopupMessageController Popup => PopupMessageController.Instance!;
    public LoadingMenuController Loading => LoadingMenuController.Instance!;

    /// <summary>
    /// Runs until the lobby shows its games and takes taps, the thumbnails' downloads done, taking the daily bonus
    /// on the way when the backend offers one.
    /// </summary>
    public void WaitForLobby() =>
        Host.RunUntilPastBonus(() => Lobby is { menuActive: true, gameSelectClickable: true } && !Catalogue.IsBusy && !World.HasPendingAsync && !Loading.IsShowing, 30);

    /// <summary>Runs until a game is set up and its loading cover gone; a time-out quotes the log.</summary>
    public GameManager WaitForGame()
    {
        try
        {
            Host.RunUntil(() => GameManager.Instance is not null && !Loading.IsShowing, 60);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException("No game was set up. The log:\n" + string.Join("\n", World.Log.Entries.Select(e => $"{e.Kind} {e.Message}")));
        }
        return GameManager.Instance!;
    }

    /// <summary>The tile now showing <paramref name="gameId"/> nearest the middle of the view.</summary>
    public LobbyButton TileOf(string gameId) =>
        Lobby.tileGroups.Where(tile => tile.currentGame?.gameId == gameId)
            .MinBy(tile => MathF.Abs(tile.Owner.Position.X - LobbyBuilder.ViewCentre.X))
        ?? throw new InvalidOperationException($"No tile shows {gameId}.");

    /// <summary>Steps the carousel right with the arrow key until <paramref name="gameId"/> is in the middle; returns its tile.</summary>
    public LobbyButton BringToMiddle(string gameId)
    {
        for (var step = 0; step <= Lobby.gameInfo!.AvailableGames.Count; step++)
        {
            var middle = Lobby.tileGroups[Lobby.MiddleTile()];
            if (middle.currentGame?.gameId == gameId) return middle;
            Host.Tap(Key.Right);
            Host.Step(LobbyController.StepSeconds);
        }
        throw new InvalidOperationException($"{gameId} never reached the middle.");
    }

    public Vector2 ScreenPoint(LobbyButton tile) => Lobby.menuCamera!.WorldToScreen(tile.Owner.Position);

    /// <summary>Presses the mouse over the tile, holds it and lets go.</summary>
    public void Click(LobbyButton tile) => Drag(ScreenPoint(tile), ScreenPoint(tile), steps: 1);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Host.Input.MovePointer(from);
        Host.Frame();
        Host.Input.PressMouse();
        Host.Frame();
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            Host.Frame();
        }
        Host.Step(HeadlessHost.DefaultHoldSeconds);
        Host.Input.ReleaseMouse();
        Host.Frame();
    }

    public string CacheFile(string relativePath) => World.Data.FullPath(relativePath);

    public PlayerManager.User Player => PlayerManager.Instance!.user;
}
