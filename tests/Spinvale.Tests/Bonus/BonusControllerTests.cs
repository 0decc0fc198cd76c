/*
 * Exercises the common course of a bonus feature, from its start with a ticket through trigger
 * animation, prompt, play and win summary to the completion event. ProbeBonus supplies a
 * one-second play and records the calls it receives, while Scene puts it into a headless game with
 * two popups and collects the completed tickets. The tests start the feature directly through
 * OnBonusStart, advance the simulated clock, feed input, and read flags such as waitingToStart,
 * inBonus and showingSummary to tell which stage has been reached.
 */
using Spinvale.Bonus;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Tests.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Tickets;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Bonus;

public sealed class BonusControllerTests
{
    /// <summary>A feature whose play lasts one second, then asks for its summary.</summary>
    private sealed class ProbeBonus : BonusController
    {
        public readonly List<string> events = new();

        public override void BonusGame()
        {
            base.BonusGame();
            events.Add("play");
            StartSequence(Play());
        }

        /// <summary>
        /// The event is recorded before the base call, so its text holds inBonus as it stood on
        /// entry; recorded afterwards, it could show a flag that is already cleared.
        /// </summary>
        public override void OnBonusComplete()
        {
            events.Add($"complete in bonus {inBonus}");
            base.OnBonusComplete();
        }

        private IEnumerable<Platform.Sequences.Wait?> Play()
        {
            yield return Platform.Sequences.Wait.Seconds(1);
            ShowWinSummary();
        }
    }

    private sealed class Scene
    {
        public Scene(Action<ProbeBonus>? adjust = null)
        {
            // The losing ticket just gives the game something to open with; the ticket under test
            // is handed to OnBonusStart separately.
            Game = new GameSceneFixture(Losing());
            var holder = Game.Game.Owner.Scene.CreateObject("Probe");
            Prompt = holder.CreateChild("Prompt");
            Summary = holder.CreateChild("Summary");
            // Both popups begin at scale zero, so tests can read the X scale as the popup's state:
            // 0 is hidden, 1 is fully grown.
            Prompt.LocalScale = Summary.LocalScale = System.Numerics.Vector3.Zero;
            Bonus = holder.Add(new ProbeBonus
            {
                gameGame = "Probe",
                triggerSymbolIds = [Scatter],
                startPopup = Prompt,
                summaryPopup = Summary,
                summaryWinAmount = Summary.Add(new UIText()),
            });
            // The adjustment and the completion handler go in before the frame below runs, so the
            // feature has its final settings from that frame on.
            adjust?.Invoke(Bonus);
            Bonus.CompleteBonus += ticket => Completed.Add(ticket);
            Game.Host.Frame();
        }

        public GameSceneFixture Game { get; }
        public ProbeBonus Bonus { get; }
        public SceneObject Prompt { get; }
        public SceneObject Summary { get; }
        public List<Ticket> Completed { get; } = new();

        public static Ticket Paying(int totalPay) => new() { id = 9, totalPay = totalPay };

        /// <summary>Seconds (on the frame clock) until <paramref name="condition"/> holds.</summary>
        public double SecondsUntil(Func<bool> condition)
        {
            // Time counts from the moment of the call, so consecutive calls measure consecutive
            // stages. Rounding to two decimals removes the residue of adding up frame times.
            var start = Game.World.Clock.Time;
            Game.Host.RunUntil(condition, 30);
            return Math.Round(Game.World.Clock.Time - start, 2);
        }

        /// <summary>
        /// Holds the key for 0.1 seconds of simulated time; a SecondsUntil that follows reads the
        /// clock afresh and leaves that time out.
        /// </summary>
        public void Tap(Key key = Key.Space)
        {
            Game.Host.Input.Press(key);
            Game.Host.Step(0.1);
            Game.Host.Input.Release(key);
        }
    }

    [Fact]
    public void A_trigger_animates_then_prompts_waits_for_the_player_plays_shows_the_total_and_completes_once()
    {
        var scene = new Scene();
        scene.Bonus.OnBonusStart(Scene.Paying(12_345));

        // Of these 2.5 seconds, 0.5 is the prompt's scale-up, as the test without trigger symbols
        // measures; the other 2.0 go to the trigger animation.
        Assert.Equal(2.5, scene.SecondsUntil(() => scene.Bonus.waitingToStart));
        Assert.Equal(1f, scene.Prompt.LocalScale.X);
        Assert.Equal(ConsoleManager.Instance!.icons[BonusController.StartIcon].Label, ConsoleManager.Instance.playButtonText[0].Text);
        // Five idle seconds show that the prompt does not run out into play by itself in that
        // time.
        scene.Game.Host.Step(5);
        Assert.False(scene.Bonus.inBonus);

        scene.Tap();
        Assert.False(scene.Bonus.waitingToStart);
        Assert.Equal(0.5, scene.SecondsUntil(() => scene.Bonus.inBonus));
        Assert.Equal(0f, scene.Prompt.LocalScale.X);
        Assert.Equal(1.0, scene.SecondsUntil(() => scene.Bonus.showingSummary));
        Assert.Equal(ConsoleManager.FormatMoney(12_345), scene.Bonus.summaryWinAmount!.Text);
        // No input is given from here on, so 4.0 seconds is what the summary takes to close on its
        // own.
        Assert.Equal(4.0, scene.SecondsUntil(() => scene.Completed.Count == 1));
        Assert.Equal(["play", "complete in bonus True"], scene.Bonus.events);
        Assert.False(scene.Bonus.inBonus);
        Assert.False(scene.Bonus.showingSummary);
        // Running on for two seconds gives a second completion time to show up before the count is
        // checked again.
        scene.Game.Host.Step(2);
        Assert.Single(scene.Completed);
    }

