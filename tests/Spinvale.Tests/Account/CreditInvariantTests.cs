/*
 * Plays the slot automatically through PlayedApp against a real backend and compares balances
 * after each turn or after each simulated crash. The ledger list is passed to every PlayedApp and
 * the tests only read it, so the starting credits plus its sum is the expected balance throughout.
 * One test stops the server for a span of turns; the other abandons the app repeatedly and builds
 * a new one on the same data folder.
 */
using Spinvale.Account;

namespace Spinvale.Tests.Account;

/// <summary>
/// Auto play against the real services: at every rest the console's balance, the local record and the backend's
/// balance agree and equal the start plus the ledger, through an outage of the backend and through crashes.
/// </summary>
public sealed class CreditInvariantTests : IDisposable
{
    private const int Turns = 300;
    private const int StartingCredits = 100_000;

    private readonly BackendServer server = new();
    private readonly List<int> ledger = new();

    public void Dispose() => server.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(135, 30)]
    public void Console_record_and_backend_agree_at_every_rest_of_auto_play(int outageFrom, int outageTurns)
    {
        var app = new PlayedApp(server.BackendUrl, server.NewDataFolder(), ledger, seed: 11);
        var id = app.Profile.user.Id;
        app.StartAutoPlay();

        for (var turn = 1; turn <= Turns; turn++)
        {
            // With (135, 30) the server stops before turn 135 and starts before turn 165, so turns
            // 135 to 164 are played offline. With (0, 0) neither line fires, because turns count
            // from 1.
            if (turn == outageFrom) server.Stop();
            if (turn == outageFrom + outageTurns && outageTurns > 0) server.Start();
            app.NextTurn(() =>
            {
                var expected = StartingCredits + ledger.Sum();
                Assert.Equal(expected, app.Console.GetBalance());
                Assert.Equal(expected, app.Profile.user.Credits);
                // During the outage just the console and the local record are compared. Once the
                // server runs, the outbox must drain first, since the backend's balance lags
                // behind until the queued changes are sent.
                if (!server.Running) return;
                app.Host.RunPatiently(() => app.Profile.outbox.IsIdle, 60);
                Assert.Equal(expected, server.Balance(id));
            });
            Assert.True(app.Console.autoPlaying);
        }
        Assert.Equal(ledger, server.Ledger(id).Select(row => row.Amount));
        // A key that occurs twice would make the distinct count smaller than the number of
        // changes.
        Assert.Equal(ledger.Count, server.Ledger(id).Select(row => row.Key).Distinct().Count());
    }

    /// <summary>How a run of the app ends.</summary>
    public enum Crash { AtARandomFrame, RightAfterATurnsChange, WhileTheBackendIsAway }

    [Fact]
    public void After_crashes_the_journal_replays_and_every_change_is_applied_once()
    {
        var data = server.NewDataFolder();
        var random = new Random(23);
        var app = new PlayedApp(server.BackendUrl, data, ledger, seed: 1);
        var id = app.Profile.user.Id;
        var left = 0;
        for (var run = 0; run < 9; run++)
        {
            app.StartAutoPlay();
            // Nine runs taken modulo 3 give three crashes of each kind.
            switch ((Crash)(run % 3))
            {
                case Crash.AtARandomFrame:
                    app.Host.Frames(random.Next(30, 900));
                    break;
                case Crash.RightAfterATurnsChange:
                    app.Host.RunPatiently(() => app.Profile.outbox.Pending.Count > 0, 120);
                    break;
                case Crash.WhileTheBackendIsAway:
                    server.Stop();
                    // Plays two to five more turns without a backend, because the upper bound of
                    // Next is exclusive.
                    var turns = app.Completed + random.Next(2, 6);
                    app.Host.RunPatiently(() => app.Completed >= turns, 120);
                    app.Host.Frames(random.Next(0, 60));
                    break;
            }
            // Counted before the restart, while the old app's journal still holds its unsent
            // changes. The total later proves that the replay had something to do.
            left += app.Profile.outbox.Pending.Count;
            if (!server.Running) server.Start();
            // The crash is simulated by dropping the old app without any shutdown call. The server
            // must be running again by now, because the balances are checked right after
            // construction with no more frames run here. Seeds run from 2 to 10, so none repeats
            // the first app's seed.
            app = new PlayedApp(server.BackendUrl, data, ledger, seed: run + 2);

            var expected = StartingCredits + ledger.Sum();
            Assert.Equal(expected, server.Balance(id));
            Assert.Equal(expected, app.Profile.user.Credits);
            Assert.Equal(expected, app.Console.GetBalance());
        }

        Assert.True(left > 0, "No crash left a change in the journal.");
        Assert.Equal(id, app.Profile.user.Id);
        var rows = server.Ledger(id);
        Assert.Equal(ledger, rows.Select(row => row.Amount));
        Assert.Equal(rows.Count, rows.Select(row => row.Key).Distinct().Count());
    }
}
