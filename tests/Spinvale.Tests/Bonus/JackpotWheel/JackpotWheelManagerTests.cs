/*
 * Tests the jackpot wheel: how it is swiped or started by key, where it stops, and who gets paid.
 * The wheel can be entered in two ways, and the money takes a different path in each. Opened by
 * the developer key, it pays the jackpot to both balance and record; started with a ticket, it
 * pays the ticket's total to the balance and leaves the record to the turn. Scene builds the game
 * with a fixed wheel layout and gathers payments, warnings and completions, and tests wait for
 * allowSpin before they swipe.
 */
using System.Numerics;
using System.Text.Json;
using Spinvale.Bonus.JackpotWheel;
using Spinvale.Bonus.Progressives;
using Spinvale.DevTools;
using Spinvale.Platform.Input;
using Spinvale.Platform.Logging;
using Spinvale.Scenes.Game;
using Spinvale.Tests.Turn;
using Spinvale.Turn.Features;
using Spinvale.Turn.Tickets;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Bonus.JackpotWheel;

public sealed class JackpotWheelManagerTests
{
    /// <summary>A game with the jackpot wheel (posts of levels 3, 1, 2, 1 a quarter turn apart) and its three jackpots.</summary>
    private sealed class Scene
    {
        public Scene()
        {
            Game = new GameSceneFixture(File(Losing()), description =>
            {
                // The target is level 1, which has posts at 90 and 270 degrees, so a full spin may
                // stop at either of them. Tests that check the stop accept both angles.
                description.features.Add(Feature("jackpotWheel", """
                    {"gameGame": "Jackpot Wheel", "targetJackpot": 1, "wheelSpriteRenderer": "p.png", "wheelBlurredSpriteRenderer": "p.png",
                     "jackpotLevels": [{"levelId": 1, "levelName": "GRAND"}, {"levelId": 2, "levelName": "MAJOR"}, {"levelId": 3, "levelName": "MINOR"}],
                     "wheelPosts": [{"rotataion": 0, "levelId": 3}, {"rotataion": 90, "levelId": 1}, {"rotataion": 180, "levelId": 2}, {"rotataion": 270, "levelId": 1}]}
                    """));
                // An update rate of 0 keeps the jackpots from growing as time passes, so exact
                // amounts can be asserted.
                description.features.Add(Feature("progressives", """
                    {"progressives": [{"index": 1, "resetValue": 500000, "maxValue": 600000, "autoUpdateRate": 0},
                                      {"index": 2, "resetValue": 100000, "maxValue": 200000, "autoUpdateRate": 0}]}
                    """));
            }, world =>
            {
                // Developer mode is turned on while the world is being set up, because ShowByKey
                // opens the wheel with a developer key.
                DeveloperMode.TurnOn(world);
                world.Instances.Set<IPlayerCredits>(Credits);
                world.Log.Subscribe(entry => { if (entry.Kind == LogKind.Warning) Warnings.Add(entry.Message); });
            });
            Wheel = JackpotWheelManager.Instance!;
            Wheel.CompleteBonus += _ => Completed++;
        }

        public GameSceneFixture Game { get; }
        public JackpotWheelManager Wheel { get; }
        public RecordedCredits Credits { get; } = new();
        public List<string> Warnings { get; } = new();
        public int Completed { get; private set; }
        public float WheelAngle => Wheel.wheelSpriteRenderer!.LocalRotation;
        public ProgressiveValues Grand => ProgressiveManager.Instance!.GetProgressive(1)!;

        /// <summary>
        /// Opens the wheel without a ticket or a turn, then waits until it accepts a swipe; input
        /// sent sooner would come before the wheel is ready.
        /// </summary>
        public void ShowByKey()
        {
            Game.Host.Tap(Key.A);
            Game.Host.RunUntil(() => Wheel.allowSpin, 5);
        }

        /// <summary>A mouse drag down the screen: pressed at the top, moved <paramref name="pixelsPerFrame"/> a frame, released on the last move.</summary>
        public void Drag(float pixelsPerFrame, int frames = 4)
        {
            var input = Game.Host.Input;
            var at = new Vector2(640, 200);
            input.MovePointer(at);
            input.PressMouse();
            // This frame registers the press at the starting point, so the moves that follow count
            // as a drag from there.
            Game.Host.Frame();
            for (var i = 1; i <= frames; i++)
            {
                // Positions are worked out from the starting point, so the pointer moves the same
                // distance in each frame. The release falls in the same frame as the last move,
                // which leaves that frame's movement as the speed of the swipe.
                input.MovePointer(at + new Vector2(0, pixelsPerFrame * i));
                if (i == frames) input.ReleaseMouse();
                Game.Host.Frame();
            }
        }

        private static FeatureDescription Feature(string name, string settings) =>
            new() { name = name, settings = JsonDocument.Parse(settings).RootElement.Clone() };
    }

    private sealed class RecordedCredits : IPlayerCredits
    {
        public readonly List<(int Amount, string Game)> changes = new();

        public void AddCredits(int amount, string gameName) => changes.Add((amount, gameName));
    }