    [Fact]
    public void Without_trigger_symbols_the_prompt_comes_at_once_and_input_during_its_scale_up_is_ignored()
    {
        var scene = new Scene(bonus => bonus.triggerSymbolIds = []);
        scene.Bonus.OnBonusStart(Scene.Paying(100));
        // The key goes down and up inside the 0.5-second scale-up. After 0.2 seconds the prompt is
        // not ready, and the remaining 0.3 still pass in full, so the early press is neither a
        // shortcut nor remembered.
        scene.Game.Host.Input.Press(Key.Enter);
        scene.Game.Host.Step(0.2);
        scene.Game.Host.Input.Release(Key.Enter);
        Assert.False(scene.Bonus.waitingToStart);
        Assert.Equal(0.3, scene.SecondsUntil(() => scene.Bonus.waitingToStart));
        scene.Game.Host.Input.PressMouse();
        scene.Game.Host.Frame();
        scene.Game.Host.Input.ReleaseMouse();
        Assert.False(scene.Bonus.waitingToStart);
        scene.Game.Host.RunUntil(() => scene.Bonus.inBonus, 5);
    }

    [Fact]
    public void The_console_play_button_starts_the_feature_from_its_prompt()
    {
        var scene = new Scene(bonus => bonus.triggerSymbolIds = []);
        scene.Bonus.OnBonusStart(Scene.Paying(100));
        scene.Game.Host.RunUntil(() => scene.Bonus.waitingToStart, 5);
        // The wait above matters: the play button is used while the prompt is waiting, so it
        // answers the prompt.
        scene.Game.Play();
        Assert.False(scene.Bonus.waitingToStart);
        scene.Game.Host.RunUntil(() => scene.Bonus.inBonus, 5);
    }

    /// <summary>
    /// After the 2.0-second trigger animation the two rows part. With stopAutoPlay set, auto play
    /// has ended and the prompt needs 0.5 seconds more, so it is waiting at 3.0; without it, auto
    /// play continues and the feature is already in play at 2.0.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void Auto_play_ends_and_prompts_or_goes_on_and_starts_at_once(bool stopAutoPlay, bool stillAutoPlaying, bool prompts)
    {
        var scene = new Scene(bonus => bonus.stopAutoPlay = stopAutoPlay);
        scene.Game.Console.StartAutoPlay();
        scene.Bonus.OnBonusStart(Scene.Paying(100));
        scene.Game.Host.Step(2.0);
        Assert.Equal(stillAutoPlaying, scene.Game.Console.autoPlaying);
        Assert.Equal(!prompts, scene.Bonus.inBonus);
        scene.Game.Host.Step(1.0);
        Assert.Equal(prompts, scene.Bonus.waitingToStart);
    }

    [Fact]
    public void A_touch_held_while_the_summary_grows_skips_it_next_frame_and_completes_at_once()
    {
        var scene = new Scene(bonus => bonus.autoStart = true);
        scene.Bonus.OnBonusStart(Scene.Paying(100));
        scene.Game.Host.RunUntil(() => scene.Bonus.showingSummary, 10);
        scene.Game.Host.Frame();
        // A scale strictly between 0 and 1 proves that the summary is still growing, so the touch
        // below really arrives mid-growth.
        Assert.True(scene.Summary.LocalScale.X is > 0f and < 1f);
        scene.Game.Host.Input.BeginTouch(1, new System.Numerics.Vector2(10, 10));
        scene.Game.Host.Frame();
        Assert.Single(scene.Completed);
        Assert.Equal(0f, scene.Summary.LocalScale.X);
        Assert.False(scene.Bonus.showingSummary);
    }

    [Fact]
    public void Without_a_summary_the_feature_completes_as_soon_as_it_asks_for_one()
    {
        var scene = new Scene(bonus => (bonus.startPopup, bonus.showWinSummery) = (null, false));
        scene.Bonus.OnBonusStart(Scene.Paying(100));
        // With neither popup in the way, 2.0 seconds of trigger animation and 1.0 of play make up
        // the 3.0.
        Assert.Equal(3.0, scene.SecondsUntil(() => scene.Completed.Count == 1));
        Assert.Equal("", scene.Bonus.summaryWinAmount!.Text);
    }

    /// <summary>
    /// The expected times follow amount / 100 seconds, held between 1 and 10: 250 gives 2.5, 0 is
    /// raised to 1, and 50,000 would give 500 but stops at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(250, 2.5f)]
    [InlineData(1000, 10f)]
    [InlineData(50_000, 10f)]
    public void The_count_up_time_follows_the_amount_within_its_bounds(int amount, float seconds) =>
        Assert.Equal(seconds, new HeadlessHost().World.Scenes.CreateLive("probe").CreateObject("Probe").Add(new ProbeBonus()).GetTallyTime(amount));
}
