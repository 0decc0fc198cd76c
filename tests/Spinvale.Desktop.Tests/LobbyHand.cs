using Spinvale.Account.DailyBonus;
using Spinvale.Lobby;
using Spinvale.Lobby.Carousel;
using Spinvale.Platform.Headless;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using Spinvale.Turn.Console;
using Spinvale.Turn;

namespace Spinvale.Desktop.Tests;

/// <summary>Clicks the built buttons and the lobby's tiles through the event system, holding the mouse a tenth of a second.</summary>
internal sealed class LobbyHand(HeadlessHost host)
{
    /// <summary>How long a step may wait for the services and the publish in real time, on a machine busy with other tests.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public void Click(string root, string name)
    {
        var button = host.World.Scenes.Find(ShellSceneBuilder.SceneName)!.Roots.Single(o => o.Name == root)
            .GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Owner.Name == name);
        host.Click(button.Owner);
    }

    /// <summary>Waits for the lobby to take taps, first taking the daily bonus a new guest is offered through its first pick.</summary>
    public void WaitForLobby()
    {
        host.RunUntil(() => BonusPicksShown || LobbyReady && !host.World.HasPendingAsync && DailyBonusController.Instance is not { inProgress: true },
            timeoutSeconds: 600, realTimeout: Patience);
        if (!BonusPicksShown) return;
        Click("Daily Bonus", "Pick 1");
        host.RunUntil(() => DailyBonusController.Instance is not { inProgress: true } && LobbyReady, timeoutSeconds: 60, realTimeout: Patience);
    }

    /// <summary>The tile in the middle of the lobby, which shows the first game at the start.</summary>
    public static LobbyButton MiddleTile
    {
        get
        {
            var lobby = LobbyController.Instance!;
            return lobby.tileGroups[lobby.MiddleTile()];
        }
    }

    public void Tap(LobbyButton tile) => host.Click(LobbyController.Instance!.menuCamera!.WorldToScreen(tile.Owner.Position));

    /// <summary>Waits for the game opened from the lobby to take the play key.</summary>
    public void WaitForGame() =>
        host.RunUntil(() => ConsoleManager.Instance is { IsInteractive: true } && GameManager.Instance is not null, timeoutSeconds: 60, realTimeout: Patience);

    /// <summary>Waits for the lobby and for the middle tile's game to be made, taps the tile and waits for its game.</summary>
    public void OpenFromLobby()
    {
        WaitForLobby();
        WaitForBackground(() => LobbyController.Instance!.PreparationOf(MiddleTile.currentGame!) is null);
        Tap(MiddleTile);
        WaitForGame();
    }

    /// <summary>
    /// Runs frames at the pace of a real one a sixtieth of a second until <paramref name="condition"/> holds, for work
    /// on threads of its own that the world does not wait for (the games made in the background), up to <see cref="Patience"/>.
    /// </summary>
    public void WaitForBackground(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience) throw new TimeoutException($"The condition did not hold within {Patience.TotalSeconds} s.");
            host.Frame();
            Thread.Sleep(TimeSpan.FromSeconds(1 / 60.0));
        }
    }

    private static bool LobbyReady =>
        LobbyController.Instance is { menuActive: true, gameSelectClickable: true } && LoadingMenuController.Instance is { IsShowing: false };

    private static bool BonusPicksShown =>
        DailyBonusController.Instance is { canvasGroup.Interactable: true } && LoadingMenuController.Instance is { IsShowing: false };
}
