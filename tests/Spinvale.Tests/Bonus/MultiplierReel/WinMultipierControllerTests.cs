/*
 * Plays whole turns of a test game to check that the multiplier reel stops on the multiplier its
 * ticket carries and that the turn waits for it to stop. Each test builds a Scene, which
 * configures a six-symbol strip and records the reel's start and end events and the game's
 * completion in one list. The test then plays turns, or hands a ticket straight to Spin, and
 * compares that list with the symbol resting in the window. Spin lengths come from the game
 * world's clock, which the fixture advances frame by frame.
 */
using System.Text.Json;
using Spinvale.Bonus.MultiplierReel;
using Spinvale.Platform.Logging;
using Spinvale.Scenes.Game;
using Spinvale.Tests.Turn;
using Spinvale.Turn.Symbols;
using Spinvale.Turn.Tickets;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Bonus.MultiplierReel;

public sealed class WinMultipierControllerTests
{
    /// <summary>A game whose multiplier reel carries 1x, 2x, 1x, 3x, 1x, 5x from its window down.</summary>
    private sealed class Scene
    {
        /// <summary>
        /// 1x fills entries 0, 2 and 4, while 2x, 3x and 5x appear once each, so the distance to
        /// 5x, the last entry, can be counted exactly.
        /// </summary>
        public static readonly int[] Strip = [1, 2, 1, 3, 1, 5];

        public Scene(string timings = """ "cycleTime": 0.2, "cycleSlowdown": 0.1, "bounceAmount": 0.25 """, params Ticket[] tickets)
        {
            var reel = string.Join(",", Strip.Select(m => $$"""{"mutiplier": {{m}}, "picture": "p.png"}"""));
            Game = new GameSceneFixture(File(tickets), description => description.features.Add(new FeatureDescription
            {
                name = "multiplierReel",
                settings = JsonDocument.Parse($$"""{"reel": [{{reel}}], "fullSpinCount": 1, {{timings}} }""").RootElement.Clone(),
            }));
            Reel = WinMultipierController.Instance!;
            // Assigns a longer copy of the list instead of adding to it, so a reference taken
            // before a spin goes stale. Tests have to read scene.Events again after each spin.
            Reel.onStartSpin += () => (Events, started) = ([.. Events, "start"], Game.World.Clock.Time);
            Reel.onEndSpin += () => (Events, SpinSeconds) = ([.. Events, "end"], Game.World.Clock.Time - started);
            Game.Game.OnGameComplete += _ => Events.Add($"complete on {InWindow()}x");
            // Subscribed once the fixture is built, so Logged holds what is reported during play
            // and not what was reported while the scene opened.
            Game.World.Log.Subscribe(entry => { if (entry.Kind != LogKind.Info) Logged.Add(entry.Message); });
        }

        public GameSceneFixture Game { get; }
        public WinMultipierController Reel { get; }
        public List<string> Events { get; private set; } = new();

        /// <summary>Seconds from the start of the last spin to its end.</summary>
        public double SpinSeconds { get; private set; }

        private double started;
        public List<string> Logged { get; } = new();

        /// <summary>The multiplier of the strip symbol whose object sits in the window.</summary>
        public int InWindow()
        {
            // Single throws unless exactly one symbol rests at height 0, so this can be called
            // only while the reel stands still. The completion handler calls it too, which also
            // proves that the reel has stopped by then.
            var window = Reel.symbolsOnGrid.Single(symbol => Math.Abs(symbol.LocalPosition.Y) < 0.001f);
            return Reel.reel[Reel.symbolsOnGrid.IndexOf(window)].mutiplier;
        }

        /// <summary>Plays the next ticket through the console's play button and waits for the turn's end.</summary>
        public void PlayTurn()
        {
            Game.Play();
            Game.FinishTurn();
        }
    }

