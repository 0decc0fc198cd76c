/*
 * Runs the app several times over one data folder while the served content changes between the
 * runs, and checks which files the cache keeps, replaces or refuses. A test usually opens a game
 * to fill the cache, edits the served files or the cached one, and then starts a second run, which
 * reads the catalogue anew. Thumbnails are brought up to date while the lobby loads, but packages
 * only when their game is opened, so the order of the assertions matters.
 */
using Spinvale.Lobby;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Logging;
using Spinvale.Studio.Packaging;

namespace Spinvale.Tests.Lobby.Catalogue;

/// <summary>The download cache against the real content server: versions, replacement, damaged downloads and packages.</summary>
public sealed class DownloadCacheTests : IDisposable
{
    /// <summary>
    /// The published content holds this game's package and thumbnail as version 3, which is why the
    /// tests below use 3 as the existing version and 4 as the new one.
    /// </summary>
    private const string Game = "crystalhollow";
    private readonly CacheFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static string Package(int id) => ContentFileNames.GamePackage(Game, id);

    private static string Thumbnail(int id) => ContentFileNames.Thumbnail(Game, id);

    /// <summary>
    /// Loading screen texts are read back from the log, so a text that was shown only briefly can
    /// still be checked afterwards.
    /// </summary>
    private static List<string> LoadingTexts(LobbyApp app) =>
        app.World.Log.Entries.Select(entry => entry.Message).Where(m => m.StartsWith("LOADING SCREEN: ", StringComparison.Ordinal)).ToList();

    private static void Open(LobbyApp app, string gameId)
    {
        app.Click(app.TileOf(gameId));
        app.WaitForGame();
    }

    [Fact]
    public void The_newest_usable_version_replaces_the_cached_one_and_a_version_for_later_builds_is_ignored()
    {
        var first = fixture.Run();
        Open(first, Game);
        Assert.True(File.Exists(fixture.CacheFile(Game, Package(3))));
        Assert.True(File.Exists(fixture.CacheFile(Game, Thumbnail(3))));

        // Version 4 is a byte copy of version 3, so the published hash stays valid for it and only
        // the version number differs.
        File.Copy(fixture.ServerFile(Package(3)), fixture.ServerFile(Package(4)));
        File.Copy(fixture.ServerFile(Thumbnail(3)), fixture.ServerFile(Thumbnail(4)));
        var catalogue = fixture.Catalogue();
        var game = catalogue.AvailableGames.Single(g => g.gameId == Game);
        var published = game.gameDownloads[0];
        game.gameDownloads.Add(new GameDownloads { buildVersion = 1, assetBundleId = 4, sha256 = published.sha256 });
        // Same version as the entry before it but with a hash that cannot match: the earlier of
        // two equals must win, or the download would be rejected.
        game.gameDownloads.Add(new GameDownloads { buildVersion = 1, assetBundleId = 4, sha256 = "0000" });
        // Has the highest id, 9, but asks for a build one above this one, so it must be passed
        // over; no file is served for it either.
        game.gameDownloads.Add(new GameDownloads { buildVersion = DatabaseController.AppBuildVersion + 1, assetBundleId = 9 });
        game.thumbnailDownloads.Add(new ThumbnailDownloads { buildVersion = 1, assetBundleId = 4, sha256 = game.thumbnailDownloads[0].sha256 });
        // The edits above change only the object in memory; the next run sees them once the
        // catalogue is written back to the served folder.
        fixture.Publish(catalogue);

        var second = fixture.Run();
        var current = second.Lobby.gameInfo!.AvailableGames[0].GetCurrentGameAssetBundle()!;
        Assert.Equal((4, published.sha256), (current.assetBundleId, current.sha256));
        Assert.False(File.Exists(fixture.CacheFile(Game, Thumbnail(3))));
        Assert.True(File.Exists(fixture.CacheFile(Game, Thumbnail(4))));
        Assert.True(File.Exists(fixture.CacheFile(Game, Package(3))), "A package is brought up to date only when it is opened.");

        Open(second, Game);

        Assert.Contains("LOADING SCREEN: " + DatabaseController.CheckingText, LoadingTexts(second));
        Assert.Contains(second.World.Log.Entries, e => e.Message == "Loading Crystal Hollow");
        Assert.False(File.Exists(fixture.CacheFile(Game, Package(3))));
        Assert.Equal(File.ReadAllBytes(fixture.ServerFile(Package(4))), File.ReadAllBytes(fixture.CacheFile(Game, Package(4))));
        // A finished download must leave no temporary file beside the package.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(fixture.Data, Game), "*.partial"));
    }

