/*
 * Exercises the lobby carousel through a running app: pointer drags, clicks, keys and the wheel go
 * in, and the carousel offset, the games on the tiles and the log come out. xUnit builds a new
 * instance for each test, so each one starts from a freshly loaded lobby at StartOffset. Animated
 * moves need Host.Step before the offset is compared, because simulated time advances only through
 * the host.
 */
using System.Numerics;
using Spinvale.Lobby.Carousel;
using Spinvale.Platform.Input;

namespace Spinvale.Tests.Lobby.Carousel;

/// <summary>The carousel over a catalogue of five games without packages: what the tiles show, dragging, taps, keys and badges.</summary>
public sealed class CarouselTests : IDisposable
{
    private readonly PackagelessLobby lobby = new(5, (i, game) =>
    {
        // The last game must count as not yet active and only game1 as new; the badge test relies
        // on this split, with game0 carrying neither mark.
        if (i == 4) game.activeDate = "2027-06-01T00:00:00";
        game.isNew = i == 1;
    });

    private readonly LobbyApp app;

    public CarouselTests() => app = lobby.App;

    public void Dispose() => lobby.Dispose();

    private string[] Shown() => app.Lobby.tileGroups.Select(tile => tile.currentGame!.gameId).ToArray();

    [Fact]
    public void After_start_eight_tiles_show_the_five_games_from_tile_three_on_and_offset_three_shows_the_same()
    {
        Assert.Equal(8, app.Lobby.tileGroups.Length);
        Assert.Equal(LobbyController.StartOffset, app.Lobby.offset);
        // Eight tiles over five games wrap around: tile i shows game (i + 2) % 5, so tile 0 shows
        // game2 and tile 3 shows game0.
        string[] expected = ["game2", "game3", "game4", "game0", "game1", "game2", "game3", "game4"];
        Assert.Equal(expected, Shown());
        Assert.Equal(-2.5f, app.Lobby.tileGroups[0].Owner.LocalPosition.X, 4);
        Assert.Equal("Game 0", app.Lobby.tileGroups[3].textBox.Text);

        app.Lobby.SetPost(3.0f);

        Assert.Equal(expected, Shown());
        Assert.Equal(-2f, app.Lobby.tileGroups[0].Owner.LocalPosition.X, 4);
        Assert.Equal(1f, app.Lobby.tileGroups[3].Owner.LocalPosition.X, 4);
    }

    [Fact]
    public void A_long_drag_scrolls_with_the_pointer_and_settles_on_a_tile_and_is_no_tap_while_a_short_one_is_a_tap()
    {
        var tile = app.TileOf("game0");
        var start = app.ScreenPoint(tile);
        // Converts one world unit, the spacing of the tiles, into pointer pixels, so that a drag
        // of this length moves the row by one tile.
        var pixels = app.Lobby.menuCamera!.View.PixelsPerUnit;

        app.Drag(start, start + new Vector2(pixels, 0));

        Assert.Equal(LobbyController.StartOffset + 1f, app.Lobby.offset, 3);
        Assert.True(app.Lobby.menuActive);
        Assert.Equal("game0", app.Lobby.tileGroups[4].currentGame!.gameId);

        var moved = app.ScreenPoint(app.TileOf("game0"));
        Assert.Equal(start.X + pixels, moved.X, 1);

        // Dragging back 1.3 tiles from StartOffset + 1 ends at StartOffset - 0.3, and the step
        // that follows lets the row settle on the nearest tile, StartOffset.
        app.Drag(moved, moved - new Vector2(pixels * 1.3f, 0));
        app.Host.Step(LobbyController.StepSeconds);
        Assert.Equal(LobbyController.StartOffset, app.Lobby.offset, 3);
        Assert.True(app.Lobby.menuActive);
        moved = app.ScreenPoint(app.TileOf("game0"));
        // Five pixels under TapDistance still counts as a tap, so this opens the game although the
        // pointer moved.
        app.Drag(moved, moved + new Vector2(LobbyButton.TapDistance - 5, 0));

        // The catalogue's games have no packages: the lobby comes back as soon as the download's 404 arrives.
        Assert.Contains(app.World.Log.Entries, entry => entry.Message == LobbyController.LoadingGameLog + "Game 0");
    }

    [Fact]
    public void The_arrow_keys_and_the_wheel_step_one_tile_and_enter_opens_the_game_in_the_middle()
    {
        app.Host.Tap(Key.Right);
        app.Host.Step(LobbyController.StepSeconds);
        Assert.Equal(LobbyController.StartOffset - 1f, app.Lobby.offset, 4);

        app.Host.Input.Scroll(1f);
        app.Host.Frame();
        app.Host.Step(LobbyController.StepSeconds);
        // Right took the offset to -1 from the start, the wheel brought it back to 0 and Left
        // makes it +1.
        app.Host.Tap(Key.Left);
        app.Host.Step(LobbyController.StepSeconds);
        Assert.Equal(LobbyController.StartOffset + 1f, app.Lobby.offset, 4);
        Assert.Equal("game4", app.Lobby.tileGroups[app.Lobby.MiddleTile()].currentGame!.gameId);

        // One step right from game4 puts game0 in the middle, and Enter must choose it without a
        // wait for the slide.
        app.Host.Tap(Key.Right);
        app.Host.Tap(Key.Enter);

        // The catalogue's games have no packages: the lobby comes back as soon as the download's 404 arrives.
        Assert.Contains(app.World.Log.Entries, entry => entry.Message == LobbyController.LoadingGameLog + "Game 0");
    }

    [Fact]
    public void Badges_mark_new_and_coming_games_and_a_game_not_yet_active_ignores_taps()
    {
        var fresh = app.TileOf("game1");
        Assert.True(fresh.newTag!.ActiveSelf);
        Assert.False(fresh.comingSoonTag!.ActiveSelf);
        var coming = app.TileOf("game4");
        Assert.False(coming.newTag!.ActiveSelf);
        Assert.True(coming.comingSoonTag!.ActiveSelf);
        Assert.False(app.TileOf("game0").newTag!.ActiveSelf);

        app.Click(coming);

        Assert.True(app.Lobby.menuActive);
        // menuActive alone would not prove that the tap was ignored, since the lobby also comes
        // back after a failed download; the missing log entry does.
        Assert.DoesNotContain(app.World.Log.Entries, entry => entry.Message.StartsWith(LobbyController.LoadingGameLog, StringComparison.Ordinal));
    }

    [Fact]
    public void The_swipe_hint_shows_after_thirty_idle_seconds_and_fades_when_the_player_acts()
    {
        var hint = app.Lobby.swipeSprite!;
        app.Host.Tap(Key.Space); // idle time counts from here, however long the lobby took to load
        app.Host.Step(LobbyController.AttractDelaySeconds - 1);
        Assert.Equal(0f, hint.Color.A);

        // The remaining idle second completes the delay, and the fade then needs its full length
        // to reach an alpha of exactly 1.
        app.Host.Step(1 + LobbyController.AttractFadeSeconds);
        Assert.Equal(1f, hint.Color.A);

        app.Host.Tap(Key.Space);
        app.Host.Step(LobbyController.AttractFadeSeconds);
        Assert.Equal(0f, hint.Color.A);
    }
}
