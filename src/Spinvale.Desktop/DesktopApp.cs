using Spinvale.Platform.Core;
using Spinvale.Platform.Data;
using Spinvale.Platform.Device;
using Spinvale.Platform.Raylib.Hosting;
using Spinvale.DevGame;
using Spinvale.Scenes;

namespace Spinvale.Desktop;

/// <summary>Wires the application together: the world, its log file, the first scene and the window host.</summary>
public static class DesktopApp
{
    public const string LogFileName = "spinvale.log";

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
            if (options.GamePath is { } game) OpenGame(world, game);
            else DemoScene.Load(world);
            new RaylibHost(new HostOptions { FrameLimit = options.Frames, ScreenshotPath = options.ScreenshotPath }).Run(world);
            return 0;
        }
        catch (Exception error)
        {
            world.Log.Exception(error);
            return 1;
        }
    }

    /// <summary>Opens the game at <paramref name="path"/>, writing the development game there first when nothing is there.</summary>
    private static void OpenGame(World world, string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            DevGamePackage.Write(path);
            world.Log.Info("Wrote the development game to " + Path.GetFullPath(path));
        }
        GameLauncher.Open(world, path);
    }
}
