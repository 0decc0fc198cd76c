using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Sequences;
using Spinvale.Scenes.Game;

namespace Spinvale.Lobby.Catalogue;

public sealed partial class DatabaseController
{
    public const string CheckingText = "Checking game files...";
    public const string DeletingText = "Deleting old {0} asset bundle v{1}.";
    public const string DownloadingText = "Downloading {0} asset bundle v{1}.";
    public const string SavingText = "Saving asset bundle to file...";
    public const string LoadingGameText = "Loading game...";
    public const string DownloadFailedHeader = "Error Downloading Game";
    public const string LoadFailedHeader = "Error Loading Game";
    public const string NullPackageBody = "Downloaded Asset Bundle is null.";

    /// <summary>
    /// Opens the current package of <paramref name="game"/> from the cache when it is there with the bytes the
    /// catalogue names, and otherwise downloads it.
    /// </summary>
    public void OpenGame(AvailableGame game)
    {
        var loading = LoadingMenuController.Instance;
        var cached = game.GetCurrentPackagePath() is { } path ? World.Data.FullPath(path) : null;
        if (cached is not null && ContentHash.FileMatches(game.GetCurrentGameAssetBundle()!, cached))
        {
            loading?.LoadGame(cached, game.GetLoadingSprite());
            return;
        }
        DownloadGame(game);
        loading?.DisableOzzieButton();
    }

    /// <summary>
    /// Downloads the current package of <paramref name="game"/>, keeps it in the cache and loads its game; the
    /// steps show on the loading screen. Cached versions of the game's package are deleted first. A package is
    /// written to the cache (through a temporary file) only once its bytes match the catalogue's hash and it opens;
    /// otherwise nothing is kept, the failure is shown and the lobby comes back.
    /// </summary>
    public void DownloadGame(AvailableGame game) => Run(RealDownloadGame(game));

    private IEnumerable<Wait?> RealDownloadGame(AvailableGame game)
    {
        var platform = GetPlatform();
        LoadingMenuController.Instance?.ShowLoadingScreen(game.GetLoadingSprite(), CheckingText);
        yield return null;
        World.Data.CreateFolder(game.gameId);
        yield return null;
        foreach (var entry in game.gameDownloads)
        {
            var cached = CatalogueFiles.InGameFolder(game.gameId, CatalogueFiles.GamePackage(game.gameId, platform, entry.assetBundleId));
            if (!World.Data.FileExists(cached)) continue;
            SetLoadingText(string.Format(DeletingText, game.gameId, entry.assetBundleId));
            TryDelete(cached);
            yield return null;
        }
        if (game.GetCurrentGameAssetBundle() is not { } current)
        {
            FailDownload($"The catalogue lists no package of \"{game.gameId}\" that this build may use.");
            yield break;
        }
        var fileName = CatalogueFiles.GamePackage(game.gameId, platform, current.assetBundleId);
        SetLoadingText(string.Format(DownloadingText, game.gameId, current.assetBundleId));
        yield return null;
        var request = Get(fileName);
        yield return Wait.For(request);
        var outcome = request.GetAwaiter().GetResult();
        if (!outcome.Succeeded)
        {
            FailDownload(outcome.Error);
            yield break;
        }
        SetLoadingText(SavingText);
        var package = OpenWhole(current, outcome.Bytes, fileName);
        if (package is null || !TryWrite(CatalogueFiles.InGameFolder(game.gameId, fileName), outcome.Bytes))
        {
            package?.Unload();
            FailLoading(NullPackageBody);
            yield break;
        }
        yield return null;
        SetLoadingText(LoadingGameText);
        World.Log.Info("Loading " + game.displayName);
        LoadingMenuController.Instance?.LoadGame(new GamePackage(package));
    }

    /// <summary>The package in <paramref name="bytes"/> when they are the entry's (by its hash) and open; else none, logged.</summary>
    private ContentPackage? OpenWhole(Downloads entry, byte[] bytes, string name)
    {
        if (!ContentHash.Matches(entry, bytes))
        {
            World.Log.Warning($"{name}: the {bytes.Length} bytes received are not the published file (SHA-256 {ContentHash.Of(bytes)}, expected {entry.sha256}).");
            return null;
        }
        try
        {
            return ContentPackage.Open(bytes, name);
        }
        catch (ContentPackageException error)
        {
            World.Log.Warning(error.Message);
            return null;
        }
    }

    private static void SetLoadingText(string text) => LoadingMenuController.Instance?.SetLoadingText(text);

    private void FailDownload(string error)
    {
        SetLoadingText("Error: " + error);
        PopupMessageController.Instance?.ShowPopupMessage(0, DownloadFailedHeader, error, false);
        ReturnToMenu();
    }

    private static void FailLoading(string body)
    {
        PopupMessageController.Instance?.ShowPopupMessage(0, LoadFailedHeader, body, true);
        ReturnToMenu();
    }

    private static void ReturnToMenu()
    {
        var loading = LoadingMenuController.Instance;
        loading?.LoadMenu();
        loading?.HideLoadingScreen(1f);
    }
}
