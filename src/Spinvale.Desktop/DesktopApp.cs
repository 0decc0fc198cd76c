using System.Globalization;
using Spinvale.DevTools;
using Spinvale.Lobby;
using Spinvale.Lobby.Carousel;
using Spinvale.Lobby.Legacy;
using Spinvale.Lobby.SingleGame;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data;
using Spinvale.Platform.Device;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Raylib.Hosting;
using Spinvale.Platform.Scenes;
using Spinvale.Scenes;

namespace Spinvale.Desktop;

/// <summary>
/// Wires the application together: the world and its log file, the start-up scene that makes the local content and
/// starts the services behind its progress bar, the shell with its game menu (the lobby unless the options ask for
/// another), and the window host.
/// </summary>
public static class DesktopApp
{
    public const string LogFileName = "spinvale.log";

    /// <summary>Exit codes besides 0: a failure while running, and settings the program cannot run with.</summary>
    public const int Failed = 1, BadSettings = 2;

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
            options = ServicesFile.Apply(options, world.Data);
        }
        catch (DesktopOptionsException error)
        {
            world.Log.Error(error.Message);
            return BadSettings;
        }
        PaintedPictureCache.Shared = new PaintedPictureCache(world.Data, world.Log);
        var services = new AppServices(world.Data.Root, world.Log);
        try
        {
            Start(world, options, services);
            new RaylibHost(new HostOptions
            {
                Width = options.WindowWidth, Height = options.WindowHeight, FrameLimit = options.Frames, ScreenshotPath = options.ScreenshotPath,
            }).Run(world);
            return 0;
        }
        catch (Exception error)
        {
            world.Log.Exception(error);
            return Failed;
        }
        finally
        {
            services.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Starts the services (off the frame loop, so that they start while the window opens) and loads the start-up
    /// scene; it becomes live on the next frame, shows their progress and then loads the shell, configured with
    /// their addresses.
    /// </summary>
    public static void Start(World world, DesktopOptions options, AppServices services)
    {
        var progress = new StartupProgress();
        var starting = Task.Run(() => services.StartAsync(options.Backend, options.Content, progress, waitForGames: !ShowsLobby(options)));
        StartupSceneBuilder.Register(world.Scenes, _ => starting, progress);
        world.Scenes.Register(ShellSceneBuilder.SceneName, shell =>
        {
            var content = services.ContentUrl ?? throw new InvalidOperationException("The services were not started.");
            ShellSceneBuilder.Build(shell, new ShellSettings
            {
                Backend = services.BackendUrl, Admin = services.AdminUrl, Content = content, AddMenu = scene => AddMenu(scene, options, content, services),
            });
        });
        world.Scenes.LoadAdditive(StartupSceneBuilder.SceneName);
    }

    /// <summary>Only the lobby shows games still being made; the other menus wait for them before the shell opens.</summary>
    private static bool ShowsLobby(DesktopOptions options) => options.Game is null && options.Menu != ShellMenu.Legacy;

    /// <summary>
    /// The game menu the options ask for: one game alone (a package on disk, or a catalogue id fetched from the
    /// content server), the legacy menu, or the lobby with the packages still being made, which the services start
    /// making once the shell is live.
    /// </summary>
    private static void AddMenu(Scene scene, DesktopOptions options, Uri content, AppServices services)
    {
        if (options.Game is { } game && (File.Exists(game) || Directory.Exists(game)))
            scene.CreateObject("Single Game").Add(new LocalGameLoader { path = game });
        else if (options.Game is { } gameId)
            scene.CreateObject("Single Game").Add(new WebglManager { baseURL = content.AbsoluteUri, gameId = gameId });
        else if (options.Menu == ShellMenu.Legacy) LegacyMenuBuilder.Build(scene, content.AbsoluteUri);
        else LobbyBuilder.Build(scene, content.AbsoluteUri, services.Preparation);
        var program = scene.CreateObject("Program Options");
        program.Add(new OnFirstFrameAction { action = services.PublishGamesInBackground });
        if (options.ExitWhenReady) program.AddComponent<QuitOnFirstFrame>();
        if (options.Developer) DeveloperToolsBuilder.Build(scene, options.Rig, showWindows: options.Rig is null && options.Ticket is null);
        if (options.Ticket is { } ticket) program.Add(new TicketRig { ticketId = ticket });
        if (options.QuitAfterLog is { } text) program.Add(new QuitAfterLog { text = text, delay = options.QuitDelay });
    }

    /// <summary>Runs an action on the first frame in which the shell is live.</summary>
    private sealed class OnFirstFrameAction : Component
    {
        public required Action action;

        protected override void OnFirstFrame() => action();
    }

    /// <summary>
    /// Asks the app to quit on its first frame, the first frame in which the shell is live and takes input, and logs
    /// how long after the process started that was.
    /// </summary>
    private sealed class QuitOnFirstFrame : Component
    {
        protected override void OnFirstFrame()
        {
            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"The shell took input {ProcessClock.SecondsSinceStart:0.000} s after the process started"));
            World.Device.Quit();
        }
    }
}
