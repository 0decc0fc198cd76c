/*
 * Shows the games a player can choose and brings the chosen one to the loading controller. At the
 * first frame it either opens a package from disk or fetches the catalogue, builds the tiles and
 * starts waiting for an account; a tile click and the end of that wait both lead to OpenGame and
 * on to Download. Asynchronous work is started through Observe, which reports exceptions, while
 * expected failures are handled where they occur by Popup and, mostly, ReturnToMenu. The canvas
 * group is the shared state: Show sets its visibility and input together, and any lock on choosing
 * must be applied after it.
 */
using Spinvale.Lobby.Catalogue;
using System.Numerics;
using Spinvale.Account;
using Spinvale.Lobby;
using Spinvale.Platform.Data;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Net;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using Spinvale.Scenes.Game;
using Spinvale.Studio.Packaging;
using Spinvale.Turn.Console;

namespace Spinvale.Desktop;

/// <summary>
/// The shell's game menu until the lobby exists: it fetches the catalogue from the content server, opens the first
/// game (or the one the command line names) at once, and after a return from a game offers a tile per game.
/// A game given as a package file or folder opens from there.
/// </summary>
public sealed class CatalogueMenu : Component, ILobbyMenu
{
    public const string CatalogueFailedHeader = "Could not download game info.";
    public const string CatalogueFailedBody = "Make sure you are connect to interent, then reload this app.";
    public const string DownloadFailedHeader = "Error Downloading Game";
    public const string NullPackageBody = "Downloaded Asset Bundle is null.";
    public const string LoadingGamesText = "Loading games...";

    /// <summary>How long the first game waits for the player's account to be made, in seconds.</summary>
    public const double AccountPatienceSeconds = 15;

    /// <summary>
    /// Neighbouring tile centres lie 256 units apart: this width of 220 plus the gap of 36.
    /// </summary>
    private static readonly Vector2 TileSize = new(220, 352);
    private const float TileGap = 36;
    private static readonly Color TileTop = Color.FromBytes(110, 60, 190);
    private static readonly Color TileBottom = Color.FromBytes(40, 14, 80);
    private static readonly Color Gold = Color.FromBytes(255, 206, 84);

    /// <summary>The game to open at start: a catalogue id or a package path; none opens the catalogue's first.</summary>
    public string? game;

    public required CanvasGroup group;
    public required SceneObject buttons;

    /// <summary>
    /// Null until FetchCatalogue has read a catalogue, and it stays null when the game is opened
    /// from disk.
    /// </summary>
    public GameInfo? catalogue { get; private set; }

    protected override void OnCreated()
    {
        World.Instances.TryClaim<ILobbyMenu>(this);
        // Hidden from the start, so tiles built while the first game is loading stay out of sight
        // until LoadMenu.
        Show(false);
    }

    protected override void OnFirstFrame()
    {
        TempTopBar.Instance?.LoadLoadingScreen();
        Loading().ShowLoadingScreen(LoadingGamesText);
        // An existing file or folder wins over a catalogue id spelled the same way. The catalogue
        // is then not fetched, so the menu has no tiles to offer afterwards.
        if (game is not null && (File.Exists(game) || Directory.Exists(game))) OpenFromDisk(game);
        else Observe(FetchCatalogue());
    }

    public void LoadMenu()
    {
        ConsoleManager.Instance?.HideConsole(0);
        TempTopBar.Instance?.LoadMenu();
        InfoBarController.Instace?.SetCamera(null);
        Show(true);
        // Must follow Show(true), which has just made the group interactable; without an account
        // the tiles are visible but locked.
        group.Interactable = HasAccount();
    }

    public void EnableGameSelect(bool enabled)
    {
        // While a popup is on screen the request is dropped, whether it enables or disables, and
        // is not remembered for later. Without a popup controller the pattern does not match and
        // the request goes through.
        if (PopupMessageController.Instance is { onScreen: true }) return;
        group.Interactable = enabled;
    }

    /// <summary>Downloads the current package of <paramref name="entry"/> and loads its game.</summary>
    public void OpenGame(AvailableGame entry)
    {
        Show(false);
        TempTopBar.Instance?.LoadLoadingScreen();
        Observe(Download(entry));
    }

