using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Scenes.Game;

namespace Spinvale.Lobby;

/// <summary>
/// The full-screen loading cover with a picture and a line of text, shown over every long operation; and the loader
/// that puts a game scene from its package on top of the shell and takes it away again, package and all.
/// </summary>
public sealed class LoadingMenuController : Component
{
    public const string LoadingText = "Loading...";
    public const string LoadingMenuText = "Loading menu...";
    public const string ErrorLoadingGameHeader = "Error Loading Game";
    public const string NullPackageText = "Asset bundle was null.";
    public const string NoSceneText = "There are no scene in asset bundle.";
    public const string AdminPanelScene = "AdminPanel";
    public const float MenuFadeSeconds = 1f;

    /// <summary>Draws the cover; active exactly while a picture is shown. May be absent.</summary>
    public Camera? flatCam;
    public CanvasGroup? canvasGroup;

    /// <summary>The cover's picture.</summary>
    public Image? spriteRenderer;
    public Sprite? defaultLoadingSprite;
    public UIText? loadingLabel;

    /// <summary>The shell's mascot button, hidden while a game loads. May be absent.</summary>
    public SceneObject? ozzieButton;

    /// <summary>The open package of the loaded game, or none.</summary>
    public GamePackage? currentAssetBundle { get; private set; }

    /// <summary>The scene of the loaded game, or none before the first game.</summary>
    public string? loadedGamePath { get; private set; }

    /// <summary>The names and paths under which the package's scenes can be loaded, forgotten with the package.</summary>
    private readonly List<string> registeredScenes = new();

    public static LoadingMenuController? Instance => World.Current.Instances.Get<LoadingMenuController>();

    public string loadingText => loadingLabel?.Text ?? "";

