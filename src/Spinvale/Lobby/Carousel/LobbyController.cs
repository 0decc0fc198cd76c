using System.Numerics;
using Spinvale.Account;
using Spinvale.Bonus.Progressives;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Objects;
using Spinvale.Presentation.Audio;
using Spinvale.Turn.Console;

namespace Spinvale.Lobby.Carousel;

/// <summary>
/// The lobby: an endless carousel of game tiles over a looping background strip. At start it fetches the catalogue,
/// starts the thumbnail and loading screen downloads and lays out the tiles; a tap on a tile opens its game from the
/// cache or by download, and the return from a game shows the lobby at the same place. Tiles of games whose package
/// is still being made on this device show how far it is, and open once it is published. It also owns the shell-wide
/// switch for game selection, which stays off until a player record with a real id exists.
/// </summary>
public sealed partial class LobbyController : Component, ILobbyMenu
{
    public const string LoadingGameLog = "Loading game ";

    /// <summary>Where the carousel starts: tile 3 shows the first game.</summary>
    public const float StartOffset = 2.5f;

    public bool menuActive { get; private set; }
    public bool gameSelectClickable { get; private set; }

    public required SceneObject lobbyHolder;
    public Camera? menuCamera;

    /// <summary>The shell's input object, hidden while a game is loaded when the game brings its own; none here.</summary>
    public SceneObject? eventSystem;

    public GameInfo? gameInfo { get; private set; }

    public SceneObject[] BackgroundGroups = [];
    public float scalePreBackground = 8f;
    public LobbyButton[] tileGroups = [];
    public float scalePreTile = 1f;

    /// <summary>World units of scroll per screen pixel of drag; with a camera the drag follows the pointer instead.</summary>
    public float swipStrength = 1f;

    public bool swipping { get; private set; }
    public float swipTimer { get; private set; }
    public Vector3 mousePostLastFrame { get; private set; }
    public float offset { get; private set; }

    public bool useAttractMode;
    public SpriteRenderer? swipeSprite;

    public static LobbyController? Instance => World.Current.Instances.Get<LobbyController>();

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a LobbyController.");
        World.Instances.Set<ILobbyMenu>(this);
    }

    protected override void OnFirstFrame()
    {
        var catalogue = DatabaseController.Instance ?? throw new InvalidOperationException("The shell has no DatabaseController.");
        catalogue.ThumbnailCached += OnThumbnailCached;
        Own(new Subscription(() => catalogue.ThumbnailCached -= OnThumbnailCached));
        if (PlayerManager.Instance is { } profile)
        {
            profile.OnPlayerLogin += OnPlayerLogin;
            Own(new Subscription(() => profile.OnPlayerLogin -= OnPlayerLogin));
        }
        catalogue.GetGameInfo(OnGameInfo);
        if (useAttractMode) StartAttract();
    }

    private void OnGameInfo(GameInfo info)
    {
        gameInfo = info;
        NoteUnpublished(info);
        var catalogue = DatabaseController.Instance!;
        foreach (var game in info.AvailableGames)
        {
            catalogue.DownloadThumbnail(game);
            if (!unpublished.Contains(game.gameId)) catalogue.DownloadLoadingScreen(game);
        }
        if (catalogue.buildVersion < info.ProductionBuild && DatabaseController.GetPlatform() != "ios")
            World.Log.Info($"A newer build ({info.ProductionBuild}) of the app is published.");
        UpdateGameSelectButton();
        Move(StartOffset);
        LoadMenu();
        World.Log.Info($"The lobby shows {info.AvailableGames.Count} games.");
    }

    public int GetFeedbackIndex() => gameInfo?.FeedbackIndex ?? 0;

    public int GetTshirtIndex() => gameInfo?.TshirtIndex ?? 0;

    /// <summary>
    /// The shell-wide switch for game selection; ignored while a popup message is on screen. It also switches the
    /// top bar's buttons.
    /// </summary>
    public void EnableGameSelect(bool enabled)
    {
        if (PopupMessageController.Instance is { onScreen: true }) return;
        gameSelectClickable = enabled;
        TempTopBar.Instance?.EnableButtons(enabled);
    }

    public bool GetGameSelectClickable() => gameSelectClickable;

    /// <summary>
    /// A tap on tile <paramref name="index"/>: opens its game when selection is on and the game is active, unless its
    /// package is still being made here.
    /// </summary>
    public void ButtonClick(int index)
    {
        if (!gameSelectClickable) return;
        if (index < 0)
        {
            World.Log.Warning("Buttin index not set.");
            return;
        }
        if (gameInfo is not { AvailableGames.Count: > 0 }) return;
        var game = gameInfo.AvailableGames[GetGameIndexFromOffset(index)];
        if (!game.IsActive()) return;
        if (PreparationOf(game) is { } state) TapUnpublished(game, state);
        else LoadGame(game);
    }

    /// <summary>Hides the lobby and opens <paramref name="game"/>: from its cached package, else by download.</summary>
    public void LoadGame(AvailableGame game)
    {
        World.Log.Info(LoadingGameLog + game.displayName);
        menuActive = false;
        menuCamera?.Owner.SetActive(false);
        eventSystem?.SetActive(false);
        lobbyHolder.SetActive(false);
        TempTopBar.Instance?.LoadLoadingScreen();
        EndAttract();
        EnableGameSelect(false);
        AudioController.Instance?.OnGameLoad();
        DatabaseController.Instance?.OpenGame(game);
        AudioController.Instance?.PlayOzzieSound(AudioController.OzzieSoundTypes.onLoadGame);
    }

    /// <summary>Shows the lobby again after a game was unloaded, where the player left it.</summary>
    public void LoadMenu()
    {
        if (ProgressiveManager.Instance is { } progressives)
            for (var level = 1; level <= 3; level++) progressives.PauseAutoUpdate(level, true);
        menuActive = true;
        lobbyHolder.SetActive(true);
        menuCamera?.Owner.SetActive(true);
        eventSystem?.SetActive(true);
        ConsoleManager.Instance?.HideConsole(0);
        TempTopBar.Instance?.LoadMenu();
        InfoBarController.Instace?.SetCamera(null);
        AudioController.Instance?.OnLobbyLoad();
        if (useAttractMode) StartAttract();
        EnableGameSelect(false);
        if (PlayerManager.Instance?.user is { } user && user.Id != "-1") EnableGameSelect(true);
    }

    /// <summary>The player record arrived (or changed) while the lobby shows: selection follows whether it is a real account.</summary>
    private void OnPlayerLogin(PlayerManager.User user)
    {
        if (menuActive) EnableGameSelect(user.HasAccount);
    }
}
