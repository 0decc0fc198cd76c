using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Logging;
using Spinvale.Turn;
using static Spinvale.Tests.Turn.GameSceneFixture;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

public sealed class GameManagerTests
{
    /// <summary>Records the calls the turn flow makes to the shell and account parts it finds in the world.</summary>
    private sealed class ShellParts(List<string> calls) : ITopBar, IInfoBar, IPlayerCredits, IProgressives, ITurnMusic
    {
        public void LoadGame(float fadeTime) => calls.Add("top bar shown");
        public void EnableButtons(bool enable) => calls.Add($"top bar buttons {enable}");
        public void SetInteraction(bool interactable) => calls.Add($"info bar {interactable}");
        public void AddCredits(int amount, string gameName) => calls.Add($"credits {amount} {gameName}");
        public void OnSystemSetup(GameConfig gameConfig) => calls.Add("progressives");
        public void OnTurnStart() => calls.Add("music");
        public void OnTurnEnd() => calls.Add("music idles");

        /// <summary>
        /// One object serves under five interfaces, so calls to different parts land in a single
        /// ordered list.
        /// </summary>
        public static Action<World> Register(List<string> calls) => world =>
        {
            var parts = new ShellParts(calls);
            world.Instances.Set<ITopBar>(parts);
            world.Instances.Set<IInfoBar>(parts);
            world.Instances.Set<IPlayerCredits>(parts);
            world.Instances.Set<IProgressives>(parts);
            world.Instances.Set<ITurnMusic>(parts);
        };
    }

    /// <summary>A bonus feature that starts when told and completes when the test says so.</summary>
    private sealed class Feature : IFreeGamesFeature, IPickBonusFeature, IPrizeWheelFeature
    {
        /// <summary>
        /// Ticket ids are kept, so a test sees which ticket started the feature and how often.
        /// </summary>
        public readonly List<int> started = new();
        public bool inBonus { get; set; }
        public event BonusAction? CompleteBonus;
        public void OnBonusStart(Ticket ticket) => started.Add(ticket.id);
        /// <summary>
        /// Raises the event the game listens to for the end of a bonus, at a moment the test picks.
        /// </summary>
        public void Complete(Ticket ticket) => CompleteBonus?.Invoke(ticket);
        public bool waitingToSpin => false;
        public void OnActionButton() { }
    }

    [Fact]
    public void A_turn_charges_the_bet_tallies_the_line_win_and_pays_the_record_once()
    {
        var calls = new List<string>();
        var ticket = LineWin(7, 250);
        var game = new GameSceneFixture(File(ticket), beforeOpen: ShellParts.Register(calls));
        // One step up the ladder doubles the bet from 100 to 200, so the stakes and wins below are
        // twice those of the file.
        game.Host.Click(game.Console.betUpButton[0].Owner);
        var started = new List<Ticket>();
        var completed = new List<Ticket>();
        game.Game.OnGameStart += started.Add;
        game.Game.OnGameComplete += completed.Add;
        var before = game.Console.balance;
        // Calls made while the scene opened are dropped, leaving those of the turn.
        calls.Clear();

        game.Play();
        Assert.True(game.Game.turnInProgress);
        Assert.Equal(before - 200, game.Console.balance);
        // A second play request during the turn must not begin another; the single start and the
        // single charge below confirm it.
        game.Play();
        game.FinishTurn();

        var played = Assert.Single(completed);
        Assert.Same(played, Assert.Single(started));
        // The file's line win of 250 is paid at denom 2, so both the base pay and the payline hold
        // 500.
        Assert.Equal((2, 500, 500), (played.denom, played.basePay, played.paylines[0].payout));
        Assert.Equal(before - 200 + 500, game.Console.balance);
        // The account gets one call with the net result: 500 won less 200 staked is 300. The list
        // is compared in full, so an extra or reordered call fails the test.
        Assert.Equal(["music", "info bar False", "music idles", "info bar True", "credits 300 Unknown"], calls);
        var log = game.World.Log.Entries.Select(e => (e.Kind, e.Message)).ToList();
        Assert.Contains((LogKind.Info, "OnTicketReceived: 7"), log);
        Assert.Contains((LogKind.Info, "Playing ticket: " + played), log);
        Assert.Contains((LogKind.Warning, "Paylines"), log);
        Assert.Contains((LogKind.Info, "On Game Complete Local: 7"), log);
        Assert.Same(game.Game.currentTicket, played);
    }

    [Fact]
    public void Set_up_reads_the_tickets_builds_the_first_board_and_enables_the_top_bar_last()
    {
        var calls = new List<string>();
        var game = new GameSceneFixture(File(Losing()), beforeOpen: ShellParts.Register(calls));
        // Waits out the fade of the loading screen, which must be gone in the checks below.
        game.Host.Step(GameManager.LoadingScreenFadeSeconds);

        Assert.Equal(["top bar shown", "progressives", "top bar buttons True"], calls);
        // Five reels with three symbols each give fifteen.
        Assert.Equal(15, game.Reels.GetAllSymbols().Count);
        Assert.False(LoadingMenuController.Instance!.IsShowing);
        Assert.False(PopupMessageController.Instance!.IsShowing);
        Assert.True(game.Console.IsInteractive);
    }