    /// <summary>
    /// A positive pay gives a winning line and zero gives a losing grid; the multiplier is set on
    /// the ticket separately from the pay.
    /// </summary>
    private static Ticket Multiplied(int id, int mutiplier, int pay = 0)
    {
        var ticket = pay > 0 ? LineWin(id, pay) : Losing(id);
        ticket.basePayMutiplier = mutiplier;
        return ticket;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_first_turn_spins_the_reel_onto_the_tickets_multiplier_and_the_turn_goes_on_when_it_stops(int mutiplier)
    {
        // The 1x case matters: the window shows 1x before any spin, yet the first turn is still
        // expected to spin.
        var scene = new Scene(tickets: Multiplied(1, mutiplier, pay: 500));
        scene.PlayTurn();

        Assert.Equal(mutiplier, scene.InWindow());
        Assert.Equal(mutiplier, scene.Reel.reel[scene.Reel.currentIndex].mutiplier);
        // The turn flow's handler of onEndSpin was subscribed before the test's.
        Assert.Equal(["start", $"complete on {mutiplier}x", "end"], scene.Events);
        // The ticket pays 500, so the symbol in the window must have joined the win animation.
        Assert.Equal(SymbolController.HitState, scene.Reel.symbolsOnGrid[scene.Reel.currentIndex].GetComponent<SymbolController>()!.animator!.CurrentState);
    }

    [Fact]
    public void A_ticket_with_the_multiplier_already_shown_completes_at_once_unless_the_reel_always_spins()
    {
        var scene = new Scene(tickets: Multiplied(1, 3));
        scene.PlayTurn();
        // Drops the events of the first spin, which brought 3x into the window; the same ticket
        // then finds its multiplier already there.
        scene.Events.Clear();
        scene.PlayTurn();
        Assert.Equal(["complete on 3x"], scene.Events);

        scene.Reel.allwaysSpin = true;
        scene.Events.Clear();
        scene.PlayTurn();
        Assert.Equal(["start", "complete on 3x", "end"], scene.Events);
    }

    [Fact]
    public void Each_step_is_slower_than_the_last_and_the_bounce_follows_the_last_step()
    {
        // 5x is the last strip entry: after the 12 steps of two full turns the window shows entry 0 (1x), so five
        // more steps bring 5x in. Step i lasts 0.15 s + 0.1 s x i, which ends on the (i + 2)th frame of 0.1 s;
        // the bounce goes out and back in 0.15 s + 0.1 s x 12 each, 14 frames.
        var steps = Enumerable.Range(0, 17).Sum(i => 0.1 * (i + 2));
        var scene = new Scene(""" "cycleTime": 0.15, "cycleSlowdown": 0.1, "bounceAmount": 0.25 """, Multiplied(1, 5));
        scene.PlayTurn();
        // The 17 steps add up to 17.0 s and the bounce to 2.8 s, so the spin takes 19.8 s.
        Assert.Equal(steps + 2 * 1.4, scene.SpinSeconds, 0.01);

        var flat = new Scene(""" "cycleTime": 0.15, "cycleSlowdown": 0.1, "bounceAmount": 0 """, Multiplied(1, 5));
        flat.PlayTurn();
        // With no bounce only the 17.0 s of steps remain, and the reel still has to rest exactly
        // on 5x.
        Assert.Equal(steps, flat.SpinSeconds, 0.01);
        Assert.Equal(5, flat.InWindow());
    }

    [Fact]
    public void A_multiplier_the_strip_lacks_is_logged_and_the_turn_goes_on()
    {
        var scene = new Scene(tickets: Multiplied(1, 7));
        scene.PlayTurn();
        Assert.Contains("There are no mutipliers for 7x.", scene.Logged);
        // No start event appears: the reel stays on the 1x it opened with, and the turn completes
        // without it.
        Assert.Equal(["complete on 1x"], scene.Events);
    }

    [Fact]
    public void A_locked_reel_keeps_its_multiplier_and_spins_only_when_the_ticket_disagrees()
    {
        var scene = new Scene(tickets: Multiplied(1, 2));
        scene.PlayTurn();
        scene.Reel.LockReel(true);
        scene.Events.Clear();

        scene.Reel.Spin(Multiplied(2, 2));
        // Five seconds leave ample time for a spin to show up, since a matching ticket must not
        // move the locked reel.
        scene.Game.Host.Step(5);
        Assert.Empty(scene.Events);

        scene.Reel.Spin(Multiplied(3, 3));
        // The lambda reads scene.Events on each check, which it must, because the end handler
        // replaces the list.
        scene.Game.Host.RunUntil(() => scene.Events.Contains("end"), 30);
        Assert.Contains("Mutiplier reel is locked but winnings don't match.", scene.Logged);
        Assert.Equal(3, scene.InWindow());
    }

    [Fact]
    public void A_win_line_with_animated_symbols_animates_the_window_symbol()
    {
        var scene = new Scene(tickets: Multiplied(1, 2, pay: 500));
        scene.PlayTurn();
        var window = scene.Reel.symbolsOnGrid[scene.Reel.currentIndex].GetComponent<SymbolController>()!.animator!;
        // The winning turn has already left this symbol in its hit state, so it is put back to
        // idle for the calls below to show a change.
        window.Play(SymbolTemplates.IdleState);
        scene.Reel.OnWinlineAction(0, 3, A, 500, false, true, true);
        Assert.Equal(SymbolTemplates.IdleState, window.CurrentState);
        // Differs from the call above only in the fifth argument, which alone decides whether the
        // window symbol animates.
        scene.Reel.OnWinlineAction(0, 3, A, 500, true, true, true);
        Assert.Equal(SymbolController.HitState, window.CurrentState);
    }
}
