using Spinvale.Lobby.Catalogue;

namespace Spinvale.Tests.Lobby.Catalogue;

/// <summary>A copy of the published content served by the real services, and an app data folder that outlives runs of the app.</summary>
internal sealed class CacheFixture : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("spinvale-cache-").FullName;

    public CacheFixture()
    {
        Content = PublishedSampleContent.CopyTo(Path.Combine(root, "content"));
        Data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        Server = new ContentHost(Content);
    }

    public string Content { get; }
    public string Data { get; }
    public ContentHost Server { get; }

    /// <summary>A new run of the app over the same data folder, waiting in the lobby.</summary>
    public LobbyApp Run(bool waitForLobby = true)
    {
        var app = new LobbyApp(Server.ContentUrl, Server.BackendUrl, Data);
        if (waitForLobby) app.WaitForLobby();
        return app;
    }

    public GameInfo Catalogue() => PublishedSampleContent.ReadCatalogue(Content);

    public void Publish(GameInfo catalogue) => PublishedSampleContent.WriteCatalogue(Content, catalogue);

    public string ServerFile(string name) => Path.Combine(Content, name);

    public string CacheFile(string gameId, string name) => Path.Combine(Data, gameId, name);

    public void Dispose()
    {
        Server.Dispose();
        Directory.Delete(root, recursive: true);
    }
}
