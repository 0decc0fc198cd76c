using System.Globalization;
using Spinvale.Bonus.JackpotWheel;
using Spinvale.Lobby;
using Spinvale.Platform.Objects;
using Spinvale.Turn;
using Spinvale.Turn.Console;

namespace Spinvale.DevTools.Rigging;

/// <summary>
/// The command line's rigging: as soon as a game is open and waiting for the player, the next turn plays the pool's
/// first ticket that shows <see cref="feature"/> (the jackpot wheel, which no ticket carries, is shown as its
/// developer key shows it). It acts once, and only in developer mode.
/// </summary>
public sealed class RigNextTurn : Component
{
    public RiggedFeature feature { get; set; }

    /// <summary>The rigged turn was started, or could not be in this game.</summary>
    public bool done { get; private set; }

    protected override void OnUpdate()
    {
        if (done || !GameIsWaiting(out var game)) return;
        done = true;
        if (!DeveloperMode.IsOn(World))
        {
            World.Log.Warning(RigTicketController.RiggingOff);
            return;
        }
        if (feature == RiggedFeature.JackpotWheel) ShowJackpotWheel();
        else PlayTicket(game);
    }

    private void PlayTicket(GameManager game)
    {
        var name = RiggedFeatureNames.Name(feature);
        if (FeatureTickets.First(feature, TicketManager.Instance!, game) is not { } ticket)
        {
            World.Log.Error($"This game has no ticket that shows {name}.");
            return;
        }
        if (game.PlayChosenTicket(ticket)) World.Log.Info($"Rigged turn: ticket {ticket.id.ToString(CultureInfo.InvariantCulture)} shows {name}.");
        else World.Log.Error(RigTicketController.NotPlayed);
    }

    private void ShowJackpotWheel()
    {
        if (JackpotWheelManager.Instance is not { } wheel) World.Log.Error("This game has no jackpot wheel.");
        else if (wheel.ShowOutsideATurn()) World.Log.Info("Rigged turn: the jackpot wheel shows.");
        else World.Log.Error("The jackpot wheel could not be shown now.");
    }

    private static bool GameIsWaiting(out GameManager game)
    {
        game = GameManager.Instance!;
        return game is { turnInProgress: false } && TicketManager.Instance is { ticketInfo: not null }
            && ConsoleManager.Instance is { IsInteractive: true } && LoadingMenuController.Instance is not { IsShowing: true };
    }
}
