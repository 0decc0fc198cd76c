using Spinvale.Lobby.Catalogue;
using Spinvale.Scenes.Game;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Tests.Publishing;

/// <summary>The sample games published once into a temporary folder, shared by every test of the collection.</summary>
public sealed class PublishedContent : IDisposable
{
    public PublishedContent()
    {
        Folder = Directory.CreateTempSubdirectory("studio-publish-").FullName;
        Games = Publisher.Publish(Folder, SampleGames.All, new ContentRelease());
        Catalogue = ContentFileNames.ReadCatalogue(File.ReadAllBytes(Path.Combine(Folder, ContentFileNames.Catalogue)));
    }

    public string Folder { get; }
    public IReadOnlyList<PublishedGame> Games { get; }

    /// <summary>The catalogue as written, read back.</summary>
    public GameInfo Catalogue { get; }

    public static TheoryData<string> GameIds => new(SampleGames.All.Select(game => game.Model.Id));

    public SampleGame Game(string gameId) => SampleGames.All.Single(game => game.Model.Id == gameId);

    public string PackagePath(string gameId) => Path.Combine(Folder, ContentFileNames.GamePackage(gameId, Game(gameId).Release.Version));

    /// <summary>The package file read back, with its one scene's description and its ticket file.</summary>
    public (GamePackage Package, GameDescription Description, TicketInfo Tickets) Read(string gameId)
    {
        var package = GamePackage.Open(PackagePath(gameId));
        var description = package.ReadDescription(Assert.Single(package.ScenePaths));
        return (package, description, TicketFileReader.Read(package.GetBytes(description.ticketFile)));
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

[CollectionDefinition(Name)]
public sealed class PublishedContentCollection : ICollectionFixture<PublishedContent>
{
    public const string Name = "published content";
}
