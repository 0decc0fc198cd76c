using System.Globalization;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Effects;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Presentation.Audio;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;

namespace Spinvale.Bonus.BigWins;

/// <summary>
/// The big-win celebration at the end of a turn: decides whether a pay is big, picks the highest tier it reaches,
/// plays that tier's banner, particles and sounds while the amount counts up (the player may cut it short), then
/// sends the banner out and, when its exit animation ends, gives the console back or goes on with auto play.
/// </summary>
public sealed class BigWinManager : Component, IBigWins
{
    /// <summary>The banner's trigger that starts its exit animation.</summary>
    public const string ExitTrigger = "exit";

    /// <summary>Animation events of the banner's clips: each loop of a tier, and the end of the exit.</summary>
    public const string LoopEvent = "AnimationLoop", CompleteEvent = "AnimationComplete";

    /// <summary>Seconds the final amount stays before the banner leaves.</summary>
    public const float CapSeconds = 2f;

    /// <summary>Seconds the game's music takes to duck when a celebration starts, and to come back when it ends.</summary>
    public const float MusicDuckSeconds = 0.1f, MusicReturnSeconds = 1f;

    public static BigWinManager? Instance => World.Current.Instances.Get<BigWinManager>();

    /// <summary>A request to celebrate: the first number is the amount, the second the current bet.</summary>
    public event BigWinAction? StartBigWin;

    /// <summary>(tier, amount) when the banner is sent to its exit.</summary>
    public event BigWinAction? LoopEndBigWin;

    /// <summary>(-1, 0) on each loop of the banner's animation.</summary>
    public event BigWinAction? LoopBigWin;

    /// <summary>(tier, amount) when the count-up ends, run to its end or skipped.</summary>
    public event BigWinAction? EndBigWin;

    /// <summary>(-1, amount) for a request that is not big enough; (-1, 0) when the celebration is over.</summary>
    public event BigWinAction? BigWinComplete;

    /// <summary>The tiers, in ascending order of <see cref="BigWin.startingAmount"/>.</summary>
    public BigWin[] bigWins { get; set; } = [];

    /// <summary>The counted amount on the banner.</summary>
    public TextLabel? displayText { get; set; }

    public Animator? animator { get; set; }

    /// <summary>Plays the trigger and loop sounds.</summary>
    public SoundPlayer? audioSource { get; set; }

    /// <summary>Plays the count-up sounds; made on the first frame, looping.</summary>
    public SoundPlayer? tallyAudioSource { get; private set; }

    /// <summary>The running count-up.</summary>
    public Tween? sequence { get; private set; }

