/*
 * Starts the shell with a WebglManager in place of the lobby and checks that it opens the game
 * with the given id, or shows a popup when it cannot. Run builds the app on the fixture's server
 * and data folder, so a test can look in that folder afterwards for files that should not be
 * there. One theory checks separately how the id is read from a page address.
 */
using Spinvale.Lobby.Catalogue;
using Spinvale.Lobby.SingleGame;
using Spinvale.Tests.Lobby.Catalogue;
using Spinvale.Turn;

namespace Spinvale.Tests.Lobby.SingleGame;

/// <summary>Single-game mode: one game straight from the content server, without lobby or cache.</summary>
public sealed class SingleGameTests : IDisposable
{
    private readonly CacheFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// No backend is given, and the AddMenu callback puts the manager into the shell scene, so
    /// LobbyBuilder never runs.
    /// </summary>
    private LobbyApp Run(string gameId) =>
        new(fixture.Server.ContentUrl, null, fixture.Data, (scene, url) => scene.CreateObject("Single Game").Add(new WebglManager { baseURL = url, gameId = gameId }));

    /// <summary>
    /// The id ends at a second question mark, so "play?orchardfortune?utm=x" gives
    /// "orchardfortune"; an address with no question mark gives an empty id, not null.
    /// </summary>
    [Theory]
    [InlineData("https://games.example/play?orchardfortune", "orchardfortune")]
    [InlineData("https://games.example/play?orchardfortune?utm=x", "orchardfortune")]
    [InlineData("https://games.example/play", "")]
    public void The_page_address_names_the_game_between_its_first_and_second_question_mark(string address, string expected) =>
        Assert.Equal(expected, WebglManager.GameIdFromAddress(address));

    [Fact]
    public void A_game_id_opens_that_game_without_the_lobby_and_nothing_is_cached()
    {
        var app = Run("starlightcarnival");

        Assert.Equal("starlightcarnival", app.WaitForGame().gameId);
        Assert.Null(Spinvale.Lobby.Carousel.LobbyController.Instance);
        Assert.Empty(Directory.EnumerateFiles(fixture.Data, "*.svpack", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(fixture.Data, CatalogueFiles.Catalogue)));

        // With no lobby to go back to, loading the menu ends in the same game again.
        app.Loading.LoadMenu();
        Assert.Equal("starlightcarnival", app.WaitForGame().gameId);
    }

    [Fact]
    public void An_unknown_id_and_a_missing_catalogue_show_their_popups()
    {
        var unknown = Run("nosuchgame");
        unknown.Host.RunUntil(() => unknown.Popup.onScreen, 30);
        Assert.Equal((WebglManager.NoGameHeader, "There is no game with ID: nosuchgame."), (unknown.Popup.header, unknown.Popup.body));
        Assert.False(unknown.Popup.tapToClear);

        // The second id is a sample game, so with the server down the popup can only come from the
        // catalogue failing to load.
        fixture.Server.Stop();
        var offline = Run("crystalhollow");
        offline.Host.RunUntil(() => offline.Popup.onScreen, 30);
        Assert.Equal((DatabaseController.CatalogueFailedHeader, DatabaseController.CatalogueFailedBody), (offline.Popup.header, offline.Popup.body));
        // Two more seconds show that no game starts behind the popup.
        offline.Host.Step(2);
        Assert.Null(GameManager.Instance);
    }
}
