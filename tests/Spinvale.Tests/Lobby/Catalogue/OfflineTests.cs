/*
 * Takes the services away, wholly or in part, and checks what the lobby can still do. Where a
 * cache is wanted, an online run over the same data folder fills it first, and the offline or
 * disturbed run follows. The tests tell apart three losses: no server at all, no player backend,
 * and a reply that is not a catalogue.
 */
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Input;
using Spinvale.Platform.Logging;
using Spinvale.Studio.Games;
using Spinvale.Turn;

namespace Spinvale.Tests.Lobby.Catalogue;

/// <summary>The app with its services unreachable: what a cache still plays, and the popups when there is none.</summary>
public sealed class OfflineTests : IDisposable
{
    private readonly CacheFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void With_a_cache_the_lobby_fills_from_it_cached_games_play_and_an_uncached_one_reports_its_download()
    {
        var online = fixture.Run();
        // Opening this one game caches its package; the other games get only their thumbnails from
        // the lobby, which makes blazingsevens the uncached case below.
        online.Click(online.TileOf("crystalhollow"));
        online.WaitForGame();
        fixture.Server.Stop();

        var offline = fixture.Run();

        Assert.Contains(offline.World.Log.Entries, e => e.Kind == LogKind.Info && e.Message == DatabaseController.UsingLocalCatalogue);
        Assert.Contains(offline.World.Log.Entries, e => e.Kind == LogKind.Warning && e.Message.StartsWith(": Error: ", StringComparison.Ordinal));
        Assert.False(offline.Popup.onScreen);
        Assert.Null(offline.Catalogue.ozzieAudio);
        Assert.Equal(SampleGames.All.Count, offline.Lobby.gameInfo!.AvailableGames.Count);
        // The thumbnails must come from the cache, as the server has already stopped.
        Assert.All(offline.Lobby.tileGroups, tile => Assert.NotNull(tile.currentGame!.GetThumbnail()));

        offline.Click(offline.TileOf("blazingsevens"));
        offline.Host.RunUntil(() => offline.Popup.onScreen && offline.Lobby.menuActive, 30);
        Assert.Equal(DatabaseController.DownloadFailedHeader, offline.Popup.header);
        Assert.Null(GameManager.Instance);
        // A cached game is clicked while the popup is still up, so that only the popup can be the
        // reason that nothing opens.
        offline.Click(offline.TileOf("crystalhollow"));
        Assert.True(offline.Lobby.menuActive, "A popup that waits for its own control keeps the lobby's taps away.");

        offline.Popup.HidePopupMessage(0);
        offline.Host.RunUntil(() => offline.Lobby.gameSelectClickable && !offline.Loading.IsShowing, 5);
        offline.Click(offline.TileOf("crystalhollow"));
        Assert.Equal("crystalhollow", offline.WaitForGame().gameId);
    }

    [Fact]
    public void Without_a_cache_the_catalogue_popup_shows_the_lobby_stays_empty_and_nothing_fails()
    {
        fixture.Server.Stop();
        // The lobby never fills in this case, so waiting for it as the other runs do would not end
        // well; the condition below waits for the popup instead.
        var app = fixture.Run(waitForLobby: false);

        app.Host.RunUntil(() => app.Popup.onScreen && !app.Catalogue.IsBusy, 30);
        app.Host.Step(2);

        Assert.Equal(DatabaseController.CatalogueFailedHeader, app.Popup.header);
        Assert.Equal(DatabaseController.CatalogueFailedBody, app.Popup.body);
        Assert.Null(app.Lobby.gameInfo);
        Assert.All(app.Lobby.tileGroups, tile => Assert.Null(tile.currentGame));
        Assert.False(app.Lobby.gameSelectClickable);
        // Keys must do nothing on empty tiles, neither open a game nor fail while stepping through
        // a catalogue that is null.
        app.Host.Tap(Key.Enter);
        app.Host.Tap(Key.Right);
        Assert.Null(GameManager.Instance);
        // A failed fetch must not leave a catalogue file behind, or the next start would take it
        // for a cache.
        Assert.False(File.Exists(Path.Combine(fixture.Data, CatalogueFiles.Catalogue)));
    }

    [Fact]
    public void Without_a_player_record_the_lobby_shows_its_games_but_stays_locked()
    {
        // Content comes from the running server but the backend address is one the fixture does
        // not serve, so the catalogue loads while the account does not.
        var app = new LobbyApp(fixture.Server.ContentUrl, new Uri("http://127.0.0.1:9/api/"), fixture.Data);
        app.Host.RunUntil(() => app.Lobby.menuActive && !app.Catalogue.IsBusy && !app.World.HasPendingAsync && !app.Loading.IsShowing, 30);

        Assert.False(app.Player.HasAccount);
        Assert.False(app.Lobby.gameSelectClickable);
        app.Click(app.TileOf("crystalhollow"));
        app.Host.Tap(Key.Enter);

        Assert.True(app.Lobby.menuActive);
        Assert.DoesNotContain(app.World.Log.Entries, e => e.Message.StartsWith(Spinvale.Lobby.Carousel.LobbyController.LoadingGameLog, StringComparison.Ordinal));
    }

    [Fact]
    public void A_reply_that_is_no_catalogue_keeps_the_cached_copy()
    {
        fixture.Run();
        var cached = File.ReadAllBytes(Path.Combine(fixture.Data, CatalogueFiles.Catalogue));
        // The request itself succeeds here, so the reply can be refused only by its content,
        // before it overwrites the cached catalogue.
        File.WriteAllText(fixture.ServerFile(CatalogueFiles.Catalogue), "<html>maintenance</html>");

        var app = fixture.Run();

        Assert.Equal(cached, File.ReadAllBytes(Path.Combine(fixture.Data, CatalogueFiles.Catalogue)));
        Assert.Contains(app.World.Log.Entries, e => e.Message == DatabaseController.UsingLocalCatalogue);
        Assert.Equal(SampleGames.All.Count, app.Lobby.gameInfo!.AvailableGames.Count);
    }
}