    public bool showingBigWin { get; private set; }

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
        {
            Owner.Destroy();
            return;
        }
        World.Instances.Set<IBigWins>(this);
    }

    protected override void OnFirstFrame()
    {
        animator ??= Owner.GetComponent<Animator>();
        audioSource ??= Owner.GetComponent<SoundPlayer>();
        tallyAudioSource = Owner.Add(new SoundPlayer { Loop = true });
        StartBigWin += ShowBigWin;
        EndBigWin += OnBigTallyWinComplete;
        animator?.AddEventHandler(LoopEvent, AnimationLoop);
        animator?.AddEventHandler(CompleteEvent, AnimationComplete);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (showingBigWin && (input.AnyKeyPressed || input.TouchCount > 0)) Skip();
    }

    void IBigWins.StartBigWin(int amount, int bet) => StartBigWin?.Invoke(amount, bet);

    public bool ShouldShowBigWin(int amount) => ShouldShowBigWin(amount, Console()?.GetCurrentBet() ?? 0);

    /// <summary>
    /// Whether <paramref name="amount"/> reaches the first tier at <paramref name="bet"/>. A bet below the game's
    /// denom (real denom 0) shows no big win: no tier could be told from another.
    /// </summary>
    public bool ShouldShowBigWin(int amount, int bet)
    {
        var denom = RealDenom(bet);
        return bigWins.Length > 0 && denom >= 1 && amount >= (long)denom * bigWins[0].startingAmount;
    }

    /// <summary>The celebration of <paramref name="amount"/> won at <paramref name="bet"/>.</summary>
    public void ShowBigWin(int amount, int bet)
    {
        if (!ShouldShowBigWin(amount, bet))
        {
            BigWinComplete?.Invoke(-1, amount);
            return;
        }
        MusicController.Instance?.FadeOutMusic(MusicDuckSeconds);
        showingBigWin = true;
        var tier = ReachedTier(amount / RealDenom(bet));
        World.Log.Info("Showing Big Win " + Plain(tier) + " for " + Plain(amount) + " at " + Plain(bet));
        AudioController.Instance?.PlayOzzieBigWinSound(tier);
        var shown = bigWins[tier];
        if (shown.AnimationName.Length > 0) animator?.Play(shown.AnimationName);
        PlaySounds(shown);
        sequence = Play(Tween.Float(0f, 1f, MotionPreference.CountUpSeconds(World, shown.loopTime), progress => ShowAmount(amount, progress))
            .SetEase(Ease.Linear)
            .OnStart(() => Console()?.EnableActionButton(ConsoleManager.SkipIcon))
            .OnFinally(() => EndBigWin?.Invoke(tier, amount)));
    }

    /// <summary>Cuts the count-up short; the final amount shows and the banner leaves as after a full count.</summary>
    public void Skip()
    {
        if (sequence is not { IsActive: true } running) return;
        World.Log.Info("Skipping big win.");
        running.Kill();
    }

    public bool ShowingBigWin() => showingBigWin;

    /// <summary>Called on each loop of the banner's animation.</summary>
    public void AnimationLoop() => LoopBigWin?.Invoke(-1, 0);

    /// <summary>Called at the end of the banner's exit animation: the console is given back, or auto play goes on.</summary>
    public void AnimationComplete()
    {
        if (!showingBigWin) return;
        World.Log.Info("Big Win animation complete");
        BigWinComplete?.Invoke(-1, 0);
        showingBigWin = false;
        audioSource?.Stop();
        MusicController.Instance?.FadeInMusic(MusicReturnSeconds);
        if (Console() is not { } console) return;
        if (console.autoPlaying) GameManager.Instance?.OnPlayButton(true);
        else
        {
            console.EnableConsole(true);
            World.Instances.Get<IInfoBar>()?.SetInteraction(true);
        }
    }

    public void OnBigTallyWinComplete(int winIndex, int amount) => StartSequence(RealOnBigTallyWinComplete(winIndex, amount));

    private IEnumerable<Wait?> RealOnBigTallyWinComplete(int winIndex, int amount)
    {
        World.Log.Info("On Big Tally Win Complete");
        sequence = null;
        Console()?.DisableActionButton(ConsoleManager.PlayIcon);
        foreach (var tier in bigWins)
        foreach (var emitter in tier.partical) emitter.Stop();
        tallyAudioSource?.Stop();
        if (bigWins[winIndex].tallyCap is { } cap) tallyAudioSource?.PlayOneShot(cap);
        if (displayText is not null) displayText.Text = ConsoleManager.FormatMoney(amount);
        yield return Wait.Seconds(CapSeconds);
        LoopEndBigWin?.Invoke(winIndex, amount);
        // Without a banner no exit animation will call back: the celebration ends here.
        if (animator is null) AnimationComplete();
        else animator.SetTrigger(ExitTrigger);
    }

    /// <summary>The last tier whose threshold <paramref name="units"/> reaches; every reached tier plays its particles.</summary>
    private int ReachedTier(int units)
    {
        var tier = -1;
        for (var i = 0; i < bigWins.Length; i++)
        {
            if (units < bigWins[i].startingAmount) continue;
            tier = i;
            foreach (var emitter in bigWins[i].partical) emitter.Play();
        }
        return tier;
    }

    private void PlaySounds(BigWin tier)
    {
        if (audioSource is not null)
        {
            if (tier.triggerSound is { } trigger) audioSource.PlayOneShot(trigger);
            if (tier.loopSound is { } loop)
            {
                audioSource.Clip = loop;
                audioSource.Play();
            }
        }
        if (tallyAudioSource is not null && tier.tallyLoop is { } tally)
        {
            tallyAudioSource.Clip = tally;
            tallyAudioSource.Play();
        }
    }

    /// <summary>The amount counted so far, a whole number of hundredths.</summary>
    private void ShowAmount(int amount, float progress)
    {
        if (displayText is not null) displayText.Text = ConsoleManager.FormatMoney((int)(amount * (double)progress));
    }

    private static int RealDenom(int bet) => TicketScaling.RealDenom(bet, TicketManager.Instance?.ticketInfo?.gameConfig.Denom ?? 0);

    private static ConsoleManager? Console() => ConsoleManager.Instance;

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
