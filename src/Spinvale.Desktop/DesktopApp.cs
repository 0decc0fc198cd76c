using System.Globalization;
using System.Numerics;
using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data;
using Spinvale.Platform.Device;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Raylib.Hosting;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using Spinvale.Scenes;

namespace Spinvale.Desktop;

/// <summary>
/// Wires the application together: the world and its log file, the start-up scene that makes the local content and
/// starts the services behind its progress bar, the shell with its game menu, and the window host.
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
        var services = new AppServices(world.Data.Root, world.Log);
        try
        {
            Start(world, options, services);
            new RaylibHost(new HostOptions { FrameLimit = options.Frames, ScreenshotPath = options.ScreenshotPath }).Run(world);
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
        var starting = Task.Run(() => services.StartAsync(options.Backend, options.Content, progress));
        StartupSceneBuilder.Register(world.Scenes, _ => starting, progress);
        world.Scenes.Register(ShellSceneBuilder.SceneName, shell => ShellSceneBuilder.Build(shell, new ShellSettings
        {
            Backend = services.BackendUrl,
            Content = services.ContentUrl ?? throw new InvalidOperationException("The services were not started."),
            AddMenu = scene => AddMenu(scene, options),
        }));
        world.Scenes.LoadAdditive(StartupSceneBuilder.SceneName);
    }

    private static void AddMenu(Scene scene, DesktopOptions options)
    {
        var root = scene.CreateObject("Game Menu");
        root.Add(new Canvas { ReferenceResolution = ConsoleLayoutBuilder.ReferenceResolution, MatchWidthOrHeight = 0.5f, SortOrder = 5 });
        root.AddComponent<RectTransform>().Stretch();
        var group = root.AddComponent<CanvasGroup>();
        var backdrop = root.CreateChild("Backdrop").Add(new Image { Sprite = Sprite.From(StartupPictures.Backdrop(640, 360, "menu-backdrop")) });
        backdrop.RectTransform.Stretch();
        var title = root.CreateChild("Title").Add(new UIText
        {
            Text = "Choose a game", FontSize = 44, Bold = true, Color = Color.FromBytes(255, 206, 84),
            Horizontal = HorizontalAlignment.Center, Vertical = VerticalAlignment.Middle,
        });
        title.RectTransform.Anchor(new Vector2(0.5f, 0.18f), new Vector2(800, 70));
        var buttons = root.CreateChild("Tiles");
        buttons.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.58f), new Vector2(1200, 360));
        root.Add(new CatalogueMenu { game = options.Game, group = group, buttons = buttons });
        if (options.ExitWhenReady) root.AddComponent<QuitOnFirstFrame>();
        if (options.Ticket is { } ticket) root.Add(new TicketRig { ticketId = ticket });
        if (options.QuitAfterLog is { } text) root.Add(new QuitAfterLog { text = text, delay = options.QuitDelay });
    }

    /// <summary>
    /// Asks the app to quit on its first frame, the first frame in which the shell is live and takes input, and logs
    /// how long after the process started that was.
    /// </summary>
    private sealed class QuitOnFirstFrame : Component
    {
        protected override void OnFirstFrame()
        {
            var elapsed = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"The shell took input {elapsed.TotalSeconds:0.000} s after the process started"));
            World.Device.Quit();
        }
    }
}
