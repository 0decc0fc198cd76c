using System.Globalization;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;
using Spinvale.Turn.Winlines;

namespace Spinvale.Bonus.FreeGames;

/// <summary>
/// Plays a ticket's free games: spins the reels through its grids one after another with the free-games reel locks,
/// shows and counts each game's line wins, counts the games on a counter, and ends with the win summary.
/// When the grids hold retriggers (the game's <see cref="GameConfig.FreeGameCount"/> is fewer games than the grids,
/// and each grid showing the free-games trigger adds that many more), the prompt and the counter show the games
/// awarded so far, which grow as each retrigger lands.
/// </summary>
public sealed class FreeGamesController : BonusController, IFreeGamesFeature
{
    public const float FirstSpinDelay = 1f;
    public const float NextSpinDelay = 1f;

    /// <summary>The pause after a game with line wins, while they show and count up.</summary>
    public const float NextSpinDelayAfterWin = 2.5f;

    public const float WinTallySeconds = 2f;
    public const float BackdropFadeSeconds = 0.25f;
    public const float CounterScaleSeconds = 0.25f;

    public static FreeGamesController? Instance => Platform.Core.World.Current.Instances.Get<FreeGamesController>();

    /// <summary>Shows the number of free games won, on the start prompt.</summary>
    public UIText? gameCountPopup;

    /// <summary>Alternate backdrop faded in during free games.</summary>
    public ITintable? altBackground;

    /// <summary>Alternate reel frame faded in during free games.</summary>
    public ITintable? altReelFrame;

    /// <summary>Holder of the free-game counter; rests at scale 0 while hidden.</summary>
    public SceneObject? spinCountHolder;

    public UIText? spinCountTMP;

    /// <summary>The counter shows the games left instead of the games played.</summary>
    public bool countDown = true;

    /// <summary>The games awarded so far: every grid, or with retriggers the first award and the games added since.</summary>
    public int gamesAwarded { get; private set; }

    /// <summary>The grid being played; -1 before the first.</summary>
    public int spinIndex { get; private set; } = -1;

    /// <summary>The anticipation list of every free spin: -1 for each reel.</summary>
    public List<int> antList { get; private set; } = new();

    public event BonusAction? StartFreeGamesBonus;
    public event BonusAction? CompleteFreeGamesBonus;

    /// <summary>The play button does not dismiss this feature's prompt; any input does.</summary>
    protected override bool ListensToPlayButton => false;

    private List<Ticket> Grids => Ticket.freeGames.grids;

    protected override void OnCreated()
    {
        World.Instances.Set(this);
        World.Instances.Set<IFreeGamesFeature>(this);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (ReelsManager.Instance is { } reels) reels.onBoardRevealed += OnBoardRevealed;
    }

    protected override void OnDisabled()
    {
        if (ReelsManager.Instance is { } reels) reels.onBoardRevealed -= OnBoardRevealed;
    }

    public override void OnBonusStart(Ticket bonusTicket)
    {
        antList = Enumerable.Repeat(-1, ReelsManager.Instance?.GetReelCount() ?? 0).ToList();
        if (bonusTicket.freeGames.grids.Count == 0) return;
        gamesAwarded = FirstAward(bonusTicket.freeGames.grids);
        if (gameCountPopup is not null) gameCountPopup.Text = Plain(gamesAwarded);
        base.OnBonusStart(bonusTicket);
    }

    public override void BonusGame()
    {
        base.BonusGame();
        FadeBackdrops(Color.White);
        StartFreeGamesBonus?.Invoke(Ticket);
        if (spinCountHolder is not null) Play(spinCountHolder.ScaleTo(1f, CounterScaleSeconds));
        SetCounter(countDown ? gamesAwarded : 0);
        World.Log.Info("Start Free");
        spinIndex = -1;
        NextSpin(FirstSpinDelay);
    }

