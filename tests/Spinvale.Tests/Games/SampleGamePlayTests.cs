using System.Globalization;
using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Logging;
using Spinvale.Scenes.Game;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Games;

public sealed class SampleGamePlayTests
{
    private const int Turns = 50;

    public static TheoryData<string> Games => new(SampleGamePackages.GameIds);

    [Theory]
    [MemberData(nameof(Games))]
    public void Every_published_game_opens_and_plays_its_feature_tickets_and_drawn_turns_landing_on_their_grids_and_keeping_the_balance(string gameId)
    {
        var host = new HeadlessHost(new WorldOptions { Seed = 7, Culture = CultureInfo.GetCultureInfo("en-US") }, 1f / 30f);
        var faults = new List<LogEntry>();
        using var watch = host.World.Log.Subscribe(entry => { if (entry.Kind is not (LogKind.Info or LogKind.Warning)) faults.Add(entry); });
        GameLauncher.Open(host.World, SampleGamePackages.Open(gameId));
        Assert.Equal($"Loading {SampleGamePackages.DisplayName(gameId)} ...", LoadingMenuController.Instance!.loadingText);
        host.RunUntil(() => ConsoleManager.Instance is { IsInteractive: true } && GameManager.Instance is not null);
        var console = ConsoleManager.Instance!;
        var game = GameManager.Instance!;
        var reels = ReelsManager.Instance!;
        Assert.Equal(gameId, game.gameId);

        var expected = console.GetBalance();
        var completed = new List<Ticket>();
        game.OnGameStart += ticket => expected -= ticket.denom * 100;
        game.OnGameComplete += ticket =>
        {
            if (ticket.paylines.Count > 0) expected += ticket.basePay;
            completed.Add(ticket);
        };

        var rigged = FeatureTicketIds(TicketManager.Instance!.ticketInfo!.tickets);
        Assert.True(rigged.Count >= 2, "The pool holds no ticket of a bonus feature.");
        for (var turn = 1; turn <= Turns; turn++)
        {
            if (turn <= rigged.Count)
            {
                game.OnPlayButton(false);
                game.OnTicketReceived(TicketManager.Instance.GetTicketId(rigged[turn - 1]));
            }
            else PlayButtonEvent.Of(host.World).Raise();
            host.RunUntil(() => completed.Count == turn && !game.turnInProgress && !console.tallying, timeoutSeconds: 60);
            var ticket = completed[^1];
            Assert.Equal(ticket.reels.Select(reel => reel.Symbols), reels.currentBoard.Select(column => column.Select(symbol => symbol.id)));
            Assert.Equal(expected, console.GetBalance());
            Assert.Equal(ConsoleManager.FormatMoney(expected), console.balanceBoxTexts[0].Text);
        }
        Assert.Contains(completed, ticket => ticket.paylines.Count > 0);
        Assert.Empty(faults);
    }

    /// <summary>The first ticket of each bonus feature the pool holds, and its largest win: played first, whatever the draw.</summary>
    private static List<int> FeatureTicketIds(List<Ticket> pool)
    {
        Func<Ticket, bool>[] features =
        [
            t => t.freeGames.grids.Count > 0, t => t.pickBonus.pickRooms.Count > 0, t => t.wheelSpins.spins.Count > 0,
            t => t.basePayMutiplier > 1, t => t.collectsWon.Count > 0,
        ];
        return features.Select(pool.FirstOrDefault).OfType<Ticket>().Append(pool.MaxBy(t => t.totalPay)!).Select(t => t.id).Distinct().ToList();
    }
}
