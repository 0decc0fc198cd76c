/*
 * Builds the app with the legacy menu in place of the carousel and drives it by its buttons. The
 * constructor runs the host until the catalogue has arrived and the loading screen is gone, so
 * each test begins with a filled menu at index 0. The menu is reached through its static instance,
 * which is looked up anew at each use.
 */
using Spinvale.Lobby.Legacy;
using Spinvale.Platform.UI;
using Spinvale.Tests.Account;
using Spinvale.Tests.Lobby.Catalogue;
using Spinvale.Turn;

namespace Spinvale.Tests.Lobby.Legacy;

/// <summary>The legacy menu as the shell's layout: paging through the catalogue, a game chosen, played and left.</summary>
public sealed class LegacyMenuTests : IDisposable
{
    private readonly CacheFixture fixture = new();
    private readonly LobbyApp app;

    public LegacyMenuTests()
    {
        app = new LobbyApp(fixture.Server.ContentUrl, fixture.Server.BackendUrl, fixture.Data, (scene, url) => LegacyMenuBuilder.Build(scene, url));
        app.Host.RunUntilPastBonus(() => Menu.gameInfo is not null && !app.Catalogue.IsBusy && !app.World.HasPendingAsync && !app.Loading.IsShowing, 30);
    }

    public void Dispose() => fixture.Dispose();

    private static MenuController Menu => MenuController.Instance!;

    private string[] Shown() => Menu.gameSelectButtons.Select(button => button.game!.gameId).ToArray();

    private void Click(Button button) => app.Host.Click(button.Owner);

    private Button Arrow(string name) => Menu.Owner.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void The_arrows_page_through_the_catalogue_wrapping_at_both_ends()
    {
        Assert.Equal(["crystalhollow", "blazingsevens", "orchardfortune"], Shown());
        Assert.All(Menu.gameSelectButtons, button => Assert.NotNull(button.game!.GetThumbnail()));
        Assert.Same(Menu.gameSelectButtons[0].game!.GetThumbnail(), Menu.gameSelectButtons[0].picture.Sprite);

        Click(Arrow("Previous"));
        // Stepping back from index 0 wraps to 5, the last of six games, and the three buttons then
        // show games 5, 0 and 1.
        Assert.Equal(5, Menu.gameSelectButtonIndex);
        Assert.Equal(["neonnights", "crystalhollow", "blazingsevens"], Shown());

        Click(Arrow("Next"));
        // Two steps forward from 5 go through 0 to 1.
        Click(Arrow("Next"));
        Assert.Equal(1, Menu.gameSelectButtonIndex);
        // A jump of several games wraps as well: 1 + 5 = 6, which is index 0 again.
        Menu.ChangeGames(5);
        Assert.Equal(0, Menu.gameSelectButtonIndex);
    }

    [Fact]
    public void A_chosen_game_opens_and_the_return_shows_the_menu_again()
    {
        var chosen = new List<string>();
        // Subscribed before the click, because the choice is announced during it.
        Menu.loadGameAction += chosen.Add;
        Click(Menu.gameSelectButtons[1].button);

        Assert.Equal(["blazingsevens"], chosen);
        // The menu must be hidden at once, before the game has finished loading.
        Assert.Equal(0f, Menu.canvasGroup.Alpha);
        Assert.Equal("blazingsevens", app.WaitForGame().gameId);

        app.Loading.LoadMenu();
        app.Host.RunUntil(() => !app.Loading.IsShowing, 5);

        Assert.Null(GameManager.Instance);
        Assert.Equal(1f, Menu.canvasGroup.Alpha);
        // The buttons have to be usable again after the return, not merely visible.
        Assert.True(Menu.gameSelectButtons[0].button.IsInteractable);
    }
}
