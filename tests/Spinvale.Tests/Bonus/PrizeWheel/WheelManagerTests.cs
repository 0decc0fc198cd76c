/*
 * Checks the prize wheel from its layout to its payout, using a wheel of eight wedges of 45
 * degrees each. A test builds a ticket with a fixed result, opens the game through Scene, plays,
 * and waits for waitingToSpin before it gives the input that starts the spin. Turned then follows
 * the hub frame by frame until it lands, and AssertLanded compares the distance travelled with the
 * resting angle. Results that match no wedge, progressive jackpots and the start prompt are
 * covered by tests of their own.
 */
using System.Text.Json;
using Spinvale.Bonus.PrizeWheel;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Input;
using Spinvale.Scenes.Game;
using Spinvale.Scenes.Game.Bonus;
using Spinvale.Tests.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Tickets;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Bonus.PrizeWheel;

public sealed class WheelManagerTests
{
    /// <summary>Eight wedges paying 100 to 800 hundredths; the one at 180 degrees also pays progressive 2.</summary>
    private static readonly WedgeDescription[] Wedges = Enumerable.Range(0, 8)
        .Select(i => new WedgeDescription { creditValue = 100 * (i + 1), prizeId = i == 4 ? 2 : 0, backgroundColor = i % 2 == 0 ? "#d8283c" : "#2f7de1" })
        .ToArray();

    /// <summary>
    /// With prompt set, the wheel first stops at waitingToStart for a key; without it the bonus
    /// goes on to waitingToSpin by itself. beforeOpen runs before the scene opens, which is when
    /// services such as the jackpots have to be registered.
    /// </summary>
    private static GameSceneFixture Scene(Ticket ticket, bool prompt = false, Action<World>? beforeOpen = null)
    {
        var settings = new PrizeWheelDescription
        {
            gameGame = "Prize Wheel",
            wedges = Wedges.ToList(),
            startPopup = prompt ? "p.png" : "",
            summaryPopup = "p.png",
            wedgePicture = "p.png",
            rimPicture = "p.png",
            spinSound = "spin.wav",
            prizePictures = ["p.png", "p.png", "p.png", "p.png"],
        };
        return new GameSceneFixture(File(ticket), description => description.features.Add(new FeatureDescription
        {
            name = PrizeWheelSceneBuilder.FeatureName,
            settings = JsonSerializer.SerializeToElement(settings, GameDescriptionJsonContext.Default.PrizeWheelDescription),
        }), beforeOpen);
    }

    /// <summary>A losing grid whose prize wheel lands on the given result.</summary>
    private static Ticket WheelTicket(int creditValue, int prizeId = 0, int moreSpins = 0)
    {
        var ticket = Losing(3);
        ticket.wheelSpins.spins.Add(new WheelSpin { creditValue = creditValue, prizeId = prizeId, moreSpins = moreSpins });
        // Only the credits are part of the ticket's total. A jackpot won through prizeId is added
        // by the wheel on top of it.
        ticket.bonusPay = ticket.totalPay = creditValue;
        return ticket;
    }

    /// <summary>
    /// Looked up on each use, so it follows the scene opened last.
    /// </summary>
    private static WheelManager Wheel => WheelManager.Instance!;

