using Spinvale.Account;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Scenes.Game;

namespace Spinvale.Lobby.SingleGame;

/// <summary>
/// Single-game mode: one game without lobby, cache or login around it. The game is named by the part of the page
/// address between its first and second "?" (the browser build) or given directly (the desktop's --game ID); the
/// loader fetches the catalogue, downloads that game's current package into memory and loads its game. The return
/// control of the info bar opens the same game again from the bytes already held.
/// </summary>
public sealed class WebglManager : Component, ILobbyMenu
{
    public const string NoGameHeader = "ERROR";
    public const string NoGameBody = "There is no game with ID: {0}.";
    public const string DownloadFailedHeader = "ERROR!";
    public const string LoadingGamesText = "Loading games...";

    /// <summary>How long the game waits for the player's account to be made before it opens anyway, in seconds.</summary>
    public const double AccountPatienceSeconds = 15;

    /// <summary>This build's number; it chooses the package version while no <see cref="DatabaseController"/> exists.</summary>
    public int buildVersion = DatabaseController.AppBuildVersion;

    /// <summary>The game to open; when empty, the one the page address names.</summary>
    public string gameId = "";

    /// <summary>The content server base address, ending in "spinvale/".</summary>
    public required string baseURL;

    public GameInfo? gameConfig { get; private set; }

    private byte[]? packageBytes;
    private string packageName = "";

    public static WebglManager? Instance => World.Current.Instances.Get<WebglManager>();

    /// <summary>The game id in a page address: after the first "?" and before any second one; empty without a "?".</summary>
    public static string GameIdFromAddress(string address)
    {
        var start = address.IndexOf('?', StringComparison.Ordinal);
        if (start < 0) return "";
        var rest = address[(start + 1)..];
        var end = rest.IndexOf('?', StringComparison.Ordinal);
        return end < 0 ? rest : rest[..end];
    }

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a WebglManager.");
        World.Instances.Set<ILobbyMenu>(this);
    }

    protected override void OnFirstFrame()
    {
        if (gameId.Length == 0) gameId = GameIdFromAddress(World.Device.PageAddress);
        if (gameId.Length == 0)
        {
            World.Log.Warning("The page address names no game.");
            return;
        }
        LoadingMenuController.Instance?.ShowLoadingScreen(LoadingGamesText);
        StartSequence(RealStart());
    }

    private IEnumerable<Wait?> RealStart()
    {
        var request = World.Http.Get(baseURL + CatalogueFiles.Catalogue);
        yield return Wait.For(request);
        var outcome = request.GetAwaiter().GetResult();
        var parseError = "";
        gameConfig = outcome.Succeeded ? DatabaseController.Parse(outcome.Bytes, out parseError) : null;
        if (gameConfig is null)
        {
            World.Log.Warning(": Error: " + (outcome.Succeeded ? parseError : outcome.Error));
            Popup(DatabaseController.CatalogueFailedHeader, DatabaseController.CatalogueFailedBody, false);
            yield break;
        }
        if (gameConfig.AvailableGames.Find(game => game.gameId == gameId) is not { } found)
        {
            Popup(NoGameHeader, string.Format(NoGameBody, gameId), false);
            yield break;
        }
        yield return Wait.For(StartSequence(RealLoadGame(found)));
    }

    /// <summary>
    /// Downloads the current package of <paramref name="game"/> into memory, decodes its content on a worker and
    /// loads its game once the player's account is made.
    /// </summary>
    public void LoadGame(AvailableGame game) => StartSequence(RealLoadGame(game));

    private IEnumerable<Wait?> RealLoadGame(AvailableGame game)
    {
        if (game.GetCurrentGameAssetBundle() is not { } current)
        {
            Popup(DownloadFailedHeader, $"The catalogue lists no package of \"{game.gameId}\" that this build may use.", false);
            yield break;
        }
        var fileName = CatalogueFiles.GamePackage(game.gameId, DatabaseController.GetPlatform(), current.assetBundleId);
        LoadingMenuController.Instance?.ShowLoadingScreen(string.Format(DatabaseController.DownloadingText, game.gameId, current.assetBundleId));
        var request = World.Http.Get(baseURL + fileName);
        yield return Wait.For(request);
        var outcome = request.GetAwaiter().GetResult();
        var error = !outcome.Succeeded ? outcome.Error
            : !ContentHash.Matches(current, outcome.Bytes) ? $"The downloaded {fileName} is damaged: its bytes are not the published file."
            : "";
        if (error.Length > 0)
        {
            World.Log.Error(error);
            Popup(DownloadFailedHeader, error, false);
            yield break;
        }
        (packageBytes, packageName) = (outcome.Bytes, fileName);
        World.Log.Info("Loading " + game.displayName);
        if (OpenHeld() is not { } package)
        {
            Popup(DatabaseController.LoadFailedHeader, DatabaseController.NullPackageBody, true);
            yield break;
        }
        yield return Wait.For(World.Track(package.PreloadAsync()));
        yield return WaitForAccount();
        LoadGame(package);
    }

    /// <summary>A shell with a player profile plays for the player's record: the game opens once the account is made.</summary>
    private Wait WaitForAccount()
    {
        var until = World.Clock.RealTime + AccountPatienceSeconds;
        return Wait.Until(() => PlayerManager.Instance is not { } profile || profile.user.HasAccount || World.Clock.RealTime >= until);
    }

    /// <summary>Loads the first game scene of <paramref name="package"/>; a package that is none is only logged.</summary>
    public void LoadGame(GamePackage? package) => LoadingMenuController.Instance?.LoadGame(package);

    /// <summary>After the game was left: the same game again.</summary>
    public void LoadMenu()
    {
        if (packageBytes is not null) LoadGame(OpenHeld());
    }

    public void EnableGameSelect(bool enabled) { }

    /// <summary>The package held in memory, open; none (logged) when it does not open.</summary>
    private GamePackage? OpenHeld()
    {
        try
        {
            return new GamePackage(ContentPackage.Open(packageBytes!, packageName));
        }
        catch (ContentPackageException error)
        {
            World.Log.Warning(error.Message);
            packageBytes = null;
            return null;
        }
    }

    private void Popup(string header, string body, bool tapToClear)
    {
        PopupMessageController.Instance?.ShowPopupMessage(0, header, body, tapToClear);
        LoadingMenuController.Instance?.HideLoadingScreen(1f);
    }
}
