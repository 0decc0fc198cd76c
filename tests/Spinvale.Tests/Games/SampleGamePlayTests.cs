/*
 * Plays a sample game for thousands of turns in a headless host and keeps its own account of the
 * money. The game's start and complete events move the expected balance, while Player holds the
 * play key and answers prompts, wheels and picks. The loop runs the host to the next question or
 * rest. At a rest the expected sum must match the console, the credits record and the balance
 * text. At the end, each bonus feature the pool holds must have been entered and no faults logged.
 */
using System.Globalization;
using Spinvale.Bonus;
using Spinvale.Bonus.Pick;
using Spinvale.Bonus.PrizeWheel;
using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Platform.Logging;
using Spinvale.Scenes.Game;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;
using Xunit;

namespace Spinvale.Tests.Games;

/// <summary>
/// A sample game's long auto play. Each game's test class derives from this one, so that the games, each a
/// collection of its own, play side by side.
/// </summary>
public abstract class SampleGamePlayTests(string gameId)
{
    private const int Turns = 2_000;
    /// <summary>Enough for every turn, and within the seven digits the balance's counting text keeps exact.</summary>
    private const int StartBalance = 5_000_000;

    public string GameId => gameId;

    /// <summary>
    /// Stands in for the player's account: it sums up what the game reports, which lets the test
    /// compare a second balance besides the console's.
    /// </summary>
    private sealed class Record : IPlayerCredits
    {
        public long credits = StartBalance;
        public void AddCredits(int amount, string gameName) => credits += amount;
    }

    /// <summary>The pool's bonus features, each with whether a ticket holds it.</summary>
    private static readonly (Func<World, IBonusFeature?> Feature, Func<Ticket, bool> Holds)[] Features =
    [
        (world => world.Instances.Get<IFreeGamesFeature>(), ticket => ticket.freeGames.grids.Count > 0),
        (world => world.Instances.Get<IPickBonusFeature>(), ticket => ticket.pickBonus.pickRooms.Count > 0),
        (world => world.Instances.Get<IPrizeWheelFeature>(), ticket => ticket.wheelSpins.spins.Count > 0),
    ];

