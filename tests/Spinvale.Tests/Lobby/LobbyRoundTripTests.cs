/*
 * Drives the whole app through one fixture run twice: first with the server up, when each sample
 * game is found in the carousel, opened, played and left, then with the server stopped, when the
 * same games must open from what the first run stored. The loops reuse one app per run, so each
 * pass has to return the lobby to a usable state before the next begins. PlayTurns and
 * ClickLobbyButton act through keys and the mouse, and wait on the app's state rather than on
 * fixed times.
 */
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Input;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using Spinvale.Studio.Games;
using Spinvale.Tests.Lobby.Catalogue;
using Spinvale.Turn.Console;
using Spinvale.Turn;

namespace Spinvale.Tests.Lobby;

/// <summary>The lobby end to end over the real services: every sample game opened by a click, played, left, and all of it cached for the next start.</summary>
public sealed class LobbyRoundTripTests : IDisposable
{
    /// <summary>
    /// Turns played in each game of the first run; the restarted run opens and leaves the games
    /// without playing.
    /// </summary>
    private const int Turns = 3;
    private readonly CacheFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Each_game_opens_from_the_lobby_plays_and_returns_to_the_same_place_and_a_restart_finds_everything_cached()
    {
        var app = fixture.Run();
        Assert.True(app.Player.HasAccount);
        var ids = app.Lobby.gameInfo!.AvailableGames.Select(game => game.gameId).ToList();
        Assert.Equal(SampleGames.All.Count, ids.Count);
        Assert.All(app.Lobby.tileGroups, tile => Assert.Contains("_thumbnail.png", tile.screen.Sprite!.Picture.Name, StringComparison.Ordinal));

        foreach (var id in ids)
        {
            var tile = app.BringToMiddle(id);
            // Taken after the carousel has stepped to the game and before the click, so the later
            // comparison shows that opening and leaving a game moved nothing.
            var place = app.Lobby.offset;
            app.Click(tile);
            var game = app.WaitForGame();
            Assert.Equal(id, game.gameId);
            PlayTurns(app, game);

            ClickLobbyButton(app);
            // The next pass steps the carousel and clicks a tile, so the menu must be active, the
            // cover gone and the tiles taking clicks.
            app.Host.RunUntil(() => app.Lobby.menuActive && !app.Loading.IsShowing && app.Lobby.gameSelectClickable, 10);
            Assert.Null(GameManager.Instance);
            Assert.Equal(place, app.Lobby.offset);
            // With the shell as the sole loaded scene, the game's own scene has been unloaded.
            Assert.Equal([ShellSceneBuilder.SceneName], app.World.Scenes.Loaded.Select(scene => scene.Name));
        }
        foreach (var id in ids) Assert.True(File.Exists(app.CacheFile(app.Lobby.gameInfo.AvailableGames.Single(g => g.gameId == id).GetCurrentPackagePath()!)));

        // Stopping the server before the second run leaves the stored files as the source of
        // catalogue and packages.
        fixture.Server.Stop();
        var restart = fixture.Run();
        Assert.Contains(restart.World.Log.Entries, e => e.Message == DatabaseController.UsingLocalCatalogue);
        foreach (var id in ids)
        {
            restart.Click(restart.BringToMiddle(id));
            Assert.Equal(id, restart.WaitForGame().gameId);
            ClickLobbyButton(restart);
            restart.Host.RunUntil(() => restart.Lobby.menuActive && !restart.Loading.IsShowing && restart.Lobby.gameSelectClickable, 10);
        }
        Assert.False(restart.Popup.onScreen);
    }

    /// <summary>
    /// Taps the play key for each turn and waits for the turn and its count-up to end, tapping it again every few
    /// seconds meanwhile, as a player answers a bonus feature's prompts.
    /// </summary>
    private static void PlayTurns(LobbyApp app, GameManager game)
    {
        var completed = 0;
        game.OnGameComplete += _ => completed++;
        var console = ConsoleManager.Instance!;
        for (var turn = 1; turn <= Turns; turn++)
        {
            // Counts completions exactly: a turn that raised OnGameComplete twice would never
            // satisfy this and would fail the assertion below.
            bool Done() => completed == turn && !game.turnInProgress && !console.tallying;
            for (var tap = 0; tap < 30 && !Done(); tap++)
            {
                app.Host.Tap(Key.Space);
                // Up to 30 taps of 3 seconds give a turn 90 seconds. At a step of 1/60 s, one tap
                // is followed by at most 180 frames; checking Done at each frame keeps a further
                // tap from starting the next turn.
                for (var frame = 0; frame < 3 / app.Host.StepSeconds && !Done(); frame++) app.Host.Frame();
            }
            Assert.True(Done(), $"Turn {turn} of {game.gameId} did not end.");
        }
    }

    private static void ClickLobbyButton(LobbyApp app)
    {
        var button = app.World.Scenes.Find(ShellSceneBuilder.SceneName)!.Roots.Single(o => o.Name == "Top Bar")
            .GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Owner.Name == "Lobby");
        // Waits until the button accepts input, since a click on it before then would not leave
        // the game.
        app.Host.RunUntil(() => button.IsInteractable, 10);
        app.Host.Click(button.Owner);
    }
}
