/*
 * Checks the ticket history display: which tickets it keeps, which one it shows and how its title
 * counts back. The first tests drive a bare display made by NewDisplay through AddNewTicketInfo
 * and ChangeTicket. The last one plays two turns in a full game scene and then clicks the button,
 * so it also covers the way from the game to the labels.
 */
using System.Text.Json;
using Spinvale.Platform.Core;
using Spinvale.Platform.UI;
using Spinvale.Scenes.Game;
using Spinvale.Turn;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

public class TicketInfoDisplayTests
{
    [Fact]
    public void The_newest_ticket_is_shown_and_the_oldest_beyond_the_limit_dropped()
    {
        // Five tickets against a limit of three drop ids 1 and 2. The index then points at the
        // last of the remaining three, which is 2.
        var display = NewDisplay(maxTickets: 3);

        foreach (var id in Enumerable.Range(1, 5)) display.AddNewTicketInfo(TicketFixtures.Losing(id));

        Assert.Equal([3, 4, 5], display.pastTickets.Select(ticket => ticket.id));
        Assert.Equal((2, "Ticket Data: Last ticket"), (display.currentIndex, display.title));
        Assert.Equal(TicketFixtures.Losing(5).ToString(), display.ticketText);
    }

    /// <summary>
    /// Three tickets put the start at index 2, and the title gives the distance from the newest:
    /// index 1 is 1 ago, index 0 is 2 ago. Steps past an end stop there. The int.MaxValue case
    /// demands that adding it to the index does not wrap round to a negative number. Browsing to
    /// the newest says 0 ticket ago, while adding a ticket says Last ticket.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, "Ticket Data: 1 ticket ago")]
    [InlineData(-5, 0, "Ticket Data: 2 ticket ago")]
    [InlineData(4, 2, "Ticket Data: 0 ticket ago")]
    [InlineData(int.MaxValue, 2, "Ticket Data: 0 ticket ago")]
    public void Browsing_stops_at_either_end(int change, int index, string title)
    {
        var display = NewDisplay(maxTickets: 10);
        foreach (var id in Enumerable.Range(1, 3)) display.AddNewTicketInfo(TicketFixtures.Losing(id));

        display.ChangeTicket(change);

        Assert.Equal((index, title), (display.currentIndex, display.title));
        Assert.Equal(display.pastTickets[index].ToString(), display.ticketText);
    }

    [Fact]
    public void Browsing_an_empty_display_or_keeping_no_tickets_does_not_fail()
    {
        // A limit of zero still leaves the ticket just added, so there is one to show; the step
        // back before it runs on an empty list.
        var display = NewDisplay(maxTickets: 0);

        display.ChangeTicket(-1);
        display.AddNewTicketInfo(TicketFixtures.Losing(8));

        Assert.Equal((1, "Ticket Data: Last ticket"), (display.pastTickets.Count, display.title));
    }

    [Fact]
    public void The_game_scene_shows_the_played_tickets_and_its_buttons_step_back_through_them()
    {
        // The display is an optional feature of the scene, so it is switched on in the
        // description, with empty settings.
        var game = new GameSceneFixture(GameSceneFixture.File(GameSceneFixture.Losing(1), GameSceneFixture.Losing(2)),
            d => d.features.Add(new FeatureDescription { name = GameSceneBuilder.TicketInfoDisplayFeature, settings = JsonDocument.Parse("{}").RootElement }));
        var display = TicketInfoDisplay.Instance!;
        var played = new List<Ticket>();
        // Records the tickets as they are played, so the expectations do not depend on which one
        // is drawn first.
        game.Game.OnGameStart += played.Add;
        for (var turn = 0; turn < 2; turn++)
        {
            game.Play();
            game.FinishTurn();
        }
        Assert.Equal("Ticket Data: Last ticket", display.titleLabel!.Text);
        Assert.Equal(played[1].ToString(), display.textArea!.Text);

        game.Host.Click(game.World.FindObjectsOfType<Button>().Single(b => b.Owner.Name == "Older Ticket").Owner);

        Assert.Equal("Ticket Data: 1 ticket ago", display.titleLabel.Text);
        Assert.Equal(played[0].ToString(), display.textArea.Text);
    }

    private static TicketInfoDisplay NewDisplay(int maxTickets)
    {
        var world = new World();
        var display = new TicketInfoDisplay { maxTickets = maxTickets };
        world.Scenes.CreateLive("game").CreateObject("ticket info").Add(display);
        // Adding the display to a live scene is what registers it as the Instance, and the scene
        // test relies on the same lookup.
        Assert.Same(display, TicketInfoDisplay.Instance);
        return display;
    }
}
