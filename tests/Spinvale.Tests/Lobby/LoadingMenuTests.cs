/*
 * Follows games and the administration panel as they are loaded on top of the shell scene and
 * removed again. The loading controller is called directly, the host advances the frames, and the
 * scene list, the package and a counting menu show the outcome. A package belongs to its loaded
 * game: leaving or replacing the game also disposes of the package. Broken package files must end
 * at the menu with a popup, not in a half-loaded scene.
 */
using System.IO.Compression;
using System.Text;
using Spinvale.Lobby;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Logging;
using Spinvale.Scenes;
using Spinvale.Tests.Games;
using Spinvale.Turn;

namespace Spinvale.Tests.Lobby;

/// <summary>
/// The shell scene has to stay loaded and first in the list throughout, which is why the scene
/// names are compared as whole ordered lists.
/// </summary>
public sealed class LoadingMenuTests : IDisposable
{
    private readonly Menu menu = new();
    private readonly ShellFixture shell;
    private readonly string folder = Directory.CreateTempSubdirectory("spinvale-loading-").FullName;

    public LoadingMenuTests() => shell = new ShellFixture(world => world.Instances.Set<ILobbyMenu>(menu));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_game_loads_on_top_of_the_shell_and_the_info_bar_unloads_it_with_its_package()
    {
        var package = SampleGamePackages.Open(SampleGamePackages.FirstGameId);
        var released = new List<object>();
        // Collects what unloading hands back; it has to be attached before the game is left, as
        // the event is not repeated.
        shell.World.Scenes.ResourcesReleased += released.AddRange;

        shell.Loading.ShowLoadingScreen(LoadingMenuController.LoadingText);
        shell.Loading.LoadGame(package);
        shell.Host.RunUntil(() => GameManager.Instance is not null && !shell.Loading.IsShowing);
        var game = shell.Loading.loadedGamePath!;
        Assert.Equal([ShellSceneBuilder.SceneName, game], shell.World.Scenes.Loaded.Select(scene => scene.Name));
        Assert.Same(package, shell.Loading.currentAssetBundle);
        // Counted now, because the package's content throws once the game has been unloaded.
        var loaded = package.Content.Loaded.Count;
        Assert.True(loaded > 0);

        var lobby = shell.Button("Top Bar", "Lobby");
        shell.Click(lobby);

        Assert.Equal([ShellSceneBuilder.SceneName], shell.World.Scenes.Loaded.Select(scene => scene.Name));
        Assert.Null(GameManager.Instance);
        Assert.Null(shell.Loading.currentAssetBundle);
        // As many resources are released as the package had loaded, so none is left behind.
        Assert.Equal(loaded, released.Count);
        Assert.Throws<ContentPackageException>(() => package.Content.Loaded);
        // The package's scenes leave the list of loadable ones along with it.
        Assert.False(shell.World.Scenes.CanLoad(game));
        Assert.Equal(1, menu.Loads);
        Assert.Equal(LoadingMenuController.LoadingMenuText, shell.Loading.loadingText);
        shell.Host.Step(LoadingMenuController.MenuFadeSeconds);
        // The loading screen stays up for the fade, so it is gone only after MenuFadeSeconds.
        Assert.False(shell.Loading.IsShowing);
    }

    [Fact]
    public void A_game_loaded_while_another_is_on_replaces_it()
    {
        var first = SampleGamePackages.Open(SampleGamePackages.FirstGameId);
        var second = SampleGamePackages.Open(SampleGamePackages.GameIds.Last());
        shell.Loading.LoadGame(first);
        shell.Host.Frame();

        shell.Loading.LoadGame(second);
        shell.Host.Frame();

        Assert.Equal([ShellSceneBuilder.SceneName, shell.Loading.loadedGamePath], shell.World.Scenes.Loaded.Select(scene => scene.Name));
        Assert.Same(second, shell.Loading.currentAssetBundle);
        // Replacing a game must dispose of the first package too, although LoadMenu was not called
        // in between.
        Assert.Throws<ContentPackageException>(() => first.Content.Loaded);
    }

    [Fact]
    public void Returning_before_any_game_was_loaded_warns_and_still_shows_the_menu()
    {
        shell.Loading.LoadMenu();

        // No game was loaded, so the scene name at the end of the message is empty.
        Assert.Contains(shell.World.Log.Entries, entry => entry.Kind == LogKind.Warning && entry.Message == "Could not unload scene: ");
        Assert.Equal(1, menu.Loads);
    }

