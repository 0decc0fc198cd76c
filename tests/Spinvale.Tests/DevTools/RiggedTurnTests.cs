/*
 * Checks that a feature rigged at start-up decides the first turn. DevGame hands the feature to
 * the tools, the auto play's Player answers prompts and picks, and the test polls the world until
 * the turn has settled. It then compares ticket, balance and log with what the pool's first ticket
 * of that feature should give. The jackpot wheel has tests of its own, one where the game has it
 * and one where it is lacking.
 */
using Spinvale.Bonus;
using Spinvale.Bonus.JackpotWheel;
using Spinvale.Bonus.MultiplierReel;
using Spinvale.DevTools.Rigging;
using Spinvale.Platform.Input;
using Spinvale.Platform.Logging;
using Spinvale.Tests.Games;
using Spinvale.Turn;
using Spinvale.Turn.Features;
using Spinvale.Turn.Tickets;
using Xunit;

namespace Spinvale.Tests.DevTools;

public sealed class RiggedTurnTests
{
    /// <summary>Every feature of every sample game, as the command line names them.</summary>
    public static TheoryData<string, RiggedFeature> Features => new()
    {
        { "crystalhollow", RiggedFeature.FreeGames },
        { "crystalhollow", RiggedFeature.BigWin },
        { "blazingsevens", RiggedFeature.Multiplier },
        { "blazingsevens", RiggedFeature.BigWin },
        { "orchardfortune", RiggedFeature.PickBonus },
        { "orchardfortune", RiggedFeature.BigWin },
        { "starlightcarnival", RiggedFeature.PrizeWheel },
        { "starlightcarnival", RiggedFeature.BigWin },
    };

    [Theory]
    [MemberData(nameof(Features))]
    public void The_first_turn_plays_the_pools_first_ticket_of_the_feature_through_to_its_summary_and_pays_it(string gameId, RiggedFeature feature)
    {
        var dev = new DevGame(gameId, feature);
        var faults = new List<LogEntry>();
        // Collects entries of any kind but Info and Warning; the list must still be empty once the
        // turn is over.
        using var watch = dev.World.Log.Subscribe(entry => { if (entry.Kind is not (LogKind.Info or LogKind.Warning)) faults.Add(entry); });
        var player = new SampleGamePlayTests.Player(dev.Host, dev.World.FindObjectsOfType<BonusController>().ToList());
        var seen = false;
        Ticket? completed = null;
        // The ??= keeps the first completed ticket, so a later turn could not replace the one
        // under test.
        dev.Game.OnGameComplete += ticket => completed ??= ticket;

        dev.Host.RunUntil(() =>
        {
            // Sampled on each poll and latched, because a feature may be over again by the time
            // the turn completes.
            seen |= Shows(dev, feature);
            if (player.HasSomethingToAnswer()) player.Answer();
            // Completion alone is too early to read the balance: the turn must have ended, the
            // tally stopped and the big win display gone.
            return completed is not null && !dev.Game.turnInProgress && !dev.Console.tallying && dev.World.Instances.Get<IBigWins>() is not { showingBigWin: true };
        }, timeoutSeconds: 600);

        var expected = FeatureTickets.First(feature, TicketManager.Instance!, dev.Game)!;
        Assert.Equal(expected.id, completed!.id);
        Assert.True(seen, $"The rigged turn of {gameId} never showed {feature}.");
        // With a charge of 50 and a pay of 200, for example, the balance must end 150 above the
        // start.
        Assert.Equal(DevGame.StartBalance - TicketScaling.Charge(completed) + completed.totalPay, dev.Console.GetBalance());
        Assert.Contains(dev.World.Log.Entries, entry => entry.Message == $"Rigged turn: ticket {expected.id} shows {RiggedFeatureNames.Name(feature)}.");
        Assert.Empty(faults);
    }

    [Fact]
    public void The_jackpot_wheel_shows_at_once_and_pays_a_progressive_into_the_balance()
    {
        var dev = new DevGame("blazingsevens", RiggedFeature.JackpotWheel);
        var wheel = JackpotWheelManager.Instance!;
        dev.Host.RunUntil(() => wheel.allowSpin, timeoutSeconds: 10);

        dev.Host.Tap(Key.Space);
        // allowSpin is false both before the wheel is offered and after it is spun, so the end is
        // recognised by the bonus being over and the console interactive with no tally running.
        dev.Host.RunUntil(() => !wheel.inBonus && !wheel.allowSpin && dev.Console.IsInteractive && !dev.Console.tallying, timeoutSeconds: 60);

        Assert.True(dev.Console.GetBalance() > DevGame.StartBalance);
        Assert.False(dev.Game.turnInProgress);
    }

    [Fact]
    public void A_feature_the_game_lacks_is_reported_and_the_game_plays_on()
    {
        var dev = new DevGame("crystalhollow", RiggedFeature.JackpotWheel);
        dev.Host.RunUntil(() => dev.World.Log.Entries.Any(entry => entry is { Kind: LogKind.Error, Message: "This game has no jackpot wheel." }), timeoutSeconds: 10);
        // One more second gives a turn started by mistake the time to show up.
        dev.Host.Step(1);

        Assert.False(dev.Game.turnInProgress);
        Assert.True(dev.Console.IsInteractive);
    }

    /// <summary>
    /// Reads the feature's live state, where a missing feature gives null and so false.
    /// JackpotWheel falls to the default, since its test watches the wheel itself.
    /// </summary>
    private static bool Shows(DevGame dev, RiggedFeature feature) => feature switch
    {
        RiggedFeature.FreeGames => dev.World.Instances.Get<IFreeGamesFeature>() is { inBonus: true },
        RiggedFeature.PickBonus => dev.World.Instances.Get<IPickBonusFeature>() is { inBonus: true },
        RiggedFeature.PrizeWheel => dev.World.Instances.Get<IPrizeWheelFeature>() is { inBonus: true },
        RiggedFeature.Multiplier => WinMultipierController.Instance is { currentMultipier: > 1 },
        RiggedFeature.BigWin => dev.World.Instances.Get<IBigWins>() is { showingBigWin: true },
        _ => false,
    };
}