    [Fact]
    public void A_drag_spins_the_wheel_onto_a_grand_post_and_pays_the_grand_to_the_balance_and_the_record()
    {
        var scene = new Scene();
        var balance = scene.Game.Console.balance;
        scene.ShowByKey();
        Assert.False(scene.Game.Console.IsInteractive);

        // 10 pixels of a 720-pixel screen in the last frame: speed 15, so 75 turns in min(6, 75) seconds.
        scene.Drag(10f);
        Assert.False(scene.Wheel.allowSpin);
        scene.Game.Host.Step(5.5);
        // At 5.5 seconds the 6-second spin is still running, so nothing may have been paid; the
        // further 0.7 carries it past the end.
        Assert.Equal(0, scene.Game.Console.balance - balance);
        scene.Game.Host.Step(0.7);
        Assert.Contains(scene.WheelAngle, new[] { 90f, 270f });
        Assert.Equal(scene.WheelAngle, scene.Wheel.wheelOffset);

        scene.Game.Host.RunUntil(() => scene.Game.Console.IsInteractive, 20);
        Assert.Equal(500_000, scene.Game.Console.balance - balance);
        // Without a turn there is no ticket to settle, so the wheel pays the record itself, and
        // the game name it gives is "Unknown".
        Assert.Equal([(500_000, "Unknown")], scene.Credits.changes);
        // No turn ran: nothing completes one.
        Assert.Equal(0, scene.Completed);
        // The jackpot stood at its reset value of 500,000 when it was won, so paying it out leaves
        // the same figure.
        Assert.Equal(500_000, scene.Grand.value);
    }

    [Fact]
    public void A_key_press_gives_the_default_spin_and_the_grand_restarts_from_its_reset_value()
    {
        var scene = new Scene();
        // A value away from the reset value of 500,000 lets the test tell the amount paid from the
        // value the jackpot restarts with.
        scene.Grand.value = 543_210;
        scene.ShowByKey();
        scene.Game.Host.Tap(Key.Space);
        Assert.False(scene.Wheel.allowSpin);
        // The default speed of 3 spins 15 turns over min(6, 15) seconds.
        scene.Game.Host.Step(6.1);
        Assert.Contains(scene.WheelAngle, new[] { 90f, 270f });
        scene.Game.Host.RunUntil(() => scene.Game.Console.IsInteractive, 20);
        Assert.Equal([(543_210, "Unknown")], scene.Credits.changes);
        Assert.Equal(500_000, scene.Grand.value);
    }

    [Fact]
    public void Too_weak_a_swipe_only_nudges_the_wheel_and_swiping_is_allowed_again()
    {
        var scene = new Scene();
        scene.ShowByKey();
        // 0.2 pixels of 720 is 0.3 normalised pixels: a nudge of 1.5 degrees over 1.5 seconds.
        scene.Drag(0.2f);
        scene.Game.Host.RunUntil(() => scene.Wheel.allowSpin, 5);
        // Three held frames follow the pointer by 0.3 degrees each, then the release nudges it by 0.3 x 5.
        Assert.Equal(0.9f + 1.5f, scene.WheelAngle, 0.01f);
        Assert.Contains("Wheel must make one full rotation.", scene.Warnings);
        Assert.Empty(scene.Credits.changes);
    }

    /// <summary>
    /// The turn is round(speed x 5) whole turns, plus the way back to zero, plus the way to the
    /// post at 90. Speed 0.5 gives 2.5, rounded to 2, and 1.5 gives 7.5, rounded to 8. An offset of
    /// 40 needs 320 to reach zero, one of -30 needs 30. Backwards, the post counts as 90 - 360 =
    /// -270. Checking the third row: 40 + 720 + 320 + 90 = 1170, which is three turns and 90
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 50 * 360f + 360f + 90f)]
    [InlineData(-10f, 0f, -50 * 360f + 360f - 270f)]
    [InlineData(0.5f, 40f, 2 * 360f + 320f + 90f)]
    [InlineData(1.5f, 0f, 8 * 360f + 360f + 90f)]
    [InlineData(1f, -30f, 5 * 360f + 30f + 90f)]
    public void The_turn_is_whole_turns_by_the_speed_rounded_halves_to_even_back_to_zero_and_on_to_the_post(float speed, float offset, float turn)
    {
        var scene = new Scene();
        scene.ShowByKey();
        // The wheel is moved to its starting offset first, because Turn measures from where the
        // wheel stands.
        scene.Wheel.MoveWheel(offset);
        Assert.Equal(turn, scene.Wheel.Turn(speed, scene.Wheel.wheelPosts[1]), 0.01f);
    }

    [Fact]
    public void Entered_with_a_ticket_the_wheel_pays_the_tickets_total_and_completes_once_leaving_the_record_to_the_turn()
    {
        var scene = new Scene();
        var balance = scene.Game.Console.balance;
        // The total of 12,345 matches neither jackpot, so the balance check shows that the ticket
        // sets the amount and the post does not.
        scene.Wheel.OnBonusStart(new Ticket { id = 4, totalPay = 12_345 });
        scene.Game.Host.RunUntil(() => scene.Wheel.allowSpin, 5);
        scene.Game.Host.Tap(Key.Enter);
        scene.Game.Host.RunUntil(() => scene.Completed == 1, 30);
        Assert.Equal(12_345, scene.Game.Console.balance - balance);
        // The record stays empty here: paying it as well would count the win twice once the turn
        // settles the ticket.
        Assert.Empty(scene.Credits.changes);
        // Three more seconds give a repeated completion time to appear.
        scene.Game.Host.Step(3);
        Assert.Equal(1, scene.Completed);
    }

    [Fact]
    public void The_developer_key_does_nothing_during_a_turn()
    {
        var scene = new Scene();
        scene.Game.Play();
        // The key is tapped while the reels' turn is under way, and three seconds later the wheel
        // still takes no swipe, so a turn in progress keeps it closed.
        scene.Game.Host.Tap(Key.A);
        scene.Game.Host.Step(3);
        Assert.False(scene.Wheel.allowSpin);
        scene.Game.FinishTurn();
    }
}
