/*
 * Checks the collectable meters: symbols dropped onto the board fill a meter, a full meter pays a
 * prize, and progress is saved to a file and carried across restarts. Scene opens a headless game
 * with one configured meter and records credits, completed tickets and log lines. Most tests play
 * turns through it; others call the controller directly or use Restart to open a second world on
 * copies of the first one's files with the clock moved forward. Since drops depend on chance, many
 * assertions compare counts or accept a range.
 */
using System.Text.Json;
using Spinvale.Bonus.Collectables;
using Spinvale.Platform.Core;
using Spinvale.Platform.Logging;
using Spinvale.Scenes.Game;
using Spinvale.Tests.Turn;
using Spinvale.Turn.Features;
using Spinvale.Turn.Tickets;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Bonus.Collectables;

public sealed class CollectControllerTests
{
    private const string SavedFile = "test/collectables.json";

    /// <summary>A game with one meter: the scatter drops on the middle row with a chance of 1 in <c>chance</c>, three pay 4 bets.</summary>
    private sealed class Scene
    {
        public Scene(int chance = 2, bool overlay = true, Action<World>? beforeOpen = null)
        {
            // Odd ids lose and even ids win 150, so a run of turns covers both kinds of base pay.
            Game = new GameSceneFixture(File(Enumerable.Range(1, 20).Select(id => id % 2 == 0 ? LineWin(id, 150) : Losing(id)).ToArray()), description =>
                description.features.Add(new FeatureDescription
                {
                    name = "collectables",
                    settings = JsonDocument.Parse($$"""
                        {"collectables": [{"mutiplier": 4, "chance": {{chance}}, "collectsToWin": 3, "symbolId": {{Scatter}},
                                           "cells": [[0, 1], [1, 1], [2, 1], [3, 1], [4, 1]], "panel": "p.png"}],
                         "overlay": {{(overlay ? "true" : "false")}}, "waitOnWin": 1, "winPopup": "p.png"}
                        """).RootElement.Clone(),
                }), world =>
                {
                    // The recorder and the log listener are in place before beforeOpen runs, so
                    // messages about files it prepares are caught too. Record and Logged already
                    // exist here because property initializers run before the constructor body.
                    world.Instances.Set<IPlayerCredits>(Record);
                    world.Log.Subscribe(entry => { if (entry.Kind != LogKind.Error) Logged.Add(entry.Message); });
                    beforeOpen?.Invoke(world);
                });
            Game.Game.OnGameComplete += ticket => Completed.Add(ticket);
        }

        public GameSceneFixture Game { get; }
        public RecordedCredits Record { get; } = new();
        public List<Ticket> Completed { get; } = new();
        public List<string> Logged { get; } = new();
        /// <summary>
        /// Looked up statically on each access, so two Scene objects alive together get the same
        /// controller. Read what is needed from the first scene before opening another with
        /// Restart.
        /// </summary>
        public CollectController Controller => CollectController.Instance!;
        public Collectable Meter => Controller.collectables.collectables[0];

        public void PlayTurn()
        {
            Game.Play();
            Game.FinishTurn();
        }

        /// <summary>A restart of the app after <paramref name="away"/>: a new world that finds this one's files.</summary>
        public Scene Restart(TimeSpan away, int chance = 2) => new(chance, beforeOpen: world =>
        {
            // Copying by relative path keeps the folder layout, so the new world finds the save
            // file under the same name. Files and clock are both set in beforeOpen, because the
            // controller works out the absence while the game opens.
            foreach (var file in Directory.GetFiles(Game.World.Data.Root, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(Game.World.Data.Root, file);
                world.Data.CreateFolder(Path.GetDirectoryName(relative)!);
                world.Data.WriteAllBytes(relative, System.IO.File.ReadAllBytes(file));
            }
            world.Clock.SetLocalNow(Game.World.Clock.LocalNow + away);
        });

        /// <summary>
        /// IncludeFields is needed because the serializer skips public fields by default, which
        /// would leave the saved values unread. The type is written in full because its short name
        /// is also that of its namespace.
        /// </summary>
        public Spinvale.Bonus.Collectables.Collectables Saved() =>
            JsonSerializer.Deserialize<Spinvale.Bonus.Collectables.Collectables>(Game.World.Data.ReadAllText(SavedFile), new JsonSerializerOptions { IncludeFields = true })!;
    }

    private sealed class RecordedCredits : IPlayerCredits
    {
        public readonly List<int> changes = new();

        public void AddCredits(int amount, string gameName) => changes.Add(amount);
    }

