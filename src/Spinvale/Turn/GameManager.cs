using System.Globalization;
using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Device;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;

namespace Spinvale.Turn;

/// <summary>
/// The conductor of a game scene. Once the ticket file, read off the frame loop, is in and sets up the reels, the win line
/// presenter and the console; then it plays one turn per play request: balance check, draw and scale a ticket,
/// charge the bet, spin, and after the board is revealed the fixed chain of stages (collectables, multiplier reel,
/// line wins or a bonus feature) until the turn completes and its net result reaches the player's record.
/// Features the scene does not contain are looked up in the world's instances and skipped when absent.
/// </summary>
public sealed class GameManager : Component, IRealDenomSource
{
    public const string ConfigFailureHeader = "Could not load game config.";

    /// <summary>The game name the player's record is told for a turn's credits.</summary>
    public const string CreditsGameName = "Unknown";

    /// <summary>Seconds before the next auto-play turn after a turn without and with line wins.</summary>
    public const float AutoPlayDelayAfterLoss = 0.5f;
    public const float AutoPlayDelayAfterLineWin = 1.0f;

    public const float LoadingScreenFadeSeconds = 1.0f;

    public static GameManager? Instance => World.Current.Instances.Get<GameManager>();

    /// <summary>The game's identifier; names the folder of its collectables file.</summary>
    public string gameId { get; set; } = "Unset";

    /// <summary>True from the moment a ticket is received until the turn completes.</summary>
    public bool turnInProgress { get; private set; }

    /// <summary>The scaled copy of the ticket being played; kept after the turn until the next one.</summary>
    public Ticket? currentTicket { get; private set; }

    /// <summary>The opening transition into the game, if the scene has one.</summary>
    public ITransitionPlayer? transitionController { get; set; }

    public event Action<GameConfig>? SystemSetup;
    public event Action<Ticket>? OnGameStart;
    public event Action<Ticket>? OnGameComplete;

    /// <summary>The handlers this manager has subscribed while it is enabled; removed when it is disabled.</summary>
    private readonly List<IDisposable> subscriptions = new();

    /// <summary>Set-up succeeded: without a configuration there is nothing to play.</summary>
    private bool configured;

    /// <summary>The first frame has run: from then on an enabled manager subscribes at once.</summary>
    private bool started;

