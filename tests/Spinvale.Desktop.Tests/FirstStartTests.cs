/*
 * Plays through a first start from the lobby while the bundled games are still being published in
 * the background. Scripted content holds, cuts short or fails the making of a game at a known
 * point, so the tests can look at a tile in that state. HeadlessStarts supplies the host and real
 * embedded services, and LobbyHand waits and taps as a player would. Publishing runs alongside the
 * host, so the tests wait for a condition before they assert anything that depends on its
 * progress.
 */
using System.Globalization;
using System.Net;
using Spinvale.Lobby;
using Spinvale.Lobby.Carousel;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Headless;
using Spinvale.Presentation.Mascot;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;
using Spinvale.Turn;

namespace Spinvale.Desktop.Tests;

/// <summary>
/// A first start on a fresh data folder: the lobby opens while the games are still made in the background, their
/// tiles show how far, and each opens once its package is in.
/// </summary>
public sealed class FirstStartTests : IAsyncLifetime
{
    /// <summary>The two sample games quickest to make.</summary>
    private static readonly SampleGame crown = SampleGames.All.Single(game => game.Model.Id == "crownclassic");
    private static readonly SampleGame neon = SampleGames.All.Single(game => game.Model.Id == "neonnights");

    /// <summary>
    /// Starts made through this object share one data folder, which is how a second start finds
    /// what the first left behind.
    /// </summary>
    private readonly HeadlessStarts starts = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await starts.DisposeAsync();

    /// <summary>
    /// Null means that the tile has no preparation left to show, which the tests take as the sign
    /// that its game can be opened.
    /// </summary>
    private static PackageState? Shown(LobbyButton tile) => tile.preparation!.shown;

    private static void WaitFor(HeadlessHost host, Func<bool> condition) => new LobbyHand(host).WaitForBackground(condition);

