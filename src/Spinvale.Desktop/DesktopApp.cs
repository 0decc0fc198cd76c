using Spinvale.Platform.Core;
using Spinvale.Platform.Data;
using Spinvale.Platform.Device;
using Spinvale.Platform.Raylib.Hosting;
using Spinvale.Scenes.Game;

namespace Spinvale.Desktop;

/// <summary>Wires the application together: the world, its log file, the local content, the game and the window host.</summary>
public static class DesktopApp
{
    public const string LogFileName = "spinvale.log";

    /// <summary>Exit codes besides 0: a failure while running, and a game that cannot be found or opened.</summary>
    public const int Failed = 1, CannotOpenGame = 3;

    /// <summary>Runs until the window closes (or the options say stop) and returns the process exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        var startTime = DateTimeOffset.Now;
        var world = new World(new WorldOptions
        {
            StartTime = startTime,
            Seed = unchecked((int)startTime.Ticks),
            DataFolder = options.DataFolder ?? DataFolder.UserDefault(),
            OpenUrl = SystemBrowser.Open,
        });
        using var log = new LogWriter(world.Log, world.Data.FullPath(LogFileName));
        try
        {
            GameLauncher.Open(world, GamePath(world, options.Game));
        }
        catch (Exception error)
        {
            world.Log.Error("Could not open the game: " + error.Message);
            return CannotOpenGame;
        }
        try
        {
            new RaylibHost(new HostOptions { FrameLimit = options.Frames, ScreenshotPath = options.ScreenshotPath }).Run(world);
            return 0;
        }
        catch (Exception error)
        {
            world.Log.Exception(error);
            return Failed;
        }
    }

    /// <summary>An existing package file or folder as it is; otherwise a game of the local content, published first if missing.</summary>
    private static string GamePath(World world, string? game)
    {
        if (game is not null && (File.Exists(game) || Directory.Exists(game))) return game;
        var folder = LocalContent.Ensure(world.Data.FullPath(LocalContent.FolderName), world.Log, staging => LocalContent.PublishSampleGames(staging, world.Log));
        var catalogue = PublishedCatalogue.Read(folder);
        return catalogue.PackagePath(game ?? catalogue.FirstGameId);
    }
}