    private async Task FetchCatalogue()
    {
        var content = Content();
        var reply = await content.Get(ContentFileNames.Catalogue);
        if (!reply.Succeeded)
        {
            World.Log.Warning(": Error: " + reply.Error);
            // There are no tiles to go back to without a catalogue, so this path does not call
            // LoadMenu.
            Popup(CatalogueFailedHeader, CatalogueFailedBody, tapToClear: false);
            return;
        }
        catalogue = ContentFileNames.ReadCatalogue(reply.Bytes);
        AddTiles(catalogue);
        // The id must match exactly, including case. A path that does not exist on disk also
        // arrives here as an id, and normally ends in the popup below.
        var first = game is null ? catalogue.AvailableGames.FirstOrDefault() : catalogue.AvailableGames.Find(g => g.gameId == game);
        if (first is null)
        {
            Popup("ERROR", game is null ? "The catalogue lists no game." : $"There is no game with ID: {game}.", tapToClear: true);
            LoadMenu();
            return;
        }
        StartSequence(OpenOnceSignedIn(first));
    }

    /// <summary>Opens the game once the player has an account; one that does not come in time leaves the menu shown, locked.</summary>
    private IEnumerable<Wait?> OpenOnceSignedIn(AvailableGame entry)
    {
        // A deadline in real time; the wait ends at whichever comes first, the account or the
        // deadline, so HasAccount is asked again afterwards to tell them apart.
        var until = World.Clock.RealTime + AccountPatienceSeconds;
        yield return Wait.Until(() => HasAccount() || World.Clock.RealTime >= until);
        if (HasAccount()) OpenGame(entry);
        else
        {
            ReturnToMenu();
            // Set last, so that the lock holds whatever the return to the menu did to the group.
            group.Interactable = false;
        }
    }

    /// <summary>A player may choose a game once the record is an account's (or when the shell keeps no record).</summary>
    private static bool HasAccount() => PlayerManager.Instance is not { } profile || profile.user.HasAccount;

    private async Task Download(AvailableGame entry)
    {
        var content = Content();
        // The highest assetBundleId is the current package, whatever the order of the list; an
        // empty list gives null.
        var current = entry.gameDownloads.MaxBy(download => download.assetBundleId);
        if (current is null)
        {
            FailDownload($"The catalogue lists no package of \"{entry.gameId}\".");
            return;
        }
        // A null sprite does not stop the download; the loading screen is then shown without a
        // game picture.
        var sprite = await LoadingSprite(content, entry);
        Loading().ShowLoadingScreen(sprite, $"Downloading {entry.gameId} asset bundle v{current.assetBundleId}.");
        var reply = await content.Get(ContentFileNames.GamePackage(entry.gameId, current.assetBundleId));
        if (!reply.Succeeded)
        {
            Loading().SetLoadingText("Error: " + reply.Error);
            FailDownload(reply.Error);
            return;
        }
        Loading().SetLoadingText("Loading game...");
        World.Log.Info($"Loading {entry.displayName}");
        // Declared outside the try so that the catch covers only opening the package; an exception
        // from LoadGame goes to Observe instead.
        ContentPackage package;
        try
        {
            package = ContentPackage.Open(reply.Bytes, ContentFileNames.GamePackage(entry.gameId, current.assetBundleId));
        }
        catch (ContentPackageException error)
        {
            // The precise reason goes to the log only, while the player gets the fixed text.
            World.Log.Warning(error.Message);
            Popup(LoadingMenuController.ErrorLoadingGameHeader, NullPackageBody, tapToClear: true);
            ReturnToMenu();
            return;
        }
        Loading().LoadGame(new GamePackage(package));
    }

    /// <summary>The game's loading screen picture, or none when it cannot be had.</summary>
    private async Task<Sprite?> LoadingSprite(ContentServer content, AvailableGame entry)
    {
        // The newest entry is picked before its kind is checked: with a still picture as 3 and a
        // video as 4, the result is null and 3 is not tried.
        if (entry.loadingScreenDownloads.MaxBy(download => download.assetBundleId) is not { isVideo: false } current) return null;
        var reply = await content.Get(ContentFileNames.LoadingScreen(entry.gameId, current.assetBundleId));
        if (!reply.Succeeded)
        {
            World.Log.Error("Download Error: " + reply.Error);
            return null;
        }
        return Sprite.From(ImageDecoder.Decode(reply.Bytes, entry.gameId + " loading screen"));
    }

    private void OpenFromDisk(string path)
    {
        // Unlike a downloaded package, one from disk shows the package error's own message in the
        // popup.
        GamePackage package;
        try
        {
            package = GamePackage.Open(path);
        }
        catch (ContentPackageException error)
        {
            Popup(LoadingMenuController.ErrorLoadingGameHeader, error.Message, tapToClear: true);
            ReturnToMenu();
            return;
        }
        Loading().LoadGame(package);
    }

