/*
 * Publishes two sample games in stages, the lobby first and then one game at a time, and compares
 * the folder with what a single Publisher.Publish writes. Both tests call PublishLobby before
 * anything else; Unpublished then names the games still to come, and each completed PublishGame
 * shortens that list. Every test instance has its own two folders, which Dispose deletes.
 */
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;

namespace Spinvale.Studio.Tests.Publishing;

public sealed class StagedPublisherTests : IDisposable
{
    /// <summary>The two quickest sample games to publish.</summary>
    private static readonly IReadOnlyList<SampleGame> games = [.. SampleGames.All.Where(game => game.Model.Id is "crownclassic" or "neonnights")];

    private readonly string staged = Directory.CreateTempSubdirectory("studio-staged-").FullName;
    private readonly string whole = Directory.CreateTempSubdirectory("studio-whole-").FullName;
    private readonly StagedPublisher publisher = new(games, new ContentRelease());

    public void Dispose()
    {
        Directory.Delete(staged, recursive: true);
        Directory.Delete(whole, recursive: true);
    }

    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(path => Path.GetRelativePath(folder, path), File.ReadAllBytes);

    [Fact]
    public void The_lobby_stage_lists_every_game_without_its_package_and_each_game_then_fills_in_the_whole_publish()
    {
        publisher.PublishLobby(staged);

        Assert.Equal(["crownclassic", "neonnights"], publisher.Unpublished(staged));
        var lobby = ContentFileNames.ReadCatalogue(File.ReadAllBytes(Path.Combine(staged, ContentFileNames.Catalogue)));
        Assert.All(lobby.AvailableGames, game =>
        {
            Assert.Equal("", Assert.Single(game.gameDownloads).sha256);
            Assert.Equal("", Assert.Single(game.loadingScreenDownloads).sha256);
            Assert.NotEqual("", Assert.Single(game.thumbnailDownloads).sha256);
        });
        // The mascot's package is let through because it belongs to no game.
        Assert.DoesNotContain(Files(staged).Keys, path => path.EndsWith(".svpack", StringComparison.Ordinal) && !path.StartsWith("ozzie", StringComparison.Ordinal));

        var shares = new List<double>();
        // The second game goes first, so the result must not depend on publishing in list order.
        publisher.PublishGame(staged, "neonnights", shares.Add, CancellationToken.None);
        Assert.Equal(["crownclassic"], publisher.Unpublished(staged));
        // Progress shares may repeat but must not fall, and the last one has to be 1.
        Assert.Equal(shares.Order(), shares);
        Assert.Equal(1, shares[^1]);

        publisher.PublishGame(staged, "crownclassic", _ => { }, CancellationToken.None);
        Assert.Empty(publisher.Unpublished(staged));
        Publisher.Publish(whole, games, new ContentRelease());
        var expected = Files(whole);
        var actual = Files(staged);
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        Assert.All(expected, file => Assert.True(file.Value.AsSpan().SequenceEqual(actual[file.Key]), $"{file.Key} differs from the whole publish"));
    }

    [Fact]
    public void A_publish_cancelled_or_cut_short_leaves_the_game_unpublished_and_the_next_one_puts_it_in_place()
    {
        publisher.PublishLobby(staged);
        // The version is taken from games[0], so crownclassic has to come first in the filtered
        // list.
        var package = ContentFileNames.GamePackage("crownclassic", games[0].Release.Version);
        // A leftover under the temporary name, with a dot before and .partial after the package
        // name, plays the part of a publish killed midway. The next completed publish must leave
        // no such file behind.
        File.WriteAllText(Path.Combine(staged, "." + package + ".partial"), "cut short by a kill");
        using var cancelled = new CancellationTokenSource();

        // The token is cancelled from the first progress report, so the publish stops after it has
        // begun and not at the door.
        Assert.Throws<OperationCanceledException>(() => publisher.PublishGame(staged, "crownclassic", _ => cancelled.Cancel(), cancelled.Token));
        Assert.False(File.Exists(Path.Combine(staged, package)));
        Assert.Equal(["crownclassic", "neonnights"], publisher.Unpublished(staged));

        publisher.PublishGame(staged, "crownclassic", _ => { }, CancellationToken.None);
        Assert.Equal(["neonnights"], publisher.Unpublished(staged));
        Assert.Empty(Directory.EnumerateFiles(staged, ".*"));
        Assert.True(File.Exists(Path.Combine(staged, package)));
    }
}
