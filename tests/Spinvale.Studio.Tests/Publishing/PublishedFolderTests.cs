/*
 * Checks one published folder from the outside: file names against the catalogue, pictures by
 * decoding them, the mascot package through its loaders, and the store and pay limits through the
 * server's ContentFiles. The publish runs once in the collection's fixture, so these tests must
 * leave content.Folder unchanged; the one that publishes again does so into a folder of its own.
 * Version lists are resolved by Current, which needs the catalogue's production build, while
 * Bytes, Decode and StoreList take files by their path relative to the folder.
 */
using Spinvale.Lobby.Catalogue;
using System.Globalization;
using Microsoft.Extensions.Logging.Abstractions;
using Spinvale.Platform.Data;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Data.Packages;
using Spinvale.Presentation.Audio;
using Spinvale.Presentation.Mascot;
using Spinvale.Server;
using Spinvale.Server.Content;
using Spinvale.Studio.Art;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;

namespace Spinvale.Studio.Tests.Publishing;

/// <summary>The published folder as the app and the server read it: the catalogue, file names, pictures, mascot voice and store.</summary>
[Collection(PublishedContentCollection.Name)]
public sealed class PublishedFolderTests(PublishedContent content)
{
    [Theory]
    [InlineData("crystalhollow", 3, "crystalhollow_windows_3.svpack", "crystalhollow_3_thumbnail.png", "crystalhollow_3_loadingscreen.png")]
    [InlineData("orchardfortune", 1, "orchardfortune_windows_1.svpack", "orchardfortune_1_thumbnail.png", "orchardfortune_1_loadingscreen.png")]
    public void Game_files_are_named_by_game_platform_and_version(string gameId, int version, string package, string thumbnail, string loadingScreen)
    {
        Assert.Equal(package, ContentFileNames.GamePackage(gameId, version));
        Assert.Equal(thumbnail, ContentFileNames.Thumbnail(gameId, version));
        Assert.Equal(loadingScreen, ContentFileNames.LoadingScreen(gameId, version));
        Assert.Equal("ozzieAudio_windows_12.svpack", ContentFileNames.MascotPackage(12));
    }