    [Fact]
    public void The_wheel_is_laid_out_from_its_wedges_and_labels_them_with_their_pay_at_the_current_bet()
    {
        var fixture = Scene(WheelTicket(300));
        fixture.Console.OnBetChange(1);

        // Eight wedges share 360 degrees, so wedge i is centred on 45 x i, and wedge 3 on 135.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => 45f * i), Wheel.wheelWedges.Select(w => w.GetRotation()));
        Assert.Equal(Enumerable.Range(0, 8), Wheel.wheelWedges.Select(w => w.wheelWedge!.index));
        Assert.Equal("Wedge (135)", Wheel.wheelWedges[3].Owner.Name);
        Assert.Equal(135f, Wheel.wheelWedges[3].Owner.LocalRotation);
        Assert.Equal(Color.FromBytes(0x2f, 0x7d, 0xe1), Wheel.wheelWedges[3].backgroundSpriteRenderer!.Color);
        foreach (var wedge in Wheel.wheelWedges) wedge.OnUpdateText();
        // 400 a unit of denom at a bet of 200 and a Denom of 100.
        Assert.Equal(ConsoleManager.FormatMoney(800), Wheel.wheelWedges[3].valueText!.Text);

        var picture = Wheel.wheelWedges[0].backgroundSpriteRenderer!.Sprite;
        var relaid = new WheelSettings
        {
            wheelWedges =
            [
                new WheelWedge { displayValue = "GRAND", creditValue = 100 },
                new WheelWedge { displayValue = "hidden", displaySprite = picture, creditValue = 100 },
            ],
        };
        // Laying the wheel out again with two wedges must drop the eight old ones and spread the
        // new ones 180 degrees apart.
        Wheel.Setup(relaid);
        fixture.Host.Frame();
        foreach (var wedge in Wheel.wheelWedges) wedge.OnUpdateText();

        Assert.Equal([0f, 180f], Wheel.wheelWedges.Select(w => w.GetRotation()));
        Assert.Equal(2, Wheel.wheelHub!.Children.Count(c => c.Name.StartsWith("Wedge", StringComparison.Ordinal)));
        // Shows which label wins: displayValue replaces the credit amount, and a displaySprite
        // blanks the text altogether, even when a displayValue is given.
        Assert.Equal(["GRAND", ""], Wheel.wheelWedges.Select(w => w.valueText!.Text));
        Assert.True(Wheel.wheelWedges[1].valueSprite!.Enabled);
        Assert.False(Wheel.wheelWedges[0].valueSprite!.Enabled);
    }

    [Fact]
    public void A_wheel_bonus_slides_in_waits_for_the_player_spins_clockwise_onto_the_ticket_wedge_pays_it_and_slides_out()
    {
        // Wedge i pays 100 x (i + 1), so a result of 300 belongs to wedge 2, centred on 90
        // degrees.
        var fixture = Scene(WheelTicket(300));
        var completed = 0;
        fixture.Game.OnGameComplete += _ => completed++;
        var before = fixture.Console.balance;

        fixture.Play();
        fixture.Host.RunUntil(() => Wheel.waitingToSpin, 30);
        Assert.True(Wheel.inBonus);
        Assert.True(Wheel.wheelHolder!.ActiveSelf);
        Assert.Equal(1f, Wheel.playButton!.LocalScale.X, 3);
        Assert.True(fixture.Console.actionButtonEnabled);
        Assert.Equal(WheelManager.SpinIcon, fixture.Console.playIconIndex);
        // The wheel has no time limit: after ten idle seconds it still waits for the player.
        fixture.Host.Step(10);
        Assert.True(Wheel.waitingToSpin);

        var start = fixture.World.Clock.Time;
        var turned = Turned(fixture, () => Press(fixture, Key.Space));
        Assert.False(fixture.Console.actionButtonEnabled);
        Assert.Contains(fixture.World.Log.Entries, e => e.Message == "Spinning to 2  300");
        // The spin takes about 5 s from the key press to the landing; the tolerance covers frame
        // rounding.
        Assert.Equal(5.0, fixture.World.Clock.Time - start, 0.15);
        AssertLanded(2, previous: 0f, turned);
        Assert.True(Wheel.winSummayGOs[0].ActiveSelf);
        Assert.False(Wheel.winSummayGOs[1].ActiveSelf);
        Assert.Equal(ConsoleManager.FormatMoney(300), Wheel.winSummaryAmount!.Text);
        // The summary needs a moment to grow to full size before its scale is checked.
        fixture.Host.Step(0.3);
        Assert.Equal(1f, Wheel.winSummayBaseGO!.LocalScale.X, 3);
        Assert.True(Wheel.winSummayGOs[0].ActiveInHierarchy);

        fixture.Host.RunUntil(() => fixture.Console.tallying, 3);
        // Counting starts about 2 s after the landing, 7 s after the key press.
        Assert.Equal(7.0, fixture.World.Clock.Time - start, 0.15);
        // The whole win is in the balance as soon as counting starts. The same sum is checked
        // again at the end, so the win must not be credited twice.
        Assert.Equal(before - 100 + 300, fixture.Console.balance);
        fixture.Host.RunUntil(() => completed == 1, 20);
        Assert.False(Wheel.inBonus);
        Assert.False(Wheel.wheelHolder.ActiveSelf);
        Assert.True(fixture.Console.IsInteractive);
        Assert.Equal(before - 100 + 300, fixture.Console.balance);

        // The next wheel bonus turns on from where this one stopped.
        var previous = Wheel.currentRotation;
        fixture.Play();
        fixture.Host.RunUntil(() => Wheel.waitingToSpin, 30);
        AssertLanded(2, previous, Turned(fixture, () => Press(fixture, Key.Space)));
    }

