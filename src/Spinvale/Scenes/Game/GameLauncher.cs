using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Scenes;
using Spinvale.Scenes;

namespace Spinvale.Scenes.Game;

/// <summary>
/// Opens a game straight from a package file or folder: the shell, then the package's first game scene loaded on
/// top of it behind the loading cover.
/// </summary>
public static class GameLauncher
{
    /// <summary>Loads the shell and the game; both become live on the next frame. Returns the game scene.</summary>
    public static Scene Open(World world, string path) => Open(world, GamePackage.Open(path));

    public static Scene Open(World world, GamePackage package)
    {
        var names = GameSceneBuilder.Register(world, package);
        if (names.Count == 0) throw new InvalidDataException($"'{package.Content.Name}' holds no game scene (no entry \"scenes/<name>.scene.json\").");
        ShellSceneBuilder.Register(world.Scenes);
        world.Scenes.LoadAdditive(ShellSceneBuilder.SceneName);
        var loading = LoadingMenuController.Instance!;
        loading.ShowLoadingScreen("Loading " + DisplayName(package, names[0]) + " ...");
        loading.LoadGame(package);
        return world.Scenes.Find(names[0]) ?? throw new InvalidDataException(PopupMessageController.Instance!.body);
    }

    /// <summary>The first game's name for display, or its scene name when the description has none.</summary>
    private static string DisplayName(GamePackage package, string sceneName) =>
        package.ReadDescription(package.ScenePaths[0]).displayName is { Length: > 0 } displayName ? displayName : sceneName;
}