    /// <summary>True while the cover is up, fading out included.</summary>
    public bool IsShowing => canvasGroup is { } group ? group.Alpha > 0f : flatCam?.Owner.ActiveSelf ?? false;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a LoadingMenuController.");
    }

    public void ShowLoadingScreen(string text) => ShowLoadingScreen(null, text);

    /// <summary>
    /// Shows the cover with <paramref name="sprite"/> (the default picture when none) and <paramref name="text"/>. A
    /// fade-out still running is not stopped: the cover then vanishes when it ends.
    /// </summary>
    public void ShowLoadingScreen(Sprite? sprite, string text)
    {
        World.Log.Info("LOADING SCREEN: " + text);
        if (loadingLabel is not null)
        {
            loadingLabel.Text = text;
            loadingLabel.Color = Color.White;
        }
        if (canvasGroup is not null)
        {
            (canvasGroup.BlocksRaycasts, canvasGroup.Interactable, canvasGroup.Alpha) = (true, true, 1f);
        }
        if (spriteRenderer is not null)
        {
            spriteRenderer.Color = Color.White;
            spriteRenderer.Sprite = sprite ?? defaultLoadingSprite;
            flatCam?.Owner.SetActive(true);
        }
    }

    public void SetLoadingText(string text)
    {
        if (loadingLabel is not null) loadingLabel.Text = text;
    }

    /// <summary>Fades the cover out over <paramref name="fadeTime"/> seconds; it stops taking input when the fade ends.</summary>
    public void HideLoadingScreen(float fadeTime)
    {
        World.Log.Info("HideLoadingScreen");
        fadeTime = Math.Max(0f, fadeTime);
        if (canvasGroup is { } group)
            Play(Tween.To(() => group.Alpha, value => group.Alpha = value, 0f, fadeTime).SetEase(Ease.Linear).OnComplete(() =>
            {
                (group.BlocksRaycasts, group.Interactable, group.Alpha) = (false, false, 0f);
            }));
        if (spriteRenderer is { } picture)
        {
            flatCam?.Owner.SetActive(false);
            Play(Tween.To(() => picture.Color, value => picture.Color = value, Color.Clear, fadeTime).SetEase(Ease.Linear));
        }
    }

    /// <summary>Opens a cached game package file and loads its game; a file that does not open is deleted.</summary>
    public void LoadGame(string filePath, Sprite? loadingSprite)
    {
        ShowLoadingScreen(loadingSprite, LoadingText);
        StartSequence(RealLoadGame(filePath));
    }

    private IEnumerable<Wait?> RealLoadGame(string filePath)
    {
        DisableOzzieButton();
        var error = NullPackageText;
        yield return null;
        GamePackage? package = null;
        try
        {
            package = GamePackage.Open(filePath);
        }
        catch (Exception failure) when (failure is ContentPackageException or IOException or UnauthorizedAccessException)
        {
            error = failure.Message;
        }
        yield return null;
        if (package is not null)
        {
            LoadGame(package);
            yield break;
        }
        if (File.Exists(filePath)) File.Delete(filePath);
        FailLoading(error);
    }

    /// <summary>
    /// Loads the first game scene of an open package on top of the shell; it becomes live on the next frame. A game
    /// still loaded is unloaded first: there is one game at a time.
    /// </summary>
    public void LoadGame(GamePackage? package)
    {
        if (currentAssetBundle is not null && !ReferenceEquals(currentAssetBundle, package)) UnloadGame();
        currentAssetBundle = package;
        if (package is null)
        {
            World.Log.Info("Failed to load AssetBundle!");
            return;
        }
        if (package.ScenePaths.Count == 0)
        {
            FailLoading(NoSceneText);
            return;
        }
        try
        {
            registeredScenes.AddRange(package.ScenePaths.SelectMany(path => new[] { path, ContentPackage.SceneName(path) }));
            loadedGamePath = GameSceneBuilder.Register(World, package)[0];
            World.Scenes.LoadAdditive(loadedGamePath);
        }
        catch (Exception failure)
        {
            FailLoading(failure.Message);
        }
    }

    /// <summary>Unloads the game scene and its package and shows the menu again.</summary>
    public void LoadMenu()
    {
        ShowLoadingScreen(null, LoadingMenuText);
        UnloadGame();
        ReturnToMenu();
    }

    /// <summary>Unloads the game scene, forgets its package's scenes and releases the package with what it loaded.</summary>
    private void UnloadGame()
    {
        Unload(loadedGamePath);
        foreach (var scene in registeredScenes) World.Scenes.Unregister(scene);
        registeredScenes.Clear();
        if (currentAssetBundle is { } package)
        {
            package.Content.Unloaded += World.Scenes.Release;
            package.Content.Unload();
        }
        currentAssetBundle = null;
    }

    /// <summary>Loads the administration panel's scene on top of the shell; an app without one logs that and stays.</summary>
    public void AdminLoadGame(Sprite? loadingSprite)
    {
        ShowLoadingScreen(loadingSprite, LoadingText);
        if (World.Scenes.CanLoad(AdminPanelScene)) World.Scenes.LoadAdditive(AdminPanelScene);
        else World.Log.Warning($"There is no scene \"{AdminPanelScene}\" to load.");
        HideLoadingScreen(MenuFadeSeconds);
    }

    public void AdminLoadMenu()
    {
        ShowLoadingScreen(null, LoadingMenuText);
        Unload(AdminPanelScene);
        ReturnToMenu();
    }

    public void DisableOzzieButton() => ozzieButton?.SetActive(false);

    private void Unload(string? sceneName)
    {
        if (!World.Scenes.Unload(sceneName)) World.Log.Warning("Could not unload scene: " + sceneName);
    }

    private void ReturnToMenu()
    {
        World.Instances.Get<ILobbyMenu>()?.LoadMenu();
        ozzieButton?.SetActive(true);
        HideLoadingScreen(MenuFadeSeconds);
    }

    private void FailLoading(string message)
    {
        PopupMessageController.Instance?.ShowPopupMessage(0, ErrorLoadingGameHeader, message, true);
        LoadMenu();
        HideLoadingScreen(MenuFadeSeconds);
    }
}
