using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn.Console;

namespace Spinvale.Lobby.Legacy;

/// <summary>
/// The legacy game menu: a row of buttons paged through the catalogue with two arrows. Choosing a game hides the
/// menu and raises <see cref="loadGameAction"/>; the return from a game shows the menu again. It reads the
/// catalogue through the download cache, or uses the one set in the scene for a local test.
/// </summary>
public sealed class MenuController : Component, ILobbyMenu
{
    public GameSelectButton[] gameSelectButtons = [];
    public int gameSelectButtonIndex { get; private set; }
    public GameInfo? gameInfo;
    public required CanvasGroup canvasGroup;
    public Camera? menuCamera;
    public SceneObject? eventSystem;
    public bool localTest;

    /// <summary>Raised with the chosen game's id once the menu has hidden itself.</summary>
    public event Action<string>? loadGameAction;

    public static MenuController? Instance => World.Current.Instances.Get<MenuController>();

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a MenuController.");
        World.Instances.Set<ILobbyMenu>(this);
    }

    protected override void OnFirstFrame()
    {
        if (localTest || DatabaseController.Instance is not { } catalogue)
        {
            Fill();
            return;
        }
        catalogue.ThumbnailCached += OnThumbnailCached;
        Own(new Subscription(() => catalogue.ThumbnailCached -= OnThumbnailCached));
        catalogue.GetGameInfo(info =>
        {
            gameInfo = info;
            foreach (var game in info.AvailableGames) catalogue.DownloadThumbnail(game);
            Fill();
        });
    }

    private void OnThumbnailCached(AvailableGame game) => UpdateGameSelectButtons();

    private void Fill()
    {
        UpdateGameSelectButtons();
        ConsoleManager.Instance?.HideConsole(0);
        TempTopBar.Instance?.LoadMenu();
    }

    /// <summary>Button i shows catalogue game <see cref="gameSelectButtonIndex"/> + i, wrapping; a game not yet posted is skipped.</summary>
    public void UpdateGameSelectButtons()
    {
        if (gameInfo is not { AvailableGames.Count: > 0 } info) return;
        for (var i = 0; i < gameSelectButtons.Length; i++)
        {
            var game = info.AvailableGames[(gameSelectButtonIndex + i) % info.AvailableGames.Count];
            if (game.IsPosted()) gameSelectButtons[i].SetButton(game);
        }
    }

    /// <summary>Pages by <paramref name="amount"/>: past the end to the first game, before the first to the last.</summary>
    public void ChangeGames(int amount)
    {
        if (gameInfo is not { AvailableGames.Count: > 0 } info) return;
        gameSelectButtonIndex += amount;
        if (gameSelectButtonIndex >= info.AvailableGames.Count) gameSelectButtonIndex = 0;
        else if (gameSelectButtonIndex < 0) gameSelectButtonIndex = info.AvailableGames.Count - 1;
        UpdateGameSelectButtons();
    }

    public void LoadGame(int buttonIndex)
    {
        if (gameInfo is not { AvailableGames.Count: > 0 } info) return;
        LoadGame(info.AvailableGames[(buttonIndex + gameSelectButtonIndex) % info.AvailableGames.Count].gameId);
    }

    public void LoadGame(string gameId)
    {
        Show(false);
        loadGameAction?.Invoke(gameId);
        TempTopBar.Instance?.LoadGame(0);
    }

    public void LoadMenu()
    {
        Show(true);
        ConsoleManager.Instance?.HideConsole(0);
        TempTopBar.Instance?.LoadMenu();
        InfoBarController.Instace?.SetCamera(null);
    }

    public void EnableGameSelect(bool enabled)
    {
        if (PopupMessageController.Instance is { onScreen: true }) return;
        canvasGroup.Interactable = enabled && canvasGroup.BlocksRaycasts;
    }

    private void Show(bool shown)
    {
        (canvasGroup.Interactable, canvasGroup.BlocksRaycasts, canvasGroup.Alpha) = shown ? (true, true, 1f) : (false, false, 0f);
        menuCamera?.Owner.SetActive(shown);
        eventSystem?.SetActive(shown);
    }
}
