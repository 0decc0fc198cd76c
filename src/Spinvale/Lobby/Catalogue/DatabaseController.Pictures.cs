using Spinvale.Platform.Sequences;

namespace Spinvale.Lobby.Catalogue;

public sealed partial class DatabaseController
{
    /// <summary>Raised when a game's current thumbnail has just been written to the cache.</summary>
    public event Action<AvailableGame>? ThumbnailCached;

    /// <summary>Brings the cached thumbnail of <paramref name="game"/> up to date; the lobby reads the cache.</summary>
    public void DownloadThumbnail(AvailableGame game) =>
        Run(RealDownloadPicture(game, game.thumbnailDownloads, game.GetCurrentThumbnailAssetBundle(), CatalogueFiles.Thumbnail, () => ThumbnailCached?.Invoke(game)));

    /// <summary>Brings the cached loading screen of <paramref name="game"/> up to date.</summary>
    public void DownloadLoadingScreen(AvailableGame game) =>
        Run(RealDownloadPicture(game, game.loadingScreenDownloads, game.GetCurrentLoadingScreenAssetBundle(), CatalogueFiles.LoadingScreen, null));

    /// <summary>
    /// Deletes the cached files of the list's other entries, then fetches the current entry's file unless it is
    /// cached with the bytes the catalogue names. Only a whole reply with a success status is written.
    /// </summary>
    private IEnumerable<Wait?> RealDownloadPicture(AvailableGame game, List<ThumbnailDownloads> entries, ThumbnailDownloads? current,
        Func<string, ThumbnailDownloads, string> name, Action? cached)
    {
        World.Data.CreateFolder(game.gameId);
        yield return null;
        if (current is null) yield break;
        foreach (var entry in entries)
        {
            if (ReferenceEquals(entry, current)) continue;
            var old = CatalogueFiles.InGameFolder(game.gameId, name(game.gameId, entry));
            if (!World.Data.FileExists(old) || name(game.gameId, entry) == name(game.gameId, current)) continue;
            TryDelete(old);
            yield return null;
        }
        var fileName = name(game.gameId, current);
        var path = CatalogueFiles.InGameFolder(game.gameId, fileName);
        if (ContentHash.FileMatches(current, World.Data.FullPath(path))) yield break;
        var request = Get(fileName);
        yield return Wait.For(request);
        var outcome = request.GetAwaiter().GetResult();
        if (!outcome.Succeeded)
        {
            World.Log.Error(DownloadErrorPrefix + outcome.Error);
            yield break;
        }
        if (!ContentHash.Matches(current, outcome.Bytes))
        {
            World.Log.Error($"{DownloadErrorPrefix}{fileName}: the bytes received are not the published file.");
            yield break;
        }
        if (TryWrite(path, outcome.Bytes)) cached?.Invoke();
    }
}