    /// <summary>
    /// The rows fail at successive stages: parsing, the kind of the root, the number of tickets,
    /// and the fit of a ticket to the board. The last file is well formed, but its ticket has one
    /// reel where the game has five.
    /// </summary>
    [Theory]
    [InlineData("this is not JSON", "not valid JSON")]
    [InlineData("[1, 2, 3]", "the root is not a JSON object")]
    [InlineData("{\"gameConfig\": {}, \"tickets\": []}", "holds no tickets")]
    [InlineData("{\"tickets\": [{\"reels\": [{\"Symbols\": [0, 1, 2]}]}]}", "does not fit the game's reels")]
    public void A_ticket_file_that_cannot_be_played_shows_the_popup_and_plays_nothing(string file, string reason)
    {
        var calls = new List<string>();
        var game = new GameSceneFixture(System.Text.Encoding.UTF8.GetBytes(file), beforeOpen: ShellParts.Register(calls));
        game.Host.Frames(15);

        var popup = PopupMessageController.Instance!;
        Assert.True(popup.IsShowing);
        Assert.Equal(GameManager.ConfigFailureHeader, popup.header);
        Assert.Contains(reason, popup.body);
        // The popup cannot be tapped away, so the player is not left with a game that has no
        // tickets.
        Assert.False(popup.tapToClear);
        Assert.Contains(game.World.Log.Entries, e => e.Kind == LogKind.Error && e.Message == popup.body);
        Assert.False(LoadingMenuController.Instance!.IsShowing);
        // The top bar buttons are enabled even on failure, while showing the bar and setting up
        // the progressives never happen.
        Assert.Equal(["top bar buttons True"], calls);

        game.Play();
        game.Host.Frames(5);
        Assert.False(game.Game.turnInProgress);
    }

    [Fact]
    public void Auto_play_follows_a_loss_after_half_a_second_and_stops_with_the_notice_when_credits_run_short()
    {
        var calls = new List<string>();
        var game = new GameSceneFixture(File(Losing()), beforeOpen: ShellParts.Register(calls));
        // 150 pays for one bet of 100. The 50 left cannot pay for the second, which is where auto
        // play has to stop.
        game.Console.SetBalance(150);
        var completions = new List<double>();
        var starts = new List<double>();
        game.Game.OnGameComplete += _ => completions.Add(game.World.Clock.Time);
        game.Game.OnGameStart += _ => starts.Add(game.World.Clock.Time);
        calls.Clear();

        game.Console.StartAutoPlay();
        game.Host.RunUntil(() => !game.Console.autoPlaying, 30);
        game.Host.Frames(2);

        Assert.Single(starts);
        Assert.Single(completions);
        Assert.False(game.Game.turnInProgress);
        Assert.Equal(50, game.Console.balance);
        Assert.Equal(ConsoleManager.PlayIcon, game.Console.playIconIndex);
        Assert.True(game.Console.noCreditGo!.ActiveSelf);
        // The lost stake is reported as -100. The info bar comes back after the credits call here,
        // whereas in the single turn tested above it comes before.
        Assert.Equal(["music", "info bar False", "music idles", "credits -100 Unknown", "info bar True"], calls);
        // The clock stands about where the second turn was refused, so the gap since the
        // completion is the half-second delay after a loss plus a few frames.
        Assert.InRange(game.World.Clock.Time - completions[0], 0.5, 0.9);
    }

    /// <summary>
    /// In the first row both features apply and free games come before the wheel. In the last row
    /// both apply too, but the line win ends the turn without a bonus.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, "free")]
    [InlineData(false, false, true, "wheel")]
    [InlineData(true, true, true, "")]
    public void The_bonus_chain_starts_the_first_feature_that_applies_to_a_ticket_without_line_wins(bool lineWin, bool freeGames, bool wheel, string expected)
    {
        var ticket = lineWin ? LineWin(3, 100) : Losing(3);
        if (freeGames) ticket.freeGames.grids.Add(Losing(30));
        if (wheel) ticket.wheelSpins.spins.Add(new WheelSpin { creditValue = 50 });
        var (free, pick, prize) = (new Feature(), new Feature(), new Feature());
        var game = new GameSceneFixture(File(ticket), beforeOpen: world =>
        {
            world.Instances.Set<IFreeGamesFeature>(free);
            world.Instances.Set<IPickBonusFeature>(pick);
            world.Instances.Set<IPrizeWheelFeature>(prize);
        });
        var completed = 0;
        game.Game.OnGameComplete += _ => completed++;

        game.Play();
        // The wait ends at a completion or a feature start, whichever comes first, so one loop
        // serves the rows with and without a bonus.
        game.Host.RunUntil(() => completed > 0 || free.started.Count + prize.started.Count > 0, 30);

        Assert.Equal(expected == "free" ? [3] : [], free.started);
        Assert.Equal(expected == "wheel" ? [3] : [], prize.started);
        Assert.Empty(pick.started);
        Assert.Equal(expected == "" ? 1 : 0, completed);
        if (expected == "") return;
        // With a bonus running, the turn stays open until the feature reports its end.
        Assert.True(game.Game.turnInProgress);
        (expected == "free" ? free : prize).Complete(ticket);
        // No frame runs in between: raising CompleteBonus finishes the turn within the call.
        Assert.Equal(1, completed);
        Assert.False(game.Game.turnInProgress);
    }

    [Fact]
    public void Free_games_in_their_bonus_hold_the_chain()
    {
        // The feature is already in its bonus when the scene opens, although the losing ticket
        // carries no free games.
        var free = new Feature { inBonus = true };
        var game = new GameSceneFixture(File(Losing()), beforeOpen: world => world.Instances.Set<IFreeGamesFeature>(free));
        var completed = 0;
        game.Game.OnGameComplete += _ => completed++;

        game.Play();
        // Five seconds give the losing turn time to reach its end, so a count of 0 means the chain
        // is being held.
        game.Host.Step(5);

        Assert.Equal(0, completed);
        Assert.True(game.Game.turnInProgress);
        // The feature's completion event releases the chain, and the turn completes exactly once.
        free.Complete(Losing());
        Assert.Equal(1, completed);
    }
}
