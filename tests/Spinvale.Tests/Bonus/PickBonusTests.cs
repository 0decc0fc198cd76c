/*
 * Drives the pick bonus as a player would, from the triggering spin through the picks to the
 * summary and the return to the reels. Trigger makes a ticket whose amounts are fixed in advance,
 * and Scene plays it, answers the start prompt and hands over once picking is open. Tests then
 * click items by position: the amounts come in the ticket's order, whichever item is clicked.
 * While one amount counts up, picking is closed, so a test has to wait for allowPicking before its
 * next click counts.
 */
using System.Numerics;
using System.Text.Json;
using Spinvale.Bonus.Pick;
using Spinvale.Platform.Input;
using Spinvale.Platform.UI;
using Spinvale.Scenes.Game;
using Spinvale.Scenes.Game.Bonus;
using Spinvale.Tests.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Tickets;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Bonus;

public sealed class PickBonusTests
{
    /// <summary>A trigger grid of three scatters whose pick bonus reveals <paramref name="wins"/>.</summary>
    private static Ticket Trigger(params int[] wins)
    {
        // The grid triggers the bonus but pays nothing itself, so the totals set below equal the
        // sum of the picks, for example 1000 + 5000 = 6000.
        var ticket = Ticket(1, [Scatter, A, B], [B, C, A], [C, Scatter, B], [A, B, C], [B, C, Scatter]);
        var room = new PickBonusRoom { picks = wins.Select(win => new PickBonusPick { winAmount = win }).ToList(), roomWinnings = wins.Sum() };
        ticket.pickBonus = new PickBonus { pickRooms = [room], totalWinnings = room.roomWinnings };
        ticket.bonusPay = ticket.totalPay = room.roomWinnings;
        return ticket;
    }

    private sealed class Scene
    {
        public Scene(Ticket ticket, int items = 5, bool showNonPickedWins = true)
        {
            Game = new GameSceneFixture(File(ticket), description => description.features.Add(new FeatureDescription
            {
                name = PickBonusSceneBuilder.FeatureName,
                settings = JsonSerializer.SerializeToElement(new PickBonusDescription
                {
                    gameGame = "Test Pick",
                    startPopup = "p.png",
                    summaryPopup = "p.png",
                    backgroundPicture = "p.png",
                    pickItemPicture = "p.png",
                    pickItemCount = items,
                    pickColumns = 5,
                    pickItemSize = new Vector2(120f, 120f),
                    defaultPickText = "PICK",
                    showNonPickedWins = showNonPickedWins,
                }, GameDescriptionJsonContext.Default.PickBonusDescription),
            }));
            // The constructor plays the turn itself, so the bet is already charged by the time a
            // test first reads the balance.
            Game.Play();
            Game.Host.RunUntil(() => Pick.waitingToStart, 30);
            // Enter is held for 0.1 s so that the prompt sees it pressed, then let go so that it
            // cannot count as input for the picking that follows.
            Game.Host.Input.Press(Key.Enter);
            Game.Host.Step(0.1);
            Game.Host.Input.Release(Key.Enter);
            Game.Host.RunUntil(() => Pick.allowPicking, 5);
            Game.Host.Step(0.6);
        }

        public GameSceneFixture Game { get; }
        public PickBonusController Pick => PickBonusController.Instance!;
        public List<PickBonusItem> Items => Pick.pickBonusItems;
        /// <summary>
        /// Builds a new list on each read, so a stored result is a snapshot and does not follow
        /// later changes.
        /// </summary>
        public List<string> Labels => Items.Select(item => item.text!.Text).ToList();

        /// <summary>Clicks the item's button through the event system, the way a player does.</summary>
        public void Click(int item)
        {
            // Aims at the centre of the item's rectangle on screen, so the click depends on the
            // layout. Press and release each get a frame of their own, because the button needs to
            // see both.
            var rect = Items[item].Owner.GetComponent<RectTransform>()!.ScreenRect;
            Game.Host.Input.MovePointer(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
            Game.Host.Input.PressMouse();
            Game.Host.Frame();
            Game.Host.Input.ReleaseMouse();
            Game.Host.Frame();
        }
    }

