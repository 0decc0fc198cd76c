using Spinvale.DevTools;
using Spinvale.DevTools.Rigging;
using Spinvale.Platform.Objects;
using Spinvale.Turn;
using Spinvale.Turn.Console;

namespace Spinvale.Desktop;

/// <summary>A developer's forced outcome: once a game is open and idle, it plays one chosen ticket of its pool as a turn.</summary>
internal sealed class TicketRig : Component
{
    public int ticketId;

    private bool played;

    protected override void OnUpdate()
    {
        if (played || GameManager.Instance is not { turnInProgress: false } game) return;
        if (TicketManager.Instance is not { ticketInfo: not null } tickets || ConsoleManager.Instance is not { IsInteractive: true }) return;
        played = true;
        if (!DeveloperMode.IsOn(World)) World.Log.Warning(RigTicketController.RiggingOff);
        else if (game.PlayChosenTicket(tickets.GetTicketId(ticketId))) World.Log.Info("Playing the rigged ticket " + ticketId);
        else World.Log.Error(RigTicketController.NotPlayed);
    }
}