    /// <summary>
    /// Skippable, because a pool may hold tickets of a feature that this build does not register.
    /// </summary>
    [SkippableFact]
    public void Auto_play_answers_every_feature_as_a_player_and_at_every_rest_the_balance_is_the_start_less_the_charges_plus_the_pays()
    {
        var host = new HeadlessHost(new WorldOptions { Seed = 7, Culture = CultureInfo.GetCultureInfo("en-US") }, 1f / 20f);
        var faults = new List<LogEntry>();
        using var watch = host.World.Log.Subscribe(entry => { if (entry.Kind is not (LogKind.Info or LogKind.Warning)) faults.Add(entry); });
        var record = new Record();
        // Set before the game is opened, so the record is there from the game's first credit
        // change.
        host.World.Instances.Set<IPlayerCredits>(record);
        GameLauncher.Open(host.World, SampleGamePackages.Open(gameId));
        Assert.Equal($"Loading {SampleGamePackages.DisplayName(gameId)} ...", LoadingMenuController.Instance!.loadingText);
        host.RunUntil(() => ConsoleManager.Instance is { IsInteractive: true } && GameManager.Instance is not null);
        var console = ConsoleManager.Instance!;
        var game = GameManager.Instance!;
        Assert.Equal(gameId, game.gameId);
        console.SetBalance(StartBalance);

        // The charge is taken when a turn starts and the pay added when it completes: 5,000,000
        // with a charge of 50 and a pay of 120 gives 5,000,070.
        long expected = StartBalance;
        var started = 0;
        var completed = new List<Ticket>();
        game.OnGameStart += ticket => { expected -= TicketScaling.Charge(ticket); started++; };
        game.OnGameComplete += ticket => { expected += ticket.totalPay; completed.Add(ticket); };
        // Missing features stay in the list as null, so that its indexes keep matching those of
        // Features.
        var present = Features.Select(f => f.Feature(host.World)).ToList();
        var pool = TicketManager.Instance!.ticketInfo!.tickets;
        var missing = Features.Where((f, i) => present[i] is null && pool.Any(f.Holds)).Count();
        Skip.If(missing > 0, $"The pool of {gameId} holds tickets of a bonus feature that this build does not have yet.");
        var entered = new HashSet<IBonusFeature>();
        var player = new Player(host, host.World.FindObjectsOfType<BonusController>().ToList());

        while (completed.Count < Turns)
        {
            // Play is held only when auto play is off and no turn is running: at the start, and
            // again whenever auto play has stopped.
            if (!console.autoPlaying && !game.turnInProgress) player.HoldPlay(console.autoPlayTimer);
            host.RunUntil(() =>
            {
                foreach (var feature in present.OfType<IBonusFeature>().Where(f => f.inBonus)) entered.Add(feature);
                // The && binds tighter than the ||: stop for a question at any time, or else at a
                // rest, when every started turn has completed, the last one has ended and the
                // tally is done.
                return player.HasSomethingToAnswer() || started == completed.Count && !game.turnInProgress && !console.tallying;
            }, timeoutSeconds: 300);
            // After an answer the turn is still under way, so the balance checks wait for a later
            // pass.
            if (player.Answer()) continue;
            Assert.Equal(expected, console.GetBalance());
            Assert.Equal(expected, record.credits);
            Assert.Equal(ConsoleManager.FormatMoney((int)expected), console.balanceBoxTexts[0].Text);
            if (!console.autoPlaying) continue;
            // Waits for the next turn to start or auto play to stop; otherwise the loop would come
            // straight back to the same rest.
            host.RunUntil(() => started > completed.Count || !console.autoPlaying, timeoutSeconds: 30);
        }

        // A feature is required only if it is present and some ticket in the pool holds it.
        for (var i = 0; i < Features.Length; i++)
            if (present[i] is { } feature && pool.Any(Features[i].Holds))
                Assert.True(entered.Contains(feature), $"The {feature.GetType().Name} of {gameId} was never entered.");
        Assert.Contains(completed, ticket => ticket.paylines.Count > 0);
        Assert.Empty(faults);
    }

    /// <summary>Answers the features the way a player does: a key for a prompt or a waiting wheel, a click on an item to pick.</summary>
    internal sealed class Player(HeadlessHost host, List<BonusController> features)
    {
        public bool HasSomethingToAnswer() =>
            features.Any(bonus => bonus.waitingToStart) ||
            WheelManager.Instance is { waitingToSpin: true } ||
            PickBonusController.Instance is { allowPicking: true };

        /// <summary>
        /// Prompts and the waiting wheel come before picks. It returns false without touching the
        /// input if nothing waits, which the main loop takes as a rest.
        /// </summary>
        public bool Answer()
        {
            if (features.Any(bonus => bonus.waitingToStart) || WheelManager.Instance is { waitingToSpin: true })
            {
                host.Tap(Key.Space);
                return true;
            }
            if (PickBonusController.Instance is not { allowPicking: true } pick) return false;
            // Items already picked are left out, so a click always lands on one that can still be
            // opened.
            var ready = pick.pickBonusItems.Where(item => !item.picked).ToList();
            // The choice comes from the world's seeded random source, so the picks repeat from run
            // to run.
            host.Click(ready[host.World.Random.Range(0, ready.Count)].Owner);
            return true;
        }

        /// <summary>Holds the play key until auto play starts.</summary>
        public void HoldPlay(float seconds)
        {
            host.Input.Press(Key.Space);
            // Holds 0.2 seconds longer than the auto play timer, so that the hold is sure to pass
            // it despite the host's fixed steps.
            host.Step(seconds + 0.2);
            host.Input.Release(Key.Space);
            host.Frame();
        }
    }
}