    [Fact]
    public void Each_pick_reveals_the_next_amount_presses_during_a_count_up_do_nothing_and_the_rest_show_what_was_not_won()
    {
        var scene = new Scene(Trigger(1000, 5000));
        var charged = scene.Game.Console.balance;
        Assert.All(scene.Labels, label => Assert.Equal("PICK", label));
        // The reels are scaled away while the pick board is up; the end of the test expects them
        // back at full scale.
        Assert.False(scene.Game.Reels.Owner.LocalScale.X > 0f);

        scene.Click(3);
        // Comes two frames after the first click, while item 3 is still counting up, so item 1
        // must stay unpicked, blank and dimmed.
        scene.Click(1);
        Assert.True(scene.Items[3].picked);
        Assert.False(scene.Items[1].picked);
        Assert.Equal("", scene.Labels[1]);
        Assert.Equal(PickBonusItem.States.InGameInactive, scene.Items[1].animator!.CurrentState);
        Assert.True(scene.Items[1].Owner.Children.Single(child => child.Name == "Picture").GetComponent<Image>()!.Color.R < 1f, "An item waiting out another's count-up is not dimmed.");
        scene.Game.Host.RunUntil(() => scene.Pick.allowPicking, 11);
        Assert.Equal(ConsoleManager.FormatMoney(1000), scene.Labels[3]);
        Assert.Equal("PICK", scene.Labels[1]);

        // Clicking an item that is already picked must not use up an amount: pickIndex stays 1,
        // and the next click still reveals 5000.
        scene.Click(3);
        Assert.Equal(1, scene.Pick.pickIndex);
        scene.Click(0);
        scene.Game.Host.RunUntil(() => scene.Pick.showingSummary, 15);
        Assert.Equal(ConsoleManager.FormatMoney(5000), scene.Labels[0]);
        // The three amounts left over may fall on any of the unpicked items, so both sides are
        // sorted before they are compared.
        var notWon = new[] { 1, 2, 4 }.Select(i => scene.Labels[i]).Order().ToList();
        Assert.Equal(new[] { 500, 2500, 10000 }.Select(ConsoleManager.FormatMoney).Order(), notWon);
        // The stake went out before charged was read, so only the 1000 + 5000 won is added.
        Assert.Equal(charged + 6000, scene.Game.Console.balance);

        scene.Game.FinishTurn();
        Assert.Equal(ConsoleManager.FormatMoney(6000), scene.Pick.summaryWinAmount!.Text);
        scene.Game.Host.Step(0.6);
        Assert.Equal(1f, scene.Game.Reels.Owner.LocalScale.X);
        Assert.False(scene.Items[2].pickable);
    }

    [Fact]
    public void A_skipped_count_up_shows_its_amount_at_once_but_the_single_pick_still_waits_its_time_before_the_reveal()
    {
        var scene = new Scene(Trigger(250), showNonPickedWins: false);
        scene.Click(2);
        // Lets the count-up run for a moment, so that Space interrupts it midway.
        scene.Game.Host.Step(0.3);
        scene.Game.Host.Input.Press(Key.Space);
        scene.Game.Host.Frame();
        scene.Game.Host.Input.Release(Key.Space);
        Assert.Equal(ConsoleManager.FormatMoney(250), scene.Labels[2]);
        Assert.False(scene.Items[2].tallying);

        // The reveal is due between 1.8 s and 2.1 s after the skip, so skipping the count-up does
        // not bring it forward.
        scene.Game.Host.Step(1.8);
        Assert.NotEqual(PickBonusItem.States.Lose, scene.Items[0].animator!.CurrentState);
        scene.Game.Host.Step(0.3);
        Assert.All(new[] { 0, 1, 3, 4 }, i =>
        {
            Assert.Equal(PickBonusItem.States.Lose, scene.Items[i].animator!.CurrentState);
            // With showNonPickedWins off, the items that were not picked play their losing state
            // but show no amount.
            Assert.Equal("", scene.Labels[i]);
        });
        // The ticket holds a single pick, so picking does not open again.
        Assert.False(scene.Pick.allowPicking);
    }

    [Fact]
    public void A_board_with_more_items_than_amounts_not_won_shows_an_amount_on_every_unpicked_item()
    {
        // Twelve items leave eleven unpicked but only four amounts not won, so amounts have to
        // repeat; the check is therefore membership and not an exact set.
        var scene = new Scene(Trigger(500), items: 12);
        scene.Click(7);
        scene.Game.Host.RunUntil(() => scene.Pick.showingSummary, 15);
        var shown = scene.Labels.Where((_, i) => i != 7).ToList();
        Assert.Equal(11, shown.Count);
        Assert.All(shown, label => Assert.Contains(label, new[] { 1000, 2500, 5000, 10000 }.Select(ConsoleManager.FormatMoney)));
    }
}