    [Fact]
    public void A_full_meter_pays_its_prize_to_the_record_exactly_as_the_balance_shows_it_and_starts_again()
    {
        var scene = new Scene();
        var bet = scene.Game.Console.GetCurrentBet();
        // The loop stops at the first turn that wins a collect prize. The limit of 12 turns makes
        // a run without a prize fail at Single below instead of looping on.
        for (var turn = 0; turn < 12 && !scene.Completed.Any(t => t.collectsWon.Count > 0); turn++)
        {
            var balance = scene.Game.Console.balance;
            scene.PlayTurn();
            // The record gets one net amount per turn, pay minus bet, and it must equal what the
            // console balance moved by.
            Assert.Equal(scene.Game.Console.balance - balance, scene.Record.changes[^1]);
        }
        var won = scene.Completed.Single(t => t.collectsWon.Count > 0);
        Assert.Equal([0], won.collectsWon);
        // The prize is part of totalPay but not of bonusPay. With a bet of 100 and a base pay of
        // 150, totalPay would be 150 + 400 = 550 and the record would get 450.
        Assert.Equal(0, won.bonusPay);
        Assert.Equal(won.basePay + 4 * bet, won.totalPay);
        Assert.Equal(won.totalPay - bet, scene.Record.changes[^1]);
        Assert.Equal(0, scene.Meter.collected);
        Assert.Equal(0f, scene.Meter.displayAnimator!.GetFloat(CollectController.PercentParameter));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drop_lands_on_the_overlay_or_on_the_board_and_flies_into_the_meter(bool overlay)
    {
        var scene = new Scene(chance: 2, overlay);
        // Opening the game can already have moved the meter, so it is zeroed to make the count
        // below start from nothing.
        scene.Meter.collected = 0;
        var ticket = Losing(50);
        ticket.FixOverlaySymbols();
        scene.Controller.ReplaceSymbols(ticket);
        // Drops are counted on the layer chosen by the overlay setting and compared with the
        // meter, so the test holds whichever way the chance falls. Index 1 is the middle row,
        // where the configured cells lie.
        var dropped = Enumerable.Range(0, 5).Where(reel => (overlay ? ticket.overLayReels : ticket.reels)[reel].Symbols[1] == Scatter).Count();
        Assert.Equal(dropped, scene.Meter.collected);
        Assert.All(ticket.reels.Concat(ticket.overLayReels).SelectMany(r => new[] { r.Symbols[0], r.Symbols[2] }), id => Assert.NotEqual(Scatter, id));
    }

    [Fact]
    public void A_chance_of_one_never_drops()
    {
        // One is the boundary case: it means no drops at all, not a drop at every chance.
        var scene = new Scene(chance: 1);
        var before = scene.Meter.collected;
        for (var turn = 0; turn < 5; turn++) scene.PlayTurn();
        Assert.Equal(before, scene.Meter.collected);
        Assert.All(scene.Completed, ticket => Assert.All(ticket.overLayReels, reel => Assert.DoesNotContain(Scatter, reel.Symbols)));
    }

    [Fact]
    public void The_meters_are_saved_at_every_board_and_restored_after_a_restart()
    {
        // A chance of 1 in 1000 makes drops rare, so the value set by hand is expected to survive
        // the turn. It is 2, one short of the 3 that would pay out and reset the meter.
        var scene = new Scene(chance: 1000);
        Assert.InRange(scene.Meter.collected, 0, 1);
        scene.Meter.collected = 2;
        scene.PlayTurn();
        var saved = scene.Saved();
        Assert.Equal(2, saved.collectables[0].collected);
        // The time is saved as text, so the comparison has to use the same "G" format and the
        // device's culture.
        Assert.Equal(scene.Controller.lastSpinTime.ToString("G", scene.Game.World.Device.Culture), saved.lastSpinTimeString);
        Assert.Empty(Directory.GetFiles(scene.Game.World.Data.FullPath("test"), "*.tmp*"));

        // Twenty seconds away is too short to count for a single simulated spin, so the meter
        // comes back unchanged.
        var restarted = scene.Restart(TimeSpan.FromSeconds(20), chance: 1000);
        Assert.Equal(2, restarted.Meter.collected);
        Assert.Contains("Collect Controller simulating 0 spins.", restarted.Logged);
    }

    /// <summary>
    /// Ten minutes give 450 simulated spins, or 45 a minute. After 1440 minutes, a whole day,
    /// nothing is simulated and the meter starts over; null marks that row.
    /// </summary>
    [Theory]
    [InlineData(10, "Collect Controller simulating 450 spins.")]
    [InlineData(1440, null)]
    public void An_absence_moves_the_meters_on_and_a_long_one_restarts_them(int minutes, string? simulated)
    {
        var scene = new Scene(chance: 1000);
        scene.Meter.collected = 2;
        scene.Controller.SetLastSpinTime(0, 0);
        var restarted = scene.Restart(TimeSpan.FromMinutes(minutes), chance: 1000);
        if (simulated is null)
        {
            Assert.DoesNotContain(restarted.Logged, line => line.StartsWith("Collect Controller simulating", StringComparison.Ordinal));
            Assert.InRange(restarted.Meter.collected, 0, 1);
        }
        else Assert.Contains(simulated, restarted.Logged);
        // Simulated drops can fill the meter and wrap it round, so what holds in both rows is that
        // it stays below the 3 that win.
        Assert.InRange(restarted.Meter.collected, 0, 2);
    }

    [Fact]
    public void An_unreadable_file_restarts_the_meters_instead_of_failing_the_game()
    {
        var scene = new Scene(beforeOpen: world => world.Data.WriteAllText(SavedFile, "{ broken"));
        Assert.Contains(scene.Logged, line => line.StartsWith("Collectables file could not be read", StringComparison.Ordinal));
        Assert.InRange(scene.Meter.collected, 0, 1);
        // The restarted meter has already been written back, so the broken file is replaced by a
        // readable one without a turn being played.
        Assert.Equal(scene.Meter.collected, scene.Saved().collectables[0].collected);
    }
}
