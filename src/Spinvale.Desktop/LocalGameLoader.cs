using Spinvale.Lobby;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Objects;
using Spinvale.Scenes.Game;

namespace Spinvale.Desktop;

/// <summary>
/// One game from a package file or folder on disk, without the lobby (the --game PATH option). The info bar's return
/// opens it again; a package that cannot be opened shows why.
/// </summary>
public sealed class LocalGameLoader : Component, ILobbyMenu
{
    public required string path;

    protected override void OnCreated() => World.Instances.Set<ILobbyMenu>(this);

    protected override void OnFirstFrame() => LoadMenu();

    public void LoadMenu()
    {
        GamePackage package;
        try
        {
            package = GamePackage.Open(path);
        }
        catch (Exception error) when (error is ContentPackageException or IOException or UnauthorizedAccessException)
        {
            PopupMessageController.Instance?.ShowPopupMessage(0, LoadingMenuController.ErrorLoadingGameHeader, error.Message, false);
            return;
        }
        var loading = LoadingMenuController.Instance;
        loading?.ShowLoadingScreen(LoadingMenuController.LoadingText);
        loading?.LoadGame(package);
    }

    public void EnableGameSelect(bool enabled) { }
}
