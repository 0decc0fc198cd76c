using System.Globalization;
using Spinvale.Platform.Core;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn.Tickets;

namespace Spinvale.Turn;

/// <summary>A developer's view of the most recent tickets: their debug texts, browsable back and forth.</summary>
public sealed class TicketInfoDisplay : Component
{
    /// <summary>The ticket display of the running world, if the scene has one.</summary>
    public static TicketInfoDisplay? Instance => World.Current.Instances.Get<TicketInfoDisplay>();

    public List<Ticket> pastTickets { get; } = new();
    public int maxTickets { get; set; } = 10;
    public int currentIndex { get; private set; }

    /// <summary>The heading text: which ticket is on show.</summary>
    public string title { get; private set; } = "";

    /// <summary>The debug text of the ticket on show.</summary>
    public string ticketText { get; private set; } = "";

    /// <summary>Shows <see cref="ticketText"/> on the screen.</summary>
    public UIText? textArea { get; set; }

    /// <summary>Shows <see cref="title"/> on the screen.</summary>
    public UIText? titleLabel { get; set; }

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
            throw new InvalidOperationException("This world already has a TicketInfoDisplay.");
    }

    /// <summary>Keeps <paramref name="jsonTicket"/> as the newest entry (dropping the oldest beyond <see cref="maxTickets"/>) and shows it.</summary>
    public void AddNewTicketInfo(Ticket jsonTicket)
    {
        pastTickets.Add(jsonTicket);
        while (pastTickets.Count > Math.Max(1, maxTickets)) pastTickets.RemoveAt(0);
        currentIndex = pastTickets.Count - 1;
        Show("Ticket Data: Last ticket");
    }

    /// <summary>Moves <paramref name="change"/> entries through the kept tickets, stopping at either end.</summary>
    public void ChangeTicket(int change)
    {
        if (pastTickets.Count == 0) return;
        currentIndex = (int)Math.Clamp((long)currentIndex + change, 0, pastTickets.Count - 1);
        var ago = (pastTickets.Count - 1 - currentIndex).ToString(CultureInfo.InvariantCulture);
        Show("Ticket Data: " + ago + " ticket ago");
    }

    private void Show(string heading)
    {
        ticketText = pastTickets[currentIndex].ToString();
        title = heading;
        if (textArea is not null) textArea.Text = ticketText;
        if (titleLabel is not null) titleLabel.Text = title;
    }
}