    /// <summary>What the turn under way charged the displayed balance, handed back if the turn fails.</summary>
    private int charged;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a GameManager.");
        World.Instances.Set<IRealDenomSource>(this);
    }

    protected override void OnFirstFrame()
    {
        started = true;
        Subscribe();
        if (TicketManager.Instance?.Reading is { IsCompleted: false } reading) StartSequence(ConfigureAfter(reading));
        else RequestGameConfig(gameId);
    }

    /// <summary>The scene stays behind its loading cover while the ticket file is read off the frame loop.</summary>
    private IEnumerable<Wait?> ConfigureAfter(Task reading)
    {
        yield return Wait.For(reading);
        RequestGameConfig(gameId);
    }

    protected override void OnEnabled()
    {
        if (started) Subscribe();
    }

    protected override void OnDisabled()
    {
        foreach (var subscription in subscriptions) subscription.Dispose();
        subscriptions.Clear();
    }

    /// <summary>Reads the ticket file and sets up the reels, the win lines and the console; a failure shows the popup.</summary>
    public void RequestGameConfig(string gameId)
    {
        try
        {
            var tickets = TicketManager.Instance ?? throw new InvalidOperationException("The game scene has no TicketManager.");
            var reels = ReelsManager.Instance ?? throw new InvalidOperationException("The game scene has no ReelsManager.");
            tickets.Setup();
            var gameConfig = tickets.GetGameConfig();
            BoardShapeCheck.Check(tickets.ticketInfo!, reels);
            SystemSetup?.Invoke(gameConfig);
            if (WinlineAnimator.Instance is { } winlines) winlines.winlineInfo = gameConfig.WinlineInfo;
            reels.SetupReelStrip(gameConfig.Reels);
            OpenGame();
            World.Instances.Get<IProgressives>()?.OnSystemSetup(gameConfig);
            configured = true;
        }
        catch (Exception failure)
        {
            ShowFailure(failure);
            LoadingMenuController.Instance?.HideLoadingScreen(LoadingScreenFadeSeconds);
        }
        finally
        {
            World.Instances.Get<ITopBar>()?.EnableButtons(true);
        }
    }

    public void OnPlayButton() => OnPlayButton(true);

    /// <summary>
    /// Starts a turn; without <paramref name="requestTicket"/> the caller supplies the ticket through
    /// <see cref="OnTicketReceived"/>. Ignored during a turn, and in a game whose set-up failed.
    /// </summary>
    public void OnPlayButton(bool requestTicket)
    {
        if (turnInProgress || !configured) return;
        var console = Console();
        if (requestTicket && console.balance < console.GetCurrentBet())
        {
            if (console.autoPlaying)
            {
                console.EndAutoPlay();
                console.EnableConsole(true);
                console.SetPlayIconPlay();
                World.Instances.Get<IInfoBar>()?.SetInteraction(true);
            }
            console.ShowNotEnoughCredits();
            return;
        }
        console.SkipWinTally();
        console.DisableConsole();
        if (requestTicket) RequestTicket();
    }

    /// <summary>
    /// Plays a turn with a ticket the caller chose instead of a drawn one; false, and nothing happens, during a turn,
    /// in a game whose set-up failed, or when the balance does not cover the bet.
    /// </summary>
    public bool PlayChosenTicket(Ticket ticket)
    {
        if (turnInProgress || !configured) return false;
        var console = Console();
        if (console.balance < console.GetCurrentBet())
        {
            console.ShowNotEnoughCredits();
            return false;
        }
        OnPlayButton(false);
        OnTicketReceived(ticket);
        return true;
    }

    public void RequestTicket() =>
        OnTicketReceived((TicketManager.Instance ?? throw new InvalidOperationException("The game scene has no TicketManager.")).GetTicket(-1));

    /// <summary>
    /// Plays <paramref name="ticket"/>: scales it, charges the bet and starts the reels. A failure on the way ends the
    /// turn with the failure popup and the console handed back.
    /// </summary>
    public void OnTicketReceived(Ticket ticket)
    {
        try
        {
            PlayTicket(ticket);
        }
        catch (Exception failure)
        {
            EndFailedTurn(failure);
        }
    }

    private void PlayTicket(Ticket ticket)
    {
        World.Log.Info("OnTicketReceived: " + Plain(ticket.id));
        charged = 0;
        BetSetTicket(ticket);
        currentTicket = ticket;
        TicketInfoDisplay.Instance?.AddNewTicketInfo(ticket);
        ticket.FixOverlaySymbols();
        World.Instances.Get<ICollectables>()?.ReplaceSymbols(ticket);
        var console = Console();
        console.ClearWinbox();
        WinlineAnimator.Instance?.ClearWinlines(true);
        turnInProgress = true;
        World.Log.Info("Playing ticket: " + ticket);
        World.Device.ScreenSleep = ScreenSleep.NeverSleep;
        charged = TicketScaling.Charge(ticket);
        console.AddToBalance(-charged);
        World.Instances.Get<ITurnMusic>()?.OnTurnStart();
        Reels().StartSpin(ticket, null, null, null);
        OnGameStart?.Invoke(ticket);
    }

    /// <summary>A turn that could not be played: the charge goes back, the popup tells why and the console is the player's again.</summary>
    private void EndFailedTurn(Exception failure)
    {
        turnInProgress = false;
        World.Device.ScreenSleep = ScreenSleep.SystemSetting;
        var console = Console();
        if (charged != 0) console.AddToBalance(charged);
        charged = 0;
        ShowFailure(failure);
        if (console.autoPlaying) console.EndAutoPlay();
        console.EnableActionButton(false, ConsoleManager.PlayIcon);
        console.EnableConsole(true);
        World.Instances.Get<IInfoBar>()?.SetInteraction(true);
    }

    private static void ShowFailure(Exception failure) =>
        PopupMessageController.Instance?.ShowPopupMessage(0, ConfigFailureHeader, failure.Message, false);

    /// <summary>The last reel has landed: the collectables collect, if present.</summary>
    public void OnBoardRevealed()
    {
        if (World.Instances.Get<ICollectables>() is { } collectables && currentTicket is not null) collectables.CollectSymbols(currentTicket);
        else OnCollectControllerComplete();
    }

    /// <summary>The collectables are done: the multiplier reel spins, if present.</summary>
    public void OnCollectControllerComplete()
    {
        if (World.Instances.Get<IMultiplierReel>() is { } multiplier && currentTicket is not null) multiplier.Spin(currentTicket);
        else OnMutiplierReelComplete();
    }

    /// <summary>The bonus chain: free games go on by themselves; otherwise line wins are shown, or the first bonus that applies starts.</summary>
    public void OnMutiplierReelComplete()
    {
        if (World.Instances.Get<IFreeGamesFeature>() is { inBonus: true }) return;
        if (currentTicket is not { } ticket) return;
        if (ticket.paylines.Count == 0)
        {
            if (StartBonus(ticket)) return;
        }
        else
        {
            World.Log.Warning("Paylines");
            WinlineAnimator.Instance?.ShowWinline(ticket, true, true);
            Console().ShowWinTally(ticket.basePay, false, true, -1);
        }
        OnGameComplete?.Invoke(ticket);
    }

    /// <summary>A bonus feature completed: the turn completes.</summary>
    public void OnBonusComplete(Ticket ticket)
    {
        if (currentTicket is not null) OnGameComplete?.Invoke(currentTicket);
    }

    public bool IsTurnInProgress() => turnInProgress;

    /// <summary>The real denom of the current bet: the bet divided by the game's Denom (0 for a Denom of 0).</summary>
    public int GetRealDenom() =>
        TicketScaling.RealDenom(Console().GetCurrentBet(), TicketManager.Instance?.GetGameConfig().Denom ?? 0);

    /// <summary>Scales <paramref name="ticket"/> in place by the real denom of the current bet.</summary>
    public Ticket BetSetTicket(Ticket ticket) => TicketScaling.Scale(ticket, GetRealDenom());

    /// <summary>The turn's own start handler: the info bar takes no input during the turn.</summary>
    public void OnGameStartLocal(Ticket ticket) => World.Instances.Get<IInfoBar>()?.SetInteraction(false);

    /// <summary>The turn's own completion handler: hands the console back (or goes on with auto play) and pays the record.</summary>
    public void OnGameCompleteLocal(Ticket ticket)
    {
        currentTicket = ticket;
        World.Log.Info("On Game Complete Local: " + Plain(ticket.id));
        turnInProgress = false;
        World.Instances.Get<ITurnMusic>()?.OnTurnEnd();
        HandConsoleBack(ticket);
        World.Instances.Get<ILevelPoints>()?.AddPoints(ticket.totalPay);
        World.Device.ScreenSleep = ScreenSleep.SystemSetting;
        World.Instances.Get<IPlayerCredits>()?.AddCredits(checked(ticket.totalPay - TicketScaling.Charge(ticket)), CreditsGameName);
    }

    private void HandConsoleBack(Ticket ticket)
    {
        var console = Console();
        if (World.Instances.Get<IBigWins>() is { } bigWins && bigWins.ShouldShowBigWin(ticket.totalPay))
        {
            bigWins.StartBigWin(ticket.totalPay, console.GetCurrentBet());
        }
        else if (console.autoPlaying)
        {
            console.AutoPlayWinningDelay(ticket.paylines.Count == 0 ? AutoPlayDelayAfterLoss : AutoPlayDelayAfterLineWin);
        }
        else
        {
            console.EnableConsole(true);
            World.Instances.Get<IInfoBar>()?.SetInteraction(true);
            if (!console.tallying) console.SetPlayIconPlay();
        }
    }

    private void Subscribe()
    {
        Add(() => ConsoleManager.OnPlayButtonClicked += OnPlayButton, () => ConsoleManager.OnPlayButtonClicked -= OnPlayButton);
        var reels = Reels();
        Add(() => reels.onBoardRevealed += OnBoardRevealed, () => reels.onBoardRevealed -= OnBoardRevealed);
        foreach (var feature in PresentCompletionSources())
            Add(() => feature.CompleteBonus += OnBonusComplete, () => feature.CompleteBonus -= OnBonusComplete);
        if (World.Instances.Get<IMultiplierReel>() is { } multiplierReel)
            Add(() => multiplierReel.onEndSpin += OnMutiplierReelComplete, () => multiplierReel.onEndSpin -= OnMutiplierReelComplete);
        Add(() => OnGameComplete += OnGameCompleteLocal, () => OnGameComplete -= OnGameCompleteLocal);
        Add(() => OnGameStart += OnGameStartLocal, () => OnGameStart -= OnGameStartLocal);
    }

    private void Add(Action subscribe, Action unsubscribe)
    {
        subscribe();
        subscriptions.Add(new Subscription(unsubscribe));
    }

    private IEnumerable<IBonusFeature> PresentCompletionSources()
    {
        IBonusFeature?[] features =
        [
            World.Instances.Get<IFreeGamesFeature>(),
            World.Instances.Get<IPickBonusFeature>(),
            World.Instances.Get<IJackpotWheelFeature>(),
            World.Instances.Get<IPrizeWheelFeature>(),
        ];
        return features.OfType<IBonusFeature>();
    }

    /// <summary>Starts the first bonus feature that applies to a ticket without line wins; false when none does.</summary>
    private bool StartBonus(Ticket ticket)
    {
        IBonusFeature? feature = null;
        if (World.Instances.Get<IFreeGamesFeature>() is { inBonus: false } freeGames && ticket.freeGames.grids.Count > 0) feature = freeGames;
        else if (World.Instances.Get<IPickBonusFeature>() is { inBonus: false } pick && ticket.pickBonus.pickRooms.Count > 0) feature = pick;
        else if (World.Instances.Get<IPrizeWheelFeature>() is { } wheel && ticket.wheelSpins.spins.Count > 0) feature = wheel;
        feature?.OnBonusStart(ticket);
        return feature is not null;
    }

    /// <summary>Ends the loading screen and shows the console: through the transition when there is one.</summary>
    private void OpenGame()
    {
        var loading = LoadingMenuController.Instance;
        if (transitionController is not null && loading is not null)
        {
            transitionController.StartTransition(null);
            return;
        }
        loading?.HideLoadingScreen(LoadingScreenFadeSeconds);
        Console().ShowConsole(true, 0);
        World.Instances.Get<ITopBar>()?.LoadGame(0);
    }

    private ConsoleManager Console() => ConsoleManager.Instance ?? throw new InvalidOperationException("The shell has no ConsoleManager.");

    private ReelsManager Reels() => ReelsManager.Instance ?? throw new InvalidOperationException("The game scene has no ReelsManager.");

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