    private void FailDownload(string error)
    {
        Popup(DownloadFailedHeader, error, tapToClear: false);
        ReturnToMenu();
    }

    private void ReturnToMenu()
    {
        Loading().LoadMenu();
        Loading().HideLoadingScreen(LoadingMenuController.MenuFadeSeconds);
    }

    private void Popup(string header, string body, bool tapToClear)
    {
        // Without a popup controller the message is skipped, but the loading screen is still
        // hidden. Hiding it here matters for a failed catalogue, where ReturnToMenu does not
        // follow.
        PopupMessageController.Instance?.ShowPopupMessage(0, header, body, tapToClear);
        Loading().HideLoadingScreen(LoadingMenuController.MenuFadeSeconds);
    }

    /// <summary>One tile per game in a row: its thumbnail once fetched, its name until then.</summary>
    private void AddTiles(GameInfo info)
    {
        var count = info.AvailableGames.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = info.AvailableGames[i];
            var tile = buttons.CreateChild(entry.gameId);
            // Centres the row on the anchor: three tiles sit at -256, 0 and 256, two at -128 and
            // 128. Dividing by 2f keeps the half step for even counts.
            tile.AddComponent<RectTransform>().Anchor(new Vector2(0.5f), TileSize, new Vector2((i - (count - 1) / 2f) * (TileSize.X + TileGap), 0));
            var picture = tile.Add(new Image { Sprite = Sprite.From(ConsolePictures.Panel(128, 205, TileTop, TileBottom, Gold, 12, "tile")) });
            var label = tile.CreateChild("Name").Add(new UIText
            {
                Text = entry.displayName, FontSize = 26, Bold = true, Color = Color.White, Wrap = true,
                Horizontal = HorizontalAlignment.Center, Vertical = VerticalAlignment.Middle,
            });
            label.RectTransform.Stretch(12);
            // The entry is declared inside the loop, so each click handler keeps its own game.
            tile.AddComponent<Button>().Clicked += () => OpenGame(entry);
            // Not awaited, so thumbnails load side by side and a slow one holds up neither the
            // other tiles nor the first game.
            Observe(ShowThumbnail(entry, picture, label));
        }
    }

    private async Task ShowThumbnail(AvailableGame entry, Image picture, UIText label)
    {
        // A tile without a thumbnail entry, or whose newest one is a video, keeps its panel and
        // name.
        if (entry.thumbnailDownloads.MaxBy(download => download.assetBundleId) is not { isVideo: false } current) return;
        var reply = await Content().Get(ContentFileNames.Thumbnail(entry.gameId, current.assetBundleId));
        if (!reply.Succeeded)
        {
            World.Log.Error("Download Error: " + reply.Error);
            return;
        }
        picture.Sprite = Sprite.From(ImageDecoder.Decode(reply.Bytes, entry.gameId + " thumbnail"));
        // Cleared only after the picture is set, so a failed fetch leaves the name readable.
        label.Text = "";
    }

    /// <summary>
    /// Overwrites all three values on each call, including a lock set earlier on Interactable.
    /// </summary>
    private void Show(bool shown) => (group.Alpha, group.BlocksRaycasts, group.Interactable) = shown ? (1f, true, true) : (0f, false, false);

    /// <summary>
    /// When thrown inside the asynchronous methods, this exception ends up in their task and is
    /// reported by Observe.
    /// </summary>
    private ContentServer Content() => World.Instances.Get<ContentServer>() ?? throw new InvalidOperationException("The shell has no content server.");

    private LoadingMenuController Loading() => LoadingMenuController.Instance ?? throw new InvalidOperationException("The shell has no LoadingMenuController.");

    /// <summary>Work nobody waits for: its failure ends in the log and in a popup, and the menu comes back.</summary>
    private void Observe(Task work) => work.ContinueWith(done =>
    {
        // Successful and cancelled tasks have no exception and end here. The continuation runs on
        // the synchronization context that was current when Observe was called; creating that
        // scheduler throws if there is none, so call Observe only from a thread that has one.
        if (done.Exception?.GetBaseException() is not { } error) return;
        World.Log.Exception(error);
        Popup(LoadingMenuController.ErrorLoadingGameHeader, error.Message, tapToClear: true);
        ReturnToMenu();
    }, TaskScheduler.FromCurrentSynchronizationContext());
}
