using Spinvale.Platform.Sequences;

namespace Spinvale.Lobby.Catalogue;

public sealed partial class DatabaseController
{
    /// <summary>
    /// Fetches the catalogue again for the package and loading screen entries of <paramref name="game"/>, which was
    /// published after the catalogue was first read, keeps the new catalogue in the cache and brings the loading screen
    /// into the cache; <paramref name="refreshed"/> is told whether the game now has them. A failed fetch is logged and
    /// leaves the game as it was.
    /// </summary>
    public void RefreshGame(AvailableGame game, Action<bool> refreshed) => Run(RealRefreshGame(game, refreshed));

    private IEnumerable<Wait?> RealRefreshGame(AvailableGame game, Action<bool> refreshed)
    {
        var request = Get(CatalogueFiles.Catalogue);
        yield return Wait.For(request);
        var outcome = request.GetAwaiter().GetResult();
        var parseError = "";
        var listed = outcome.Succeeded ? Parse(outcome.Bytes, out parseError)?.AvailableGames.FirstOrDefault(g => g.gameId == game.gameId) : null;
        if (listed is null)
        {
            var reason = !outcome.Succeeded ? outcome.Error : parseError.Length > 0 ? parseError : "it no longer lists the game";
            World.Log.Warning($"Could not read the catalogue again for {game.displayName}: {reason}");
            refreshed(false);
            yield break;
        }
        TryWrite(CatalogueFiles.Catalogue, outcome.Bytes);
        game.gameDownloads = listed.gameDownloads;
        game.loadingScreenDownloads = listed.loadingScreenDownloads;
        foreach (var step in RealDownloadPicture(game, game.loadingScreenDownloads, game.GetCurrentLoadingScreenAssetBundle(), CatalogueFiles.LoadingScreen, null))
            yield return step;
        refreshed(true);
    }
}
