using Spinvale.Lobby.Catalogue;

namespace Spinvale.Tests.Lobby;

/// <summary>
/// The lobby over a catalogue of games "game0", "game1", ... ("Game 0", ...) that have no packages, served with a
/// backend, shown and taking taps. <c>adjust</c> changes a game's entry by its number.
/// </summary>
internal sealed class PackagelessLobby : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("spinvale-lobby-games-").FullName;
    private readonly string data = Directory.CreateTempSubdirectory("spinvale-lobby-data-").FullName;
    private readonly ContentHost server;

    public PackagelessLobby(int games, Action<int, AvailableGame>? adjust = null)
    {
        PublishedSampleContent.WriteCatalogue(content, new GameInfo
        {
            AvailableGames = Enumerable.Range(0, games).Select(i =>
            {
                var game = new AvailableGame
                {
                    gameId = "game" + i, displayName = "Game " + i, postDate = "2026-01-01T00:00:00", activeDate = "2026-01-02T00:00:00",
                    gameDownloads = [new GameDownloads { buildVersion = 1, assetBundleId = 1 }],
                };
                adjust?.Invoke(i, game);
                return game;
            }).ToList(),
        });
        server = new ContentHost(content);
        App = new LobbyApp(server.ContentUrl, server.BackendUrl, data);
        App.WaitForLobby();
    }

    public LobbyApp App { get; }

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(content, recursive: true);
        Directory.Delete(data, recursive: true);
    }
}
