using System.Numerics;
using Spinvale.Lobby.Carousel;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Scenes;

namespace Spinvale.Bench.Lobby;

/// <summary>One run of the app on the headless host: the shell with the account and the lobby, waiting until it takes taps.</summary>
internal sealed class BenchLobby
{
    public BenchLobby(Uri backend, Uri content, string data)
    {
        Host = new HeadlessHost(new WorldOptions { DataFolder = data, StartTime = new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero) });
        ShellSceneBuilder.Register(Host.World.Scenes, new ShellSettings { Backend = backend, AddMenu = scene => LobbyBuilder.Build(scene, content.AbsoluteUri) });
        Host.World.Scenes.LoadAdditive(ShellSceneBuilder.SceneName);
        Host.RunUntil(() => LobbyController.Instance is { menuActive: true, gameSelectClickable: true } && !Host.World.HasPendingAsync
            && Spinvale.Lobby.Catalogue.DatabaseController.Instance is { IsBusy: false } && Spinvale.Lobby.LoadingMenuController.Instance is { IsShowing: false }, 60);
    }

    public HeadlessHost Host { get; }
    public LobbyController Lobby => LobbyController.Instance!;

    /// <summary>The screen point of the tile in the middle of the view.</summary>
    public Vector2 Middle() => Lobby.menuCamera!.WorldToScreen(Lobby.tileGroups[Lobby.MiddleTile()].Owner.Position);
}