    [Fact]
    public void A_progressive_wedge_pays_its_credits_and_the_jackpot_which_holds_still_while_it_counts_and_resets_after()
    {
        var jackpots = new Jackpots();
        // The fake jackpots have to be in place before the scene opens, so they are handed over
        // through beforeOpen.
        var fixture = Scene(WheelTicket(500, prizeId: 2), beforeOpen: world => world.Instances.Set<IProgressiveJackpots>(jackpots));
        var before = fixture.Console.balance;
        fixture.Play();
        fixture.Host.RunUntil(() => Wheel.waitingToSpin, 30);
        // A mouse press starts the spin just as a key does.
        fixture.Host.Input.PressMouse();
        fixture.Host.Frame();
        fixture.Host.Input.ReleaseMouse();

        fixture.Host.RunUntil(() => fixture.Console.tallying, 10);
        Assert.Equal(["pause 2"], jackpots.calls);
        // The stake of 100 goes out, then 500 credits and the jackpot of 1234 come in: 1634 more
        // than before.
        Assert.Equal(before - 100 + 500 + 1234, fixture.Console.balance);
        Assert.True(Wheel.winSummayGOs[2].ActiveSelf);
        fixture.Host.RunUntil(() => !fixture.Console.tallying, 20);
        fixture.Host.Step(0.2);
        // The order matters: the jackpot is held before counting, and reset before it may grow
        // again, so growth resumes from the reset value.
        Assert.Equal(["pause 2", "reset 2", "resume 2"], jackpots.calls);
    }

    /// <summary>
    /// Each case fails one test later than the one before: no wedge has prize 9; prize 0 exists but
    /// never with 2 more spins; prize 0 without more spins exists but never with 333 credits.
    /// </summary>
    [Theory]
    [InlineData(300, 9, 0, "There are no wedges that pay out prizeId 9.")]
    [InlineData(300, 0, 2, "There are no wedges that pay out prizeId 0 and 2 more spins.")]
    [InlineData(333, 0, 0, "There are no wedges that pay out prizeId 0 and 0 more spins and 333 credits.")]
    public void A_result_no_wedge_shows_is_logged_and_its_credits_are_paid_without_a_spin_so_the_turn_completes(int credits, int prizeId, int moreSpins, string error)
    {
        var fixture = Scene(WheelTicket(credits, prizeId, moreSpins));
        var before = fixture.Console.balance;
        var completed = 0;
        fixture.Game.OnGameComplete += _ => completed++;
        fixture.Play();
        fixture.Host.RunUntil(() => Wheel.waitingToSpin, 30);
        var rotation = Wheel.wheelHub!.LocalRotation;

        // An ordinary letter key also answers the wait. The hub must then keep its angle while the
        // turn completes.
        Press(fixture, Key.A);
        fixture.Host.RunUntil(() => completed == 1, 30);

        Assert.Contains(fixture.World.Log.Entries, e => e.Message == error);
        Assert.Equal(rotation, Wheel.wheelHub.LocalRotation);
        Assert.Equal(before - 100 + credits, fixture.Console.balance);
        Assert.True(fixture.Console.IsInteractive);
    }

