/*
 * Checks how a TicketManager reads its file, draws tickets by kind and keeps its pool intact.
 * Draws are random, so the tests repeat them and compare the set of tickets seen with the set
 * allowed. Setup comes before the draws, because it makes the pool and the configuration
 * available. The random source belongs to the world that holds the manager, which is why fixed
 * seeds make the results repeatable.
 */
using Spinvale.Platform.Core;
using Spinvale.Platform.Logging;
using Spinvale.Turn;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

public class TicketManagerTests
{
    /// <summary>
    /// Large enough for a set of up to six candidates to be seen in full: with even draws, the
    /// chance of missing a given one is (5/6)^200, far below one in a billion.
    /// </summary>
    private const int Draws = 200;

    /// <summary>
    /// Pairs a draw with the exact error it must log. The pool used with it has ids 1 and 2, pays
    /// of 0 and 50 and no features, so none of these requests can be met.
    /// </summary>
    public static TheoryData<string, Func<TicketManager, Ticket>, string> DrawsWithoutCandidates => new()
    {
        { "win amount", manager => manager.GetTicket(12345), "There are no tickets that pay 12345" },
        { "id", manager => manager.GetTicketId(99), "There are no tickets with id 99" },
        { "free games", manager => manager.GetFreeGameTicket(), "There are no tickets that have free games." },
        { "pick bonus", manager => manager.GetPickBonusTicket(), "There are no tickets that have pick bonuses." },
        { "prize wheel", manager => manager.GetJackpotTicket(), "There are no tickets that have Jackpot bonuses." },
    };

    [Theory]
    [MemberData(nameof(DrawsWithoutCandidates))]
    public void A_draw_without_candidates_logs_its_error_and_falls_back_to_the_whole_pool(string draw, Func<TicketManager, Ticket> take, string message)
    {
        var (world, manager) = TicketFixtures.SetUpManager(TicketFixtures.Losing(1), TicketFixtures.Paying(2, 50));

        // Seeing both ids shows that the fallback draws from the whole pool and does not settle on
        // one ticket.
        var ids = Enumerable.Range(0, Draws).Select(_ => take(manager).id).ToHashSet();

        Assert.Equal([1, 2], ids.Order());
        // The message may be logged again at each of the 200 draws, so repeats are folded before
        // comparing.
        var errors = world.Log.Entries.Where(entry => entry.Kind == LogKind.Error).Select(entry => entry.Message).Distinct();
        Assert.True(errors.SequenceEqual([message]), draw);
    }

    /// <summary>
    /// The numbers are positions in FeaturePool, not ids. An amount of -1 accepts any ticket, and 0
    /// takes the losing ones at positions 1 and 6. Id 5 is shared by positions 5 and 6, so a draw
    /// by id must reach both.
    /// </summary>
    public static TheoryData<string, Func<TicketManager, Ticket>, int[]> DrawsWithCandidates => new()
    {
        { "any", manager => manager.GetTicket(-1), [1, 2, 3, 4, 5, 6] },
        { "losing", manager => manager.GetTicket(0), [1, 6] },
        { "win amount", manager => manager.GetTicket(50), [2] },
        { "shared id", manager => manager.GetTicketId(5), [5, 6] },
        { "free games", manager => manager.GetFreeGameTicket(), [3] },
        { "pick bonus", manager => manager.GetPickBonusTicket(), [4] },
        { "prize wheel", manager => manager.GetJackpotTicket(), [5] },
    };

    [Theory]
    [MemberData(nameof(DrawsWithCandidates))]
    public void A_draw_reaches_every_candidate_and_nothing_else(string draw, Func<TicketManager, Ticket> take, int[] candidates)
    {
        var (world, manager) = TicketFixtures.SetUpManager(FeaturePool());

        // Reads the position and not the id, since the id could not tell the fifth ticket from the
        // sixth.
        var positions = Enumerable.Range(0, Draws).Select(_ => take(manager).gameControlledWin).ToHashSet();

        Assert.True(candidates.SequenceEqual(positions.Order()), draw);
        Assert.DoesNotContain(world.Log.Entries, entry => entry.Kind == LogKind.Error);
    }

    [Fact]
    public void A_drawn_ticket_is_a_private_copy()
    {
        // The pool holds just the free games ticket, so the drawn ticket and the later one come
        // from the same entry.
        var (_, manager) = TicketFixtures.SetUpManager(FeaturePool()[2]);
        // The written bytes serve as a deep snapshot, which shows a change at any level that the
        // file format covers.
        var pool = TicketFileWriter.Write(manager.ticketInfo!);

        var drawn = manager.GetFreeGameTicket();
        // The edits below reach different depths: scaled amounts, a reel's symbols, the overlay, a
        // payline inside a free game grid and whole lists. A copy that shared any of these lists
        // or records with the pool would change the snapshot.
        TicketScaling.Scale(drawn, 7);
        drawn.reels[0].Symbols[0] = 42;
        drawn.FixOverlaySymbols();
        drawn.freeGames.grids[0].paylines[0].payout = -1;
        drawn.freeGames.grids[0].reels.Clear();
        drawn.collectsWon.Add(1);

        Assert.Equal(pool, TicketFileWriter.Write(manager.ticketInfo!));
        Assert.NotSame(drawn, manager.GetFreeGameTicket());
    }