    [Fact]
    public void The_administration_panel_loads_on_top_of_the_shell_and_leaves_to_the_menu()
    {
        // The panel's scene does not come from a package, so it has to be registered before it can
        // be loaded.
        shell.World.Scenes.Register(LoadingMenuController.AdminPanelScene, scene => scene.CreateObject("Panel"));

        shell.Loading.AdminLoadGame(null);
        shell.Host.Frame();
        Assert.Equal([ShellSceneBuilder.SceneName, LoadingMenuController.AdminPanelScene], shell.World.Scenes.Loaded.Select(scene => scene.Name));

        shell.Loading.AdminLoadMenu();
        Assert.Equal([ShellSceneBuilder.SceneName], shell.World.Scenes.Loaded.Select(scene => scene.Name));
        Assert.Equal(1, menu.Loads);
        shell.Host.Step(LoadingMenuController.MenuFadeSeconds);
        Assert.False(shell.Loading.IsShowing);
    }

    /// <summary>
    /// Each case fails at a later stage: the file is no zip, the zip holds no scene, or the scene
    /// names a picture that the zip lacks.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "not an archive", "not a zip"u8.ToArray(), "is not a valid archive" },
        { "no scene", Zip(("tickets.json", "{}")), LoadingMenuController.NoSceneText },
        { "a scene that cannot be built", Zip(("scenes/Orchard.scene.json", """{"backgroundPicture": "pictures/sky.png"}""")), "has no entry 'pictures/sky.png'" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_cached_package_that_cannot_be_played_shows_the_error_returns_to_the_menu_and_is_deleted_if_it_does_not_open(string why, byte[] bytes, string message)
    {
        var path = Path.Combine(folder, why + ContentPackage.FileExtension);
        File.WriteAllBytes(path, bytes);

        shell.Loading.LoadGame(path, null);
        // Goes slightly past the opening time, so the popup is fully open when it is checked.
        shell.Host.Step(PopupMessageController.OpenSeconds + 0.1);

        Assert.True(shell.Popup.onScreen);
        Assert.Equal(LoadingMenuController.ErrorLoadingGameHeader, shell.Popup.header);
        Assert.Contains(message, shell.Popup.body);
        Assert.True(shell.Popup.tapToClear);
        Assert.Equal(1, menu.Loads);
        Assert.Equal([ShellSceneBuilder.SceneName], shell.World.Scenes.Loaded.Select(scene => scene.Name));
        // Only the file that cannot be opened as an archive is deleted. The other two open and
        // fail later, so they stay in the folder.
        Assert.Equal(why == "not an archive", !File.Exists(path));
        shell.Host.Step(LoadingMenuController.MenuFadeSeconds);
        Assert.False(shell.Loading.IsShowing);
    }

    [Fact]
    public void A_cached_package_with_a_damaged_picture_that_no_scene_uses_still_plays()
    {
        var path = Path.Combine(folder, "damaged" + ContentPackage.FileExtension);
        File.WriteAllBytes(path, SampleGamePackages.Bytes(SampleGamePackages.FirstGameId));
        // Both using blocks end before the load, since the archive is rewritten only when the zip
        // is disposed.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Update))
        using (var stream = zip.CreateEntry("pictures/unused.png").Open())
            stream.Write("not a picture"u8);

        shell.Loading.LoadGame(path, null);
        shell.Host.RunUntil(() => GameManager.Instance is not null && !shell.Loading.IsShowing);

        Assert.False(shell.Popup.onScreen);
        // No return to the menu may have happened, which shows that the unused entry was not
        // treated as an error.
        Assert.Equal(0, menu.Loads);
    }

    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var zipped = new MemoryStream();
        // The zip must be disposed before ToArray, as that writes the archive's directory;
        // leaveOpen keeps the memory stream usable afterwards.
        using (var zip = new ZipArchive(zipped, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, text) in entries)
            {
                // Closed at the end of each pass, because an archive in Create mode allows only
                // one open entry at a time.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(Encoding.UTF8.GetBytes(text));
            }
        return zipped.ToArray();
    }

    /// <summary>
    /// Counts the returns to the lobby and ignores requests to enable the game choice.
    /// </summary>
    private sealed class Menu : ILobbyMenu
    {
        public int Loads { get; private set; }
        public void LoadMenu() => Loads++;
        public void EnableGameSelect(bool enabled) { }
    }
}
