using System.Globalization;
using Spinvale.DevTools.Windows;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.UI;
using Spinvale.Turn;
using Spinvale.Turn.Tickets;

namespace Spinvale.DevTools.Rigging;

/// <summary>
/// The debug window's forced tickets: each button draws a ticket by win amount, id or feature, hides the window and
/// plays the ticket as the next turn after <see cref="DelaySeconds"/> of game time. Refused outside developer mode.
/// </summary>
public sealed class RigTicketController : Component
{
    public const string NoGameManager = "Could not find Game Manager.";
    public const string RiggingOff = "Ticket rigging is only available when the app is started with --dev.";
    public const string NotANumber = "Type a whole number (digits only) to play a ticket by win or id.";
    public const string NotPlayed = "The forced ticket was not played: a turn was running, or the balance did not cover the bet.";
    public const string GameGone = "The forced ticket was dropped: its game closed.";
    public const float DelaySeconds = 5f;

    public InputField? inputField { get; set; }
    public window? window { get; set; }

    protected override void OnFirstFrame() => window ??= Owner.GetComponent<window>();

    public void PlayWin()
    {
        if (InputNumber() is { } amount) Force(tickets => tickets.GetTicket(amount));
    }

    public void PlayId()
    {
        if (InputNumber() is { } id) Force(tickets => tickets.GetTicketId(id));
    }

    public void PlayFreeGame() => Force(tickets => tickets.GetFreeGameTicket());

    public void PlayPickBonus() => Force(tickets => tickets.GetPickBonusTicket());

    public void PlayJackpotTicket() => Force(tickets => tickets.GetJackpotTicket());

    private void Force(Func<TicketManager, Ticket> draw)
    {
        if (!DeveloperMode.IsOn(World))
        {
            World.Log.Warning(RiggingOff);
            return;
        }
        if (GameManager.Instance is not { } game || TicketManager.Instance is not { ticketInfo: not null } tickets)
        {
            World.Log.Warning(NoGameManager);
            return;
        }
        StartSequence(DelayOnTicketReceived(game, draw(tickets)));
        window?.Hide();
    }

    private IEnumerable<Wait?> DelayOnTicketReceived(GameManager game, Ticket ticket)
    {
        yield return Wait.Seconds(DelaySeconds);
        if (GameManager.Instance != game) World.Log.Warning(GameGone);
        else if (!game.PlayChosenTicket(ticket)) World.Log.Warning(NotPlayed);
    }

    /// <summary>The input as a decimal integer (a leading minus allowed), or null after telling the developer.</summary>
    private int? InputNumber()
    {
        var text = inputField?.Text.Trim() ?? "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) return number;
        World.Log.Warning(NotANumber);
        return null;
    }
}
