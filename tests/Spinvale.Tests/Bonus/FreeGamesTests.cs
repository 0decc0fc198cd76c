/*
 * Runs whole turns in which three scatters award free games, and checks the spin counter, the
 * timing, the backdrop and the money at the end. Trigger builds the ticket with its free-game
 * grids, Scene writes it to a ticket file and opens a game with the feature configured, and
 * PlayTurn answers the prompt and samples the feature until the turn is over. Times are measured
 * from the moment the feature enters play, so the trigger spin does not count. Credits stands in
 * the world as the player record and notes what it is paid.
 */
using System.Text.Json;
using Spinvale.Bonus.FreeGames;
using Spinvale.Platform.Input;
using Spinvale.Scenes.Game;
using Spinvale.Scenes.Game.Bonus;
using Spinvale.Tests.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using Spinvale.Turn.Tickets;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Bonus;

public sealed class FreeGamesTests
{
    private sealed class Credits : IPlayerCredits
    {
        public readonly List<int> paid = new();
        public void AddCredits(int amount, string gameName) => paid.Add(amount);
    }

    /// <summary>A trigger grid with three scatters whose free games are <paramref name="grids"/>; it pays their line wins.</summary>
    private static Ticket Trigger(params Ticket[] grids)
    {
        // The scatters sit on the first, third and fifth reels, in a different row each time.
        var ticket = Ticket(1, [Scatter, A, B], [B, C, A], [C, Scatter, B], [A, B, C], [B, C, Scatter]);
        ticket.freeGames = new FreeGames { gameName = "Free Games", grids = grids.ToList() };
        // The trigger grid adds no pay of its own, so the three totals are the sum of the free
        // games' base pay: grids paying 0, 300 and 200 give 500.
        ticket.bonusPay = ticket.totalPay = ticket.freeGames.winTotal = grids.Sum(grid => grid.basePay);
        return ticket;
    }

    private sealed class Scene
    {
        public Scene(Ticket ticket, bool countDown = true, GameConfig? config = null)
        {
            // The file holds this one ticket, so the turn played is the one the test built.
            var file = TicketFileWriter.Write(new TicketInfo { gameConfig = config ?? Config(), tickets = [ticket] });
            Game = new GameSceneFixture(file, description => description.features.Add(new FeatureDescription
            {
                name = FreeGamesSceneBuilder.FeatureName,
                settings = JsonSerializer.SerializeToElement(new FreeGamesDescription
                {
                    gameGame = "Test Free Games",
                    triggerSymbolIds = [Scatter],
                    startPopup = "p.png",
                    summaryPopup = "p.png",
                    spinCountHolder = "p.png",
                    altBackground = "p.png",
                    countDown = countDown,
                }, GameDescriptionJsonContext.Default.FreeGamesDescription),
            }), world => world.Instances.Set<IPlayerCredits>(Record));
        }

        public GameSceneFixture Game { get; }
        public Credits Record { get; } = new();
        public FreeGamesController FreeGames => FreeGamesController.Instance!;

        /// <summary>Plays the turn, answering the prompt with a key, and notes the counter and the times of each spin and reveal.</summary>
        public (List<string> Counter, List<double> Spins, List<double> Reveals, double Summary) PlayTurn()
        {
            var counter = new List<string>();
            var spins = new List<double>();
            var reveals = new List<double>();
            var begun = 0.0;
            var summary = 0.0;
            // The handlers capture the variable begun, not its value, so times noted after it is
            // set below are relative to the start of the feature.
            Game.Reels.onSpinStart += () => spins.Add(Game.World.Clock.Time - begun);
            Game.Reels.onBoardRevealed += () => reveals.Add(Game.World.Clock.Time - begun);
            Game.Play();
            Game.Host.RunUntil(() => FreeGames.waitingToStart, 30);
            Game.Host.Input.Press(Key.Space);
            Game.Host.Step(0.1);
            Game.Host.Input.Release(Key.Space);
            Game.Host.RunUntil(() => FreeGames.inBonus, 5);
            begun = Game.World.Clock.Time;
            // The trigger spin and its reveal were noted while begun was still 0; clearing them
            // makes index 0 the first free game.
            spins.Clear();
            reveals.Clear();
            Game.Host.RunUntil(() =>
            {
                // The stop condition doubles as a sampler. It notes the counter text when it
                // differs from the last one noted, and the time when the summary is first seen,
                // with 0 meaning not seen yet.
                var text = FreeGames.spinCountTMP!.Text;
                if (counter.Count == 0 || counter[^1] != text) counter.Add(text);
                if (FreeGames.showingSummary && summary == 0) summary = Game.World.Clock.Time - begun;
                return !Game.Game.turnInProgress;
            }, 120);
            return (counter, spins.Select(Round).ToList(), reveals.Select(Round).ToList(), Round(summary));
        }

        private static double Round(double seconds) => Math.Round(seconds, 2);
    }