    [Fact]
    public void Draws_follow_the_worlds_random_source()
    {
        // ToList makes the fifty draws at once. Without it they would run when the sequences are
        // compared, after another world has been created.
        IEnumerable<int> Sequence(int seed)
        {
            var (world, manager) = TicketFixtures.Manager(TicketFixtures.File(FeaturePool()), seed);
            manager.Setup();
            return Enumerable.Range(0, 50).Select(_ => manager.GetTicket(-1).id).ToList();
        }

        Assert.Equal(Sequence(3), Sequence(3));
        Assert.NotEqual(Sequence(3), Sequence(4));
    }

    [Fact]
    public void Each_world_has_its_own_single_ticket_manager()
    {
        var (first, manager) = TicketFixtures.Manager(TicketFixtures.File(TicketFixtures.Losing(1)));
        Assert.Same(manager, TicketManager.Instance);

        // A second manager in the same world is turned away: the error ends up in the log as an
        // exception entry, and the first manager stays registered.
        first.Scenes.CreateLive("second").CreateObject("more tickets").AddComponent<TicketManager>();
        Assert.Same(manager, first.Instances.Get<TicketManager>());
        Assert.Contains(first.Log.Entries, entry => entry.Kind == LogKind.Exception && entry.Message.Contains("already has a TicketManager"));

        var (second, other) = TicketFixtures.Manager(TicketFixtures.File(TicketFixtures.Losing(2)));
        // Instance now answers for the newer world, while the first world still gives its own
        // manager when asked directly.
        Assert.Same(other, TicketManager.Instance);
        Assert.Same(manager, first.Instances.Get<TicketManager>());
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Setup_gives_the_game_configuration()
    {
        var (_, manager) = TicketFixtures.SetUpManager(TicketFixtures.Losing(1));

        Assert.Equal(100, manager.GetGameConfig().Denom);
        // Unlike a drawn ticket, the configuration is handed out as the pool's own object, so
        // changing it changes it for everyone.
        Assert.Same(manager.ticketInfo!.gameConfig, manager.GetGameConfig());
    }

    /// <summary>
    /// Ids 1 losing; 2 pays 50; 3 free games; 4 pick bonus; 5 prize wheel spins; 5 again, losing. Each ticket carries
    /// its position in the pool (1 to 6) in the uninterpreted gameControlledWin.
    /// </summary>
    private static Ticket[] FeaturePool()
    {
        // The paylines are removed here and on the two tickets below, but the amounts stay. With
        // totals of 80, 60 and 70 they fall outside the draws for losing tickets and for a pay of
        // 50.
        var freeGames = TicketFixtures.Paying(3, 80);
        freeGames.paylines.Clear();
        freeGames.freeGames = new FreeGames { grids = [TicketFixtures.Paying(30, 80)], winTotal = 80 };
        var pickBonus = TicketFixtures.Paying(4, 60);
        pickBonus.paylines.Clear();
        pickBonus.pickBonus = new PickBonus { pickRooms = [new PickBonusRoom { roomWinnings = 60 }], totalWinnings = 60 };
        var wheel = TicketFixtures.Paying(5, 70);
        wheel.paylines.Clear();
        wheel.wheelSpins = new WheelSpins { spins = [new WheelSpin { creditValue = 70 }] };
        Ticket[] pool = [TicketFixtures.Losing(1), TicketFixtures.Paying(2, 50), freeGames, pickBonus, wheel, TicketFixtures.Losing(5)];
        for (var i = 0; i < pool.Length; i++) pool[i].gameControlledWin = i + 1;
        return pool;
    }

    [Fact]
    public async Task The_file_assigned_at_creation_is_read_off_the_frame_loop_and_a_file_assigned_later_is_read_on_set_up()
    {
        var (_, manager) = TicketFixtures.Manager(TicketFixtures.File(TicketFixtures.Losing(1)));
        // Waiting here makes sure that the read started at creation has finished before Setup uses
        // its result.
        await manager.Reading;

        manager.Setup();
        Assert.Equal([1], manager.ticketInfo!.tickets.Select(ticket => ticket.id));

        // Setup must notice that the bytes have been replaced and read them again; reusing the
        // finished read would still give id 1.
        manager.textAsset = TicketFixtures.File(TicketFixtures.Losing(7));
        manager.Setup();
        Assert.Equal([7], manager.ticketInfo!.tickets.Select(ticket => ticket.id));
    }
}