    [Fact]
    public void A_tile_shows_its_game_being_made_a_tap_meanwhile_says_so_and_once_made_the_tile_opens_it()
    {
        var content = new ScriptedContent(new SampleContent([crown]));
        // Must come before the start; otherwise the publish could run past the point where the
        // test wants it held. It stays at a quarter until Release is set again.
        content.Release.Reset();
        var (host, _) = starts.Start(content);
        var hand = new LobbyHand(host);
        hand.WaitForLobby();

        var tile = LobbyHand.MiddleTile;
        // Comparing a float exactly works here because 0.25 has an exact binary form; the label
        // shows it as 25%.
        WaitFor(host, () => Shown(tile) is { Stage: PreparationStage.Making, Done: 0.25f });
        Assert.True(tile.preparation!.Owner.ActiveInHierarchy);
        Assert.Equal("Preparing... 25%", tile.preparation.label.Text);
        Assert.Equal(crown.Model.Id, tile.currentGame!.gameId);
        Assert.Same(tile.currentGame.GetThumbnail(), tile.screen.Sprite);

        // A tap on an unfinished game must open neither the game nor the loading menu, only the
        // mascot's chat with the name and percentage. The step gives the chat time to open.
        hand.Tap(tile);
        host.Step(OzzieChatController.OpenSeconds);
        Assert.Null(GameManager.Instance);
        Assert.False(LoadingMenuController.Instance!.IsShowing);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, LobbyController.PreparingChat, crown.Model.DisplayName, 25), OzzieChatController.Instance!.text.Text);
        // This tap dismisses the chat. The lobby ignores game taps until gameSelectClickable is
        // true again, so the wait keeps the later tap from being lost.
        hand.Tap(tile);
        WaitFor(host, () => OzzieChatController.Instance is { IsShowing: false } && LobbyController.Instance is { gameSelectClickable: true });
        Assert.Null(GameManager.Instance);

        content.Release.Set();
        WaitFor(host, () => Shown(tile) is null);
        Assert.False(tile.preparation.Owner.ActiveSelf);
        Assert.Contains(host.World.Log.Entries, entry => entry.Message == $"{crown.Model.DisplayName} is ready to play.");
        hand.Tap(tile);
        hand.WaitForGame();
        Assert.Equal(crown.Model.Id, GameManager.Instance!.gameId);
    }

    [Fact]
    public async Task A_publish_cut_short_by_closing_leaves_no_package_served_and_the_next_start_finishes_it()
    {
        var package = ScriptedContent.PackageName(crown.Model.Id);
        var (host, services) = starts.Start(new ScriptedContent(new SampleContent([crown])) { CutShort = new HashSet<string> { crown.Model.Id } });
        new LobbyHand(host).WaitForLobby();
        // Waits for the halfway mark so that closing interrupts a publish that has really begun.
        WaitFor(host, () => Shown(LobbyHand.MiddleTile) is { Done: 0.5f });

        using var http = new HttpClient();
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(new Uri(services.ContentUrl!, package))).StatusCode);
        // The unfinished file carries a leading dot and ".partial" around the package name. It
        // must not be served either, although the catalogue already lists the game.
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(new Uri(services.ContentUrl!, "." + package + ".partial"))).StatusCode);
        var catalogue = ContentFileNames.ReadCatalogue(await http.GetByteArrayAsync(new Uri(services.ContentUrl!, ContentFileNames.Catalogue)));
        Assert.Equal("", Assert.Single(Assert.Single(catalogue.AvailableGames).gameDownloads).sha256);

        // CloseAll also waits for the background publish to stop, so the log is complete when the
        // absence of the published line is checked.
        await starts.CloseAll();
        Assert.Contains(host.World.Log.Entries, entry => entry.Message == $"Stopped publishing {crown.Model.DisplayName}: the next start publishes it.");
        Assert.DoesNotContain(host.World.Log.Entries, entry => entry.Message.StartsWith(BackgroundPublish.PublishedLog, StringComparison.Ordinal));

        // Uses the same data folder with content that is not scripted, so this start has to finish
        // the work, and the last assertion expects no partial file to remain.
        var (again, _) = starts.Start(new SampleContent([crown]));
        new LobbyHand(again).OpenFromLobby();
        Assert.Equal(crown.Model.Id, GameManager.Instance!.gameId);
        Assert.Contains(again.World.Log.Entries, entry => entry.Message.StartsWith(BackgroundPublish.PublishedLog, StringComparison.Ordinal));
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(starts.Data, LocalContent.FolderName), ".*.partial"));
    }

    [Fact]
    public void A_game_that_fails_to_publish_says_so_on_its_tile_and_the_others_can_be_played()
    {
        var content = new ScriptedContent(new SampleContent([crown, neon])) { Failing = new HashSet<string> { crown.Model.Id } };
        var (host, _) = starts.Start(content);
        var hand = new LobbyHand(host);
        hand.WaitForLobby();

        var failed = LobbyHand.MiddleTile;
        WaitFor(host, () => Shown(failed) is { Stage: PreparationStage.Failed });
        Assert.Equal(TilePreparation.FailedText, failed.preparation!.label.Text);
        // The same error text is expected twice, in the log and in the popup, so the player sees
        // the actual reason.
        var error = $"Nothing was published: {crown.Model.Id}'s pool has 3 faults.";
        Assert.Contains(host.World.Log.Entries, entry => entry.Message == $"Could not publish {crown.Model.DisplayName}: {error}");
        hand.Tap(failed);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, LobbyController.PreparationFailedBody, crown.Model.DisplayName, error), PopupMessageController.Instance!.body);
        host.Step(PopupMessageController.OpenSeconds);
        // The second tap closes the popup; as with the chat, the lobby must accept taps again
        // before another tile is tried.
        hand.Tap(failed);
        WaitFor(host, () => PopupMessageController.Instance is { onScreen: false } && LobbyController.Instance is { gameSelectClickable: true });

        // If several tiles show the second game, the one horizontally nearest to the failed middle
        // tile is taken.
        var playable = LobbyController.Instance!.tileGroups
            .Where(tile => tile.currentGame?.gameId == neon.Model.Id)
            .MinBy(tile => MathF.Abs(tile.Owner.Position.X - failed.Owner.Position.X))!;
        WaitFor(host, () => Shown(playable) is null);
        hand.Tap(playable);
        hand.WaitForGame();
        Assert.Equal(neon.Model.Id, GameManager.Instance!.gameId);
        // The failed game stays in the total but not among the published: one of two.
        Assert.Contains(host.World.Log.Entries, entry => entry.Message.StartsWith("Published 1 of 2 bundled games into ", StringComparison.Ordinal));
    }
}