    [Fact]
    public void Free_games_spin_each_grid_count_down_show_and_count_every_win_the_last_too_and_end_at_what_the_record_is_paid()
    {
        var scene = new Scene(Trigger(Losing(11), LineWin(12, 300), LineWin(13, 200)));
        var before = scene.Game.Console.balance;

        var (counter, spins, reveals, summary) = scene.PlayTurn();

        Assert.Equal(["3", "2", "1", "0"], counter);
        // The first spin starts one second into the feature. After a losing reveal the next spin
        // follows in 1.0 second; after a winning one it takes 2.5, leaving time to show the win.
        Assert.Equal(1.0, spins[0]);
        Assert.Equal(1.0, Math.Round(spins[1] - reveals[0], 2));
        Assert.Equal(2.5, Math.Round(spins[2] - reveals[1], 2));
        // The last game's win gets the same 2.5 seconds before the summary appears, so it is not
        // cut short.
        Assert.Equal(2.5, Math.Round(summary - reveals[2], 2));
        Assert.Equal(500, scene.Game.Console.winboxTotal);
        // The balance loses the bet of 100 and gains 500, and the record receives the difference,
        // 400, in a single payment.
        Assert.Equal(before - 100 + 500, scene.Game.Console.balance);
        Assert.Equal([400], scene.Record.paid);
        Assert.Equal(ConsoleManager.FormatMoney(500), scene.FreeGames.summaryWinAmount!.Text);
        Assert.False(scene.FreeGames.inBonus);
        Assert.Equal(0f, scene.FreeGames.spinCountHolder!.LocalScale.X);
    }

    [Fact]
    public void A_free_game_that_shows_the_trigger_again_adds_the_award_to_the_counter_when_it_lands()
    {
        var config = Config();
        // Two games awarded at first and two more by the retrigger match the four grids, which is
        // what lets the counter start from 2 instead of 4. The second grid's count of 3 reaches
        // the number needed to trigger.
        config.FreeGameCount = 2;
        config.FreeGamesSymbolsToTrigger = 3;
        var retrigger = Losing(12);
        retrigger.freeGamesSymbolCount = 3;
        var scene = new Scene(Trigger(Losing(11), retrigger, Losing(13), LineWin(14, 300)), config: config);

        var (counter, spins, _, _) = scene.PlayTurn();

        Assert.Equal("2", scene.FreeGames.gameCountPopup!.Text);
        // The retriggering grid is spun with the counter at 0; when it lands, the 2 new games are
        // added and the counter runs down again.
        Assert.Equal(["2", "1", "0", "2", "1", "0"], counter);
        Assert.Equal(4, spins.Count);
        Assert.Equal(4, scene.FreeGames.gamesAwarded);
        Assert.Contains(scene.Game.World.Log.Entries, entry => entry.Message == "Free games retriggered: 2 more");
        Assert.Equal([200], scene.Record.paid);
    }

    /// <summary>
    /// Three grids and no retrigger: 0 gives no award to start from, 3 equals the grids anyway, and
    /// 1 cannot be reconciled with three grids. In each case the counter starts from 3, so it
    /// matches the games actually played.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(1)]
    public void Without_retriggers_that_add_up_to_the_grids_the_counter_starts_from_every_grid(int freeGameCount)
    {
        var config = Config();
        config.FreeGameCount = freeGameCount;
        config.FreeGamesSymbolsToTrigger = 3;
        var scene = new Scene(Trigger(Losing(11), Losing(12), Losing(13)), config: config);

        var (counter, _, _, _) = scene.PlayTurn();

        Assert.Equal("3", scene.FreeGames.gameCountPopup!.Text);
        Assert.Equal(["3", "2", "1", "0"], counter);
    }

    [Fact]
    public void Counting_up_shows_the_games_played_and_a_single_losing_game_goes_straight_to_the_summary()
    {
        var scene = new Scene(Trigger(Losing(11)), countDown: false);
        var before = scene.Game.Console.balance;

        var (counter, spins, reveals, summary) = scene.PlayTurn();

        // Counting up starts at 0 and shows 1 once the single game is spun, the mirror of counting
        // down from 1 to 0.
        Assert.Equal(["0", "1"], counter);
        Assert.Equal([1.0], spins);
        // A loss has no win to show, so the summary comes at the very time of the reveal. The
        // record then gets just the lost bet, -100.
        Assert.Equal(reveals[0], summary);
        Assert.Equal(before - 100, scene.Game.Console.balance);
        Assert.Equal([-100], scene.Record.paid);
    }

    [Fact]
    public void The_free_games_backdrop_fades_in_for_the_feature_and_out_after_it()
    {
        var scene = new Scene(Trigger(Losing(11)));
        var backdrop = scene.FreeGames.altBackground!;
        Assert.Equal(0f, backdrop.Color.A);
        scene.Game.Play();
        scene.Game.Host.RunUntil(() => scene.FreeGames.waitingToStart, 30);
        // A touch held for one frame answers the prompt, as the key does in PlayTurn.
        scene.Game.Host.Input.BeginTouch(1, new System.Numerics.Vector2(100, 100));
        scene.Game.Host.Frame();
        scene.Game.Host.Input.EndTouch(1);
        scene.Game.Host.RunUntil(() => scene.FreeGames.inBonus, 5);
        // Half a second is enough for a full fade either way: alpha reaches 1 after the feature
        // begins and is back at 0 after the turn ends.
        scene.Game.Host.Step(0.5);
        Assert.Equal(1f, backdrop.Color.A);
        scene.Game.FinishTurn();
        scene.Game.Host.Step(0.5);
        Assert.Equal(0f, backdrop.Color.A);
    }
}