    [Fact]
    public void A_changed_file_under_the_same_version_is_fetched_again_by_its_hash()
    {
        var first = fixture.Run();
        Open(first, Game);
        var old = File.ReadAllBytes(fixture.CacheFile(Game, Package(3)));

        // Another game's package takes the place of this one under the same name, so the version
        // number gives no sign of a change and only the hash does.
        File.Copy(fixture.ServerFile(ContentFileNames.GamePackage("blazingsevens", 2)), fixture.ServerFile(Package(3)), overwrite: true);
        var catalogue = fixture.Catalogue();
        catalogue.AvailableGames.Single(g => g.gameId == Game).gameDownloads[0].sha256 = ContentHash.Of(File.ReadAllBytes(fixture.ServerFile(Package(3))));
        fixture.Publish(catalogue);

        var second = fixture.Run();
        second.Click(second.TileOf(Game));
        var opened = second.WaitForGame();

        // The id comes from the package that was opened, so it shows that the new bytes were
        // played and not the cached ones.
        Assert.Equal("blazingsevens", opened.gameId);
        Assert.NotEqual(old, File.ReadAllBytes(fixture.CacheFile(Game, Package(3))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_truncated_download_is_reported_and_never_cached_or_opened(bool catalogueHasHash)
    {
        var bytes = File.ReadAllBytes(fixture.ServerFile(Package(3)));
        // Half of the file is served as a complete reply. With a hash in the catalogue the bytes
        // do not match it; without one, the damage has to be noticed in another way.
        File.WriteAllBytes(fixture.ServerFile(Package(3)), bytes[..(bytes.Length / 2)]);
        if (!catalogueHasHash)
        {
            var catalogue = fixture.Catalogue();
            catalogue.AvailableGames.Single(g => g.gameId == Game).gameDownloads[0].sha256 = "";
            fixture.Publish(catalogue);
        }
        var app = fixture.Run();

        app.Click(app.TileOf(Game));
        app.Host.RunUntil(() => app.Popup.onScreen && app.Lobby.menuActive, 30);

        Assert.Equal(DatabaseController.LoadFailedHeader, app.Popup.header);
        Assert.Equal(DatabaseController.NullPackageBody, app.Popup.body);
        Assert.Null(Spinvale.Turn.GameManager.Instance);
        // The trailing wildcard also matches a package name with a further suffix, such as
        // .partial, so neither a finished nor a temporary file may remain.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(fixture.Data, Game), "*.svpack*"));
        app.Host.Step(1);
        app.Host.Tap(Spinvale.Platform.Input.Key.Space);
        // The lobby must accept a choice again once the popup has gone, so that the player can
        // retry.
        app.Host.RunUntil(() => !app.Popup.onScreen && app.Lobby.gameSelectClickable, 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_cached_package_is_never_opened_and_the_next_attempt_downloads_it(bool catalogueHasHash)
    {
        if (!catalogueHasHash)
        {
            var catalogue = fixture.Catalogue();
            foreach (var game in catalogue.AvailableGames) game.gameDownloads[0].sha256 = "";
            fixture.Publish(catalogue);
        }
        var first = fixture.Run();
        Open(first, Game);
        var cached = fixture.CacheFile(Game, Package(3));
        var damaged = File.ReadAllBytes(cached);
        // Zeroes the last 4096 bytes and keeps the length, so a size check would not notice. A zip
        // archive has its directory at the end, so the package can no longer be opened.
        Array.Clear(damaged, damaged.Length - 4096, 4096);
        File.WriteAllBytes(cached, damaged);

        var second = fixture.Run();
        second.Click(second.TileOf(Game));
        // With a hash, the damage is found before opening and the first click already downloads a
        // new copy. Without one, the first click fails to open the package, shows the error and
        // deletes the file, and only the second click downloads it.
        if (!catalogueHasHash)
        {
            second.Host.RunUntil(() => second.Popup.onScreen && second.Lobby.menuActive, 30);
            Assert.Equal(LoadingMenuController.ErrorLoadingGameHeader, second.Popup.header);
            Assert.False(File.Exists(cached));
            second.Host.Step(1);
            second.Host.Tap(Spinvale.Platform.Input.Key.Space);
            second.Host.RunUntil(() => second.Lobby.gameSelectClickable, 5);
            second.Click(second.TileOf(Game));
        }
        second.WaitForGame();

        // In both cases the cache ends up with the exact bytes that the server holds.
        Assert.Equal(File.ReadAllBytes(fixture.ServerFile(Package(3))), File.ReadAllBytes(cached));
        Assert.DoesNotContain(second.World.Log.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("Could not load game config", StringComparison.Ordinal));
    }
}
