using System.Globalization;
using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.UI;
using Spinvale.Scenes;

namespace Spinvale.Tests.Lobby;

/// <summary>The shell scene alone on a headless host, live, with a hand that clicks its buttons and taps keys.</summary>
internal sealed class ShellFixture
{
    public ShellFixture(Action<World>? beforeLoad = null, ShellSettings? settings = null)
    {
        Host = new HeadlessHost(new WorldOptions { Seed = 3, Culture = CultureInfo.GetCultureInfo("en-US") });
        beforeLoad?.Invoke(World);
        ShellSceneBuilder.Register(World.Scenes, settings ?? new ShellSettings());
        World.Scenes.LoadAdditive(ShellSceneBuilder.SceneName);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PopupMessageController Popup => PopupMessageController.Instance!;
    public LoadingMenuController Loading => LoadingMenuController.Instance!;
    public TempTopBar TopBar => TempTopBar.Instance!;

    /// <summary>The button named <paramref name="name"/> under the shell's object <paramref name="root"/>.</summary>
    public Button Button(string root, string name) =>
        World.Scenes.Find(ShellSceneBuilder.SceneName)!.Roots.Single(o => o.Name == root)
            .GetComponentsInChildren<Button>(includeInactive: true).Single(button => button.Owner.Name == name);

    /// <summary>Presses the mouse over the middle of <paramref name="button"/>, holds it and lets go.</summary>
    public void Click(Button button) => Host.Click(button.Owner);
}