    [Fact]
    public void The_play_key_held_to_answer_the_start_prompt_starts_no_auto_play_and_a_second_press_spins()
    {
        var fixture = Scene(WheelTicket(300), prompt: true);
        fixture.Play();
        fixture.Host.RunUntil(() => Wheel.waitingToStart, 30);

        Press(fixture, Key.Space);
        fixture.Host.RunUntil(() => Wheel.waitingToSpin, 5);
        // Four seconds give auto play time to start if the key press had been taken for it, and
        // show that the wheel still wants a press of its own.
        fixture.Host.Step(4);

        Assert.False(fixture.Console.autoPlaying);
        Assert.True(Wheel.waitingToSpin);
        Assert.Equal(WheelManager.SpinIcon, fixture.Console.playIconIndex);
        Press(fixture, Key.Space);
        Assert.False(Wheel.waitingToSpin);
    }

    /// <summary>Holds <paramref name="key"/> for one frame (0.1 s).</summary>
    private static void Press(GameSceneFixture fixture, Key key)
    {
        fixture.Host.Input.Press(key);
        fixture.Host.Frame();
        fixture.Host.Input.Release(key);
        // The extra frame lets the game see the key released, so that a later Press counts as a
        // new one. A call therefore takes two frames in all.
        fixture.Host.Frame();
    }

    /// <summary>
    /// Degrees the hub turns from <paramref name="go"/> until the wheel lands (its prize particles start), summed frame
    /// by frame, as the hub's angle is brought below a whole turn on landing; each frame turns it clockwise.
    /// </summary>
    private static float Turned(GameSceneFixture fixture, Action go)
    {
        var hub = Wheel.wheelHub!;
        var total = 0f;
        // Read before go, because go itself may run frames in which the hub already turns; the
        // first step in the loop covers them.
        var last = hub.LocalRotation;
        var until = fixture.World.Clock.Time + 6;
        go();
        while (true)
        {
            var step = hub.LocalRotation - last;
            // Removes whole turns from the difference, which works as long as the hub moves less
            // than half a turn between readings. If it goes from -1165 to -90 on landing, the raw
            // step is 1075; three turns come off and leave the real -5.
            step -= 360f * MathF.Round(step / 360f);
            Assert.True(step <= 0.001f, "The wheel turned anticlockwise.");
            total += step;
            last = hub.LocalRotation;
            // Checked after the step is added, so the movement of the landing frame is counted.
            if (Wheel.winPartical!.IsPlaying) return total;
            Assert.True(fixture.World.Clock.Time < until, "The wheel did not land.");
            fixture.Host.Frame();
        }
    }

    /// <summary>The pointer is inside the wedge, clear of its edges, after three or four whole turns from <paramref name="previous"/>.</summary>
    private static void AssertLanded(int wedge, float previous, float turned)
    {
        var landing = Wheel.currentRotation;
        // A wedge reaches 22.5 degrees to either side of its centre; the range of 20.25 keeps the
        // pointer at least 2.25 degrees from an edge.
        Assert.InRange(landing - 45f * wedge, -20.25f, 20.25f);
        // The hub should rest at minus the landing angle, give or take whole turns. The % operator
        // keeps the sign, so 360 is added and the remainder taken again to bring the sum into 0 to
        // 360, where a tiny error may show as just under 360.
        var hub = ((Wheel.wheelHub!.LocalRotation + landing) % 360f + 360f) % 360f;
        Assert.True(hub < 0.01f || hub > 359.99f, $"The hub rests at {Wheel.wheelHub.LocalRotation}, not at -{landing}.");
        // From a previous stop at 92 to a landing at 85, three whole turns make 1080 - 92 + 85 =
        // 1073 degrees, and turned is the negative of that.
        Assert.Contains(new[] { 3, 4 }, k => Math.Abs(turned + (k * 360f - previous + landing)) < 0.05f);
    }

    private sealed class Jackpots : IProgressiveJackpots
    {
        /// <summary>
        /// Keeps pauses, resumes and resets in one list, so that a test can check their order as
        /// well as their number.
        /// </summary>
        public readonly List<string> calls = new();
        public int GetValue(int index) => index == 2 ? 1234 : 0;
        public void PauseAutoUpdate(int index, bool pause) => calls.Add((pause ? "pause " : "resume ") + index);
        public void Reset(int index) => calls.Add("reset " + index);
    }
}