    [Fact]
    public void The_folder_holds_exactly_the_files_the_catalogue_and_the_store_list_name()
    {
        var catalogue = content.Catalogue;
        // These four names are expected whatever the games are. The rest is derived from the
        // catalogue and the store list, so a stray file fails the comparison below just as a
        // missing one does.
        var expected = new List<string> { "gameInfo.json", "IAPProductCatalog.json", "payLimits.json", "store/thumbnails.json" };
        foreach (var game in catalogue.AvailableGames)
        {
            expected.Add(ContentFileNames.GamePackage(game.gameId, Current(game.gameDownloads).assetBundleId));
            expected.Add(ContentFileNames.Thumbnail(game.gameId, Current(game.thumbnailDownloads).assetBundleId));
            expected.Add(ContentFileNames.LoadingScreen(game.gameId, Current(game.loadingScreenDownloads).assetBundleId));
        }
        expected.Add(ContentFileNames.MascotPackage(Current(catalogue.ozzieAudio).assetBundleId));
        // Picture urls in the store list are relative to the store folder, whereas the paths
        // compared here are relative to the published folder.
        expected.AddRange(StoreList().thumbnail.Select(picture => "store/" + picture.url));

        // Separators become forward slashes so that the paths match the expected names on Windows
        // too. Both sides are sorted ordinally because directory enumeration promises no order.
        var written = Directory.EnumerateFiles(content.Folder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(content.Folder, path).Replace('\\', '/'));
        Assert.Equal(expected.Order(StringComparer.Ordinal), written.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_catalogue_lists_every_game_in_order_with_usable_versions_and_dates()
    {
        var catalogue = content.Catalogue;
        Assert.Equal(SampleGames.All.Select(g => g.Model.Id), catalogue.AvailableGames.Select(g => g.gameId));
        Assert.Equal(SampleGames.All.Select(g => g.Model.DisplayName), catalogue.AvailableGames.Select(g => g.displayName));
        // postDate is text, so Max picks the greatest string; that is the newest date as long as
        // the format sorts chronologically.
        Assert.Equal(catalogue.AvailableGames.Max(g => g.postDate), catalogue.LastUpdated);
        Assert.True(catalogue.ProductionBuild >= 1);
        foreach (var game in catalogue.AvailableGames)
        {
            var release = content.Game(game.gameId).Release;
            // Parsing with the invariant culture keeps the result independent of the machine's
            // regional settings.
            Assert.True(DateTime.Parse(game.postDate, CultureInfo.InvariantCulture) < DateTime.Parse(game.activeDate, CultureInfo.InvariantCulture));
            Assert.Equal(release.Version, Current(game.gameDownloads).assetBundleId);
            Assert.All(game.thumbnailDownloads.Concat(game.loadingScreenDownloads), entry => Assert.False(entry.isVideo));
        }
    }

    [Fact]
    public void Thumbnails_and_loading_screens_decode_at_least_at_the_size_the_lobby_cuts()
    {
        foreach (var game in SampleGames.All)
        {
            var thumbnail = Decode(ContentFileNames.Thumbnail(game.Model.Id, game.Release.Version));
            var loading = Decode(ContentFileNames.LoadingScreen(game.Model.Id, game.Release.Version));
            // The sizes are lower bounds, so larger art passes, and the message gives the real
            // size when a picture is too small.
            Assert.True(thumbnail.Width >= 512 && thumbnail.Height >= 820, $"{game.Model.Id} thumbnail {thumbnail.Width} x {thumbnail.Height}");
            Assert.True(loading.Width >= 2048 && loading.Height >= 1024, $"{game.Model.Id} loading screen {loading.Width} x {loading.Height}");
        }
    }

    [Fact]
    public void The_mascot_package_holds_its_voice_record_its_poses_and_everything_they_name()
    {
        var package = ContentPackage.Open(Path.Combine(content.Folder, ContentFileNames.MascotPackage(Current(content.Catalogue.ozzieAudio).assetBundleId)));
        var voice = OzzieVoice.Load(package);
        // The sound types are taken from the enum, so a newly added type fails here until the
        // package holds at least one line for it.
        Assert.All(Enum.GetValues<AudioController.OzzieSoundTypes>(), type => Assert.NotEmpty(voice.Lines(type)));
        Assert.All(Enum.GetValues<AudioController.OzzieSoundTypes>().SelectMany(voice.Lines), clip => Assert.True(clip.Samples.Length > 0, clip.Name));
        var poses = OzziePoses.Load(package);
        Assert.Equal(Enum.GetValues<MascotArt.Pose>().Length, poses.Count);
        // One non-zero byte is enough to pass; this catches a picture that decodes to nothing but
        // zeros.
        Assert.All(poses, pose => Assert.True(pose.Picture.Pixels.Any(b => b != 0), pose.Name));
    }

    [Fact]
    public void The_server_reads_the_store_and_pay_limits_as_published()
    {
        var server = new ContentFiles(new ServerOptions { Content = content.Folder }, NullLogger<ContentFiles>.Instance);
        var products = JsonFile.Read(Bytes(StoreContent.CatalogueFile), StoreJsonContext.Default.ProductCatalog, StoreContent.CatalogueFile).products;
        var limits = JsonFile.Read(Bytes(Publisher.PayLimitsFile), StoreJsonContext.Default.PayLimits, Publisher.PayLimitsFile).games;

        // The amounts are compared as sets, so two products that pay the same quantity count once
        // and order does not matter.
        Assert.Equal(products.SelectMany(p => p.payouts).Select(p => (long)p.q).ToHashSet(), server.StoreAmounts);
        Assert.Equal(SampleGames.All.Select(g => g.Model.Id), limits.Select(l => l.gameId));
        Assert.Equal(limits.Max(l => l.maxTurnPay), server.MaxTurnPay);
        // The base address only serves as a prefix to look for in the urls the server builds from
        // the relative ones in the list.
        var list = server.StoreThumbnails(new Uri("http://content.test/spinvale/"));
        Assert.Equal(products.Select(p => p.id), list.thumbnail.Select(t => t.id));
        Assert.All(list.thumbnail, picture =>
        {
            Assert.Equal(1, picture.active);
            Assert.StartsWith("http://content.test/spinvale/store/", picture.url);
            // The prefix is cut off again to find the picture on disk: a url ending in
            // /store/a.png is read as store/a.png from the published folder.
            var image = Decode("store/" + picture.url["http://content.test/spinvale/store/".Length..]);
            Assert.True(image.Width >= 256 && image.Height >= 256);
        });
    }

    [Fact]
    public void Every_pay_limit_is_the_largest_honest_turn_its_ticket_meters_and_jackpots_at_the_highest_bet_and_the_server_caps_at_the_largest()
    {
        var limits = JsonFile.Read(Bytes(Publisher.PayLimitsFile), StoreJsonContext.Default.PayLimits, Publisher.PayLimitsFile).games.ToDictionary(l => l.gameId, l => l.maxTurnPay);
        var server = new ContentFiles(new ServerOptions { Content = content.Folder }, NullLogger<ContentFiles>.Instance);
        (string Game, long Meters, long Jackpot)[] onTop =
        [
            ("crystalhollow", 0, 0),
            ("blazingsevens", 0, 2_000_000),
            ("orchardfortune", 5 * 5000, 0),
            ("starlightcarnival", 0, 1_500_000),
        ];
        foreach (var (gameId, meters, jackpot) in onTop)
        {
            var published = content.Games.Single(p => p.Game.Model.Id == gameId);
            // Ticket pays are scaled by the highest bet over the denomination: with a top bet of
            // 500 and a Denom of 5, a ticket of 1,000 would count as 100,000. The cast to long
            // comes before the scaling, so the multiplication is not done in int.
            var largestTicket = published.Tickets.tickets.Max(t => (long)t.totalPay) * (published.Game.BetLadder.Max() / published.Game.Model.Denom);
            Assert.Equal(largestTicket + meters + jackpot, limits[gameId]);
            Assert.True(limits[gameId] <= server.MaxTurnPay, gameId);
        }
        // This runs over the limits of all games, including those not in the table above.
        Assert.Equal(limits.Values.Max(), server.MaxTurnPay);
    }

    [Fact]
    public void Publishing_again_writes_the_same_bytes()
    {
        var again = Directory.CreateTempSubdirectory("studio-publish-again-").FullName;
        try
        {
            Publisher.Publish(again, SampleGames.All, new ContentRelease());
            // Names are compared before contents, so a file missing from the second folder shows
            // up as a difference in the lists and not as a read error in the loop.
            var first = Directory.EnumerateFiles(content.Folder, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(content.Folder, p)).Order().ToList();
            Assert.Equal(first, Directory.EnumerateFiles(again, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(again, p)).Order());
            foreach (var file in first)
                Assert.True(File.ReadAllBytes(Path.Combine(content.Folder, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(again, file))), file);
        }
        finally
        {
            // The second folder belongs to this test alone, so it is removed here even when an
            // assertion fails.
            Directory.Delete(again, recursive: true);
        }
    }

    /// <summary>The current entry of a version list for the published build: the greatest version the build may use, the earlier on ties.</summary>
    private T Current<T>(List<T> entries) where T : Downloads =>
        entries.Where(e => e.buildVersion <= content.Catalogue.ProductionBuild).Aggregate((kept, next) => next.assetBundleId > kept.assetBundleId ? next : kept);

    private Thumbnails StoreList() => JsonFile.Read(Bytes(StoreContent.PictureListFile), StoreJsonContext.Default.Thumbnails, StoreContent.PictureListFile);

    private byte[] Bytes(string name) => File.ReadAllBytes(Path.Combine(content.Folder, name));

    private RgbImage Decode(string name) => ImageDecoder.DecodeRgb24(Bytes(name));
}
