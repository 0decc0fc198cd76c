/*
 * Checks that an overlay of any listed shape is brought to the shape of the ticket's own grid. The
 * two theories share one table and reach the result by different ways, through FixOverlaySymbols
 * and through GetOverlaySymbols. WithOverlay parses the notation into a ticket and Write turns the
 * result back, so cases can be compared as text.
 */
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

/// <summary>Overlay grids of a 3 × 3 ticket, written as columns separated by '|', entries by ','.</summary>
public class TicketOverlayTests
{
    /// <summary>
    /// Missing entries and columns are filled with -1, entries already present keep their place,
    /// and columns beyond the third are cut off: of 1|2|3|4|5 the last two vanish.
    /// </summary>
    public static TheoryData<string, string> Overlays => new()
    {
        { "", "-1,-1,-1|-1,-1,-1|-1,-1,-1" },
        { "7|8,9", "7,-1,-1|8,9,-1|-1,-1,-1" },
        { "7,-1,3", "7,-1,3|-1,-1,-1|-1,-1,-1" },
        { "1|2|3|4|5", "1,-1,-1|2,-1,-1|3,-1,-1" },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Fixing_the_overlay_gives_the_ticket_the_shape_of_its_grid(string overlay, string expected)
    {
        var ticket = WithOverlay(overlay);

        ticket.FixOverlaySymbols();

        Assert.Equal(expected, Write(ticket.overLayReels.Select(reel => reel.Symbols)));
    }

    [Theory]
    [MemberData(nameof(Overlays))]
    public void The_overlay_symbols_have_the_shape_of_the_grid(string overlay, string expected)
    {
        Assert.Equal(expected, Write(WithOverlay(overlay).GetOverlaySymbols()));
    }

    [Fact]
    public void The_overlay_symbols_and_reels_are_the_tickets_own_lists()
    {
        var ticket = WithOverlay("7");

        var overlay = ticket.GetOverlaySymbols();

        Assert.Same(ticket.overLayReels[0].Symbols, overlay[0]);
        // Asking for the symbols has reshaped the ticket itself: its single entry 7 has been
        // padded to three, in the very list that was returned.
        Assert.Equal([7, -1, -1], ticket.overLayReels[0].Symbols);
        Assert.Same(ticket.reels[2].Symbols, ticket.GetReels()[2]);
    }

    private static Ticket WithOverlay(string overlay)
    {
        var ticket = TicketFixtures.Losing(1);
        // An empty text leaves the ticket without overlay columns. Splitting it would give one
        // empty entry, which int.Parse rejects.
        if (overlay != "")
            ticket.overLayReels = overlay.Split('|').Select(column => new Reel { Symbols = column.Split(',').Select(int.Parse).ToList() }).ToList();
        return ticket;
    }

    private static string Write(IEnumerable<List<int>> columns) => string.Join("|", columns.Select(column => string.Join(",", column)));
}