    public SequenceHandle NextSpin(float delay) => StartSequence(RealNextSpin(delay));

    /// <summary>
    /// A board is on show: while free games run, the game's line wins show and count up, then the next game spins, or
    /// after the last game the summary follows.
    /// </summary>
    public void OnBoardRevealed()
    {
        if (!inBonus || spinIndex < 0 || spinIndex >= Grids.Count) return;
        var grid = Grids[spinIndex];
        AddRetriggeredGames(grid);
        var more = spinIndex + 1 < Grids.Count;
        var delay = more ? NextSpinDelay : 0f;
        if (grid.paylines.Count > 0)
        {
            WinlineAnimator.Instance?.ShowWinline(grid, true, true);
            ConsoleManager.Instance?.ShowWinTally(grid.basePay, true, false, WinTallySeconds);
            delay = NextSpinDelayAfterWin;
        }
        if (more) NextSpin(delay);
        else StartSequence(RealEndFreeGames(delay));
    }

    private IEnumerable<Wait?> RealNextSpin(float delay)
    {
        yield return Wait.Seconds(delay);
        WinlineAnimator.Instance?.ClearWinlines(true);
        spinIndex++;
        World.Log.Info("Playing free game " + Plain(spinIndex));
        var reelLocks = TicketManager.Instance?.ticketInfo?.gameConfig.FreeGamesReelLock;
        ReelsManager.Instance?.StartSpin(Grids[spinIndex], antList, reelLocks, null);
        SetCounter(countDown ? gamesAwarded - spinIndex - 1 : spinIndex + 1);
    }

    /// <summary>
    /// The first award of free games: the game's free-game count when the grids are that many and, one retrigger after
    /// another, the games the retriggers add; otherwise every grid.
    /// </summary>
    private static int FirstAward(List<Ticket> grids)
    {
        var award = AwardPerTrigger();
        if (award <= 0 || award >= grids.Count) return grids.Count;
        var awarded = award;
        for (var game = 0; game < grids.Count && game < awarded; game++)
            if (Retriggers(grids[game])) awarded = Math.Min(awarded + award, grids.Count);
        return awarded == grids.Count ? award : grids.Count;
    }

    /// <summary>A revealed grid that shows the trigger adds an award of games, as far as the grids go.</summary>
    private void AddRetriggeredGames(Ticket grid)
    {
        if (!Retriggers(grid)) return;
        var added = Math.Min(gamesAwarded + AwardPerTrigger(), Grids.Count) - gamesAwarded;
        if (added <= 0) return;
        gamesAwarded += added;
        World.Log.Info("Free games retriggered: " + Plain(added) + " more");
        if (countDown) SetCounter(gamesAwarded - spinIndex - 1);
    }

    private static int AwardPerTrigger() => Config()?.FreeGameCount ?? 0;

    private static bool Retriggers(Ticket grid) =>
        Config() is { FreeGamesSymbolsToTrigger: > 0 } config && grid.freeGamesSymbolCount >= config.FreeGamesSymbolsToTrigger;

    private static GameConfig? Config() => TicketManager.Instance?.ticketInfo?.gameConfig;

    /// <summary>After the last game's wins have shown: backdrops and counter go, then the summary.</summary>
    private IEnumerable<Wait?> RealEndFreeGames(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        FadeBackdrops(Color.Clear);
        if (spinCountHolder is not null) Play(spinCountHolder.ScaleTo(0f, CounterScaleSeconds));
        CompleteFreeGamesBonus?.Invoke(Ticket);
        ShowWinSummary();
    }

    private void FadeBackdrops(Color to)
    {
        if (altBackground is not null) FadeColour(altBackground, to, BackdropFadeSeconds);
        if (altReelFrame is not null) FadeColour(altReelFrame, to, BackdropFadeSeconds);
    }

    private void SetCounter(int value)
    {
        if (spinCountTMP is not null) spinCountTMP.Text = Plain(value);
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
