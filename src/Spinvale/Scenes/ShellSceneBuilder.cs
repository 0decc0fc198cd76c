using Spinvale.Account;
using Spinvale.Account.Admin;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Net;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.UI;
using Spinvale.Presentation.Audio;
using Spinvale.Presentation.Mascot;
using Spinvale.Presentation.Screen;

namespace Spinvale.Scenes;

/// <summary>
/// The shell scene, which lives for the whole run: the main camera, the pointer's event system, the console (hidden
/// until a game shows it), the top bar with the info bar, the popup messages, the loading cover, the sound, the
/// mascot's chat and, given a backend, the player's account. Game scenes load on top of it.
/// </summary>
public static class ShellSceneBuilder
{
    public const string SceneName = "Shell";

    /// <summary>
    /// The balance the console starts from in a shell without a backend (a game opened on its own): 100000
    /// hundredths, 1,000.00 in the display currency.
    /// </summary>
    public const int DevelopmentStartingBalance = 100_000;

    public static readonly Color Background = Color.FromBytes(28, 10, 48);

    public static void Register(SceneManager scenes) => Register(scenes, new ShellSettings());

    public static void Register(SceneManager scenes, ShellSettings settings) => scenes.Register(SceneName, scene => Build(scene, settings));

    /// <summary>The backend client and the player profile, which sets the balance from the player's record.</summary>
    private static void AddAccount(Scene scene, Uri backend)
    {
        var account = scene.CreateObject("Account");
        account.AddComponent<DatabaseManager>().url = backend.AbsoluteUri;
        account.AddComponent<PlayerManager>();
        AccountFeaturesBuilder.Build(scene);
    }

    public static void Build(Scene scene, ShellSettings settings)
    {
        if (settings.Content is { } content) scene.World.Instances.Set(new ContentServer(scene.World.Http, content.AbsoluteUri));
        scene.CreateObject("Main Camera").Add(new Camera { Background = Background });
        scene.CreateObject("Event System").AddComponent<EventSystem>();
        scene.CreateObject("Screen").AddComponent<FullScreenToggle>();
        var console = ConsoleLayoutBuilder.Build(scene.CreateObject("Console"));
        ShellOverlaysBuilder.Build(scene);
        AudioBuilder.Build(scene);
        OzzieChatBuilder.Build(scene);
        if (settings.Admin is { } admin && !scene.World.Scenes.CanLoad(AdminPanelBuilder.SceneName)) AdminPanelBuilder.Register(scene.World.Scenes, admin);
        if (settings.Backend is { } backend) AddAccount(scene, backend);
        else console.SetBalance(DevelopmentStartingBalance);
        settings.AddMenu?.Invoke(scene);
    }
}
