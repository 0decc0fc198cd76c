using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Data.Json;
using Spinvale.Studio.Games;

namespace Spinvale.Studio.Packaging;

/// <summary>
/// Publishes a content folder in stages, so that an app can show its lobby while the games are still being made.
/// The lobby stage writes what a lobby shows: the thumbnails, the mascot voice package, the store and a catalogue
/// whose package and loading screen entries name no hash yet. Each game then publishes on its own: its loading screen
/// and package are written under hidden names and moved into place whole, and only then does the catalogue name their
/// hashes and the pay limits list the game. A game whose publish stopped short is simply published again. The bytes are those of
/// <see cref="Publisher.Publish(string, IReadOnlyList{SampleGame}, ContentRelease)"/>.
/// </summary>
public sealed class StagedPublisher(IReadOnlyList<SampleGame> games, ContentRelease release)
{
    /// <summary>The share of a game's publish done once its pool is generated, and once it is validated.</summary>
    public const double GeneratedShare = 0.4, ValidatedShare = 0.5;

    private const string PartialSuffix = ".partial";

    private readonly Lock gate = new();

    public IReadOnlyList<SampleGame> Games => games;

    /// <summary>Writes the lobby stage into <paramref name="folder"/>; every game is left to publish.</summary>
    public void PublishLobby(string folder)
    {
        Directory.CreateDirectory(folder);
        var hashes = new GameFileHashes[games.Count];
        var mascot = "";
        Parallel.Invoke(
            () => mascot = Publisher.WriteShared(folder, games, release),
            () => Parallel.For(0, games.Count, i => hashes[i] = Publisher.WriteThumbnail(folder, games[i])));
        WriteWhole(folder, Publisher.PayLimitsFile, JsonFile.WriteBytes(new PayLimits(), StoreJsonContext.Default.PayLimits));
        WriteWhole(folder, ContentFileNames.Catalogue, JsonFile.WriteBytes(
            Publisher.Catalogue(games, hashes, mascot, release, Publisher.LastUpdated(games)), CatalogueJsonContext.Default.GameInfo));
    }

    /// <summary>The ids of the games whose package the folder's catalogue does not name yet, in catalogue order.</summary>
    public IReadOnlyList<string> Unpublished(string folder)
    {
        var listed = ReadCatalogue(folder).AvailableGames.ToDictionary(game => game.gameId);
        return games.Where(game => !IsPublished(folder, game, listed.GetValueOrDefault(game.Model.Id))).Select(game => game.Model.Id).ToList();
    }

    /// <summary>
    /// Generates, validates and packs one game, reporting the share done, then moves its loading screen and package into
    /// place and names them in the catalogue; returns the package's size in bytes. A faulty pool or a cancellation before the move leaves the
    /// folder as it was.
    /// </summary>
    /// <exception cref="PublishException">The game's generated pool has faults.</exception>
    public int PublishGame(string folder, string gameId, Action<double> progress, CancellationToken cancel)
    {
        var game = games.FirstOrDefault(g => g.Model.Id == gameId) ?? throw new ArgumentException($"No game \"{gameId}\" is published here.", nameof(gameId));
        var options = new GenerationOptions { Progress = step => progress(step.Done * GeneratedShare) };
        var (tickets, report) = PoolGenerator.Generate(game.Model, game.PoolSize, game.TargetRtp, game.Seed, options);
        cancel.ThrowIfCancellationRequested();
        var published = new PublishedGame(game, tickets, report);
        Publisher.EnsureValid([published], _ => { });
        progress(ValidatedShare);
        var package = Publisher.Package(published);
        var loadingScreen = Publisher.LoadingScreen(game);
        cancel.ThrowIfCancellationRequested();
        var version = game.Release.Version;
        var hashes = new GameFileHashes(
            WriteWhole(folder, ContentFileNames.GamePackage(gameId, version), package), "",
            WriteWhole(folder, ContentFileNames.LoadingScreen(gameId, version), loadingScreen));
        lock (gate)
        {
            AddPayLimit(folder, published);
            NameInCatalogue(folder, game, hashes);
        }
        progress(1);
        return package.Length;
    }

    private static bool IsPublished(string folder, SampleGame game, AvailableGame? listed) =>
        listed?.gameDownloads.FirstOrDefault(entry => entry.assetBundleId == game.Release.Version) is { sha256.Length: > 0 }
        && File.Exists(Path.Combine(folder, ContentFileNames.GamePackage(game.Model.Id, game.Release.Version)));

    private static void NameInCatalogue(string folder, SampleGame game, GameFileHashes hashes)
    {
        var catalogue = ReadCatalogue(folder);
        var listed = catalogue.AvailableGames.Single(g => g.gameId == game.Model.Id);
        listed.gameDownloads.Single(entry => entry.assetBundleId == game.Release.Version).sha256 = hashes.Package;
        listed.loadingScreenDownloads.Single(entry => entry.assetBundleId == game.Release.Version).sha256 = hashes.LoadingScreen;
        WriteWhole(folder, ContentFileNames.Catalogue, JsonFile.WriteBytes(catalogue, CatalogueJsonContext.Default.GameInfo));
    }

    /// <summary>Lists the game's pay limit, the games in catalogue order.</summary>
    private void AddPayLimit(string folder, PublishedGame published)
    {
        var path = Path.Combine(folder, Publisher.PayLimitsFile);
        var limits = File.Exists(path) ? JsonFile.Read(File.ReadAllBytes(path), StoreJsonContext.Default.PayLimits, Publisher.PayLimitsFile) : new PayLimits();
        var id = published.Game.Model.Id;
        limits.games.RemoveAll(limit => limit.gameId == id);
        limits.games.AddRange(Publisher.PayLimitsOf([published]).games);
        var order = games.Select(game => game.Model.Id).ToList();
        limits.games = [.. limits.games.OrderBy(limit => order.IndexOf(limit.gameId))];
        WriteWhole(folder, Publisher.PayLimitsFile, JsonFile.WriteBytes(limits, StoreJsonContext.Default.PayLimits));
    }

    private static GameInfo ReadCatalogue(string folder) => ContentFileNames.ReadCatalogue(File.ReadAllBytes(Path.Combine(folder, ContentFileNames.Catalogue)));

    /// <summary>
    /// Writes a file under a hidden name beside it (the content server serves no name that starts with a dot), then
    /// moves it into place, so that a reader sees the old file or the whole new one; returns its SHA-256.
    /// </summary>
    private static string WriteWhole(string folder, string path, byte[] bytes)
    {
        var full = Path.Combine(folder, path);
        var partial = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + PartialSuffix);
        using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(partial, full, overwrite: true);
        return ContentHash.Of(bytes);
    }
}
