using Spinvale.Bonus.MultiplierReel;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Device;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Effects;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Bonus;

/// <summary>
/// The common sequence of a ticket-driven bonus feature: announce the trigger, end auto play, show the start prompt
/// and wait for the player, play, show the win summary, and raise <see cref="CompleteBonus"/> once.
/// <para>
/// A feature derives from it, registers itself under its <see cref="IBonusFeature"/> interface in
/// <see cref="Component.OnCreated"/>, and overrides <see cref="BonusGame"/> to play: it calls the base first (which
/// sets <see cref="inBonus"/>), and calls <see cref="ShowWinSummary"/> when its play is over. It may extend
/// <see cref="OnBonusStart"/> (prepare, then call the base) and <see cref="OnBonusComplete"/> (tidy up, then call the
/// base, which raises <see cref="CompleteBonus"/>). A feature whose play button should not dismiss its prompt
/// overrides <see cref="ListensToPlayButton"/>; any held input still does.
/// </para>
/// </summary>
public abstract class BonusController : Component, IBonusFeature
{
    /// <summary>Seconds the trigger symbols animate before the prompt.</summary>
    public const float TriggerAnimationSeconds = 2f;

    public const float BackgroundFadeSeconds = 0.5f;
    public const float MusicFadeSeconds = 0.5f;
    public const float MainMusicFadeSeconds = 0.25f;

    /// <summary>The console's play-button icon while a prompt waits.</summary>
    public const int StartIcon = 3;

    /// <summary>The feature's name in log lines.</summary>
    public string gameGame = "the bonus";

    /// <summary>Symbol ids that animate on the board when the feature triggers.</summary>
    public List<int> triggerSymbolIds = new();

    public SoundPlayer? musicSource;
    public List<ParticleEmitter> particles = new();

    /// <summary>A backdrop whose colour fades in and out with the feature.</summary>
    public ITintable? backgroundSprite;

    public bool autoStart;
    public bool stopAutoPlay = true;

    /// <summary>The start prompt; rests at scale 0 while hidden.</summary>
    public SceneObject? startPopup;

    public float startPopupEnterTime = 0.5f;
    public AnimationCurve startPopupEnterCurve = AnimationCurve.Linear();
    public float startPopupExitTime = 0.5f;
    public AnimationCurve startPopupExitCurve = AnimationCurve.Linear();
    public AudioClip? popupShowAudio;
    public AudioClip? popupHideAudio;

    public bool showWinSummery = true;

    /// <summary>The win summary; rests at scale 0 while hidden.</summary>
    public SceneObject? summaryPopup;

    /// <summary>Shows the ticket's total pay in the summary.</summary>
    public UIText? summaryWinAmount;

    public float summaryPopupEnterTime = 0.5f;
    public AnimationCurve summaryPopupEnterCurve = AnimationCurve.Linear();
    public float summaryStaysOnScreen = 3f;
    public float summaryPopupExitTime = 0.5f;
    public AnimationCurve summaryPopupExitCurve = AnimationCurve.Linear();
    public AudioClip? winSummaryShowAudio;
    public AudioClip? winSummaryHideAudio;

    /// <summary>Count-up seconds per 100 hundredths of money.</summary>
    public float countUpSpeed = 1f;

    public float minCountUpTime = 1f;
    public float maxCountUpTime = 10f;

    /// <summary>Lock the multiplier reel while the feature runs.</summary>
    public bool lockMultipierReel;

    /// <summary>Plays the one-shot clips; taken from the same object on the first frame.</summary>
    public SoundPlayer? audioSource;

    public event BonusAction? CompleteBonus;

    /// <summary>True from the start of play (<see cref="BonusGame"/>) until <see cref="OnBonusComplete"/>.</summary>
    public bool inBonus { get; private set; }

    /// <summary>The ticket whose feature is running.</summary>
    public Ticket? ticket { get; private set; }

    /// <summary>The start prompt is up and waits for the player.</summary>
    public bool waitingToStart { get; private set; }

    /// <summary>The running summary.</summary>
    public Tween? summaryTally { get; private set; }

    public bool showingSummary { get; private set; }

    /// <summary>The feature's ticket while it runs.</summary>
    protected Ticket Ticket => ticket ?? throw new InvalidOperationException($"{gameGame} has no ticket.");

    /// <summary>The base start-up subscribes the play button, which then dismisses the start prompt.</summary>
    protected virtual bool ListensToPlayButton => true;

    /// <summary>The count-up seconds of <paramref name="amount"/>: by <see cref="countUpSpeed"/>, at most the longest, at least the shortest.</summary>
    public float GetTallyTime(int amount) =>
        MotionPreference.CountUpSeconds(World, Math.Max(minCountUpTime, Math.Min(maxCountUpTime, amount / 100f * countUpSpeed)));

    protected override void OnFirstFrame()
    {
        audioSource ??= Owner.GetComponent<SoundPlayer>();
        if (ListensToPlayButton) ConsoleManager.OnPlayButtonClicked += OnPlayButton;
    }

    protected override void OnDestroyed()
    {
        if (ListensToPlayButton) ConsoleManager.OnPlayButtonClicked -= OnPlayButton;
    }

    protected override void OnUpdate()
    {
        if (!PlayerAction.Any(World.Input)) return;
        if (waitingToStart) StartBonusFromPopup();
        if (showingSummary) SkipWinSummary();
    }

    /// <summary>Starts the feature's sequence with <paramref name="bonusTicket"/>.</summary>
    public virtual void OnBonusStart(Ticket bonusTicket)
    {
        World.Log.Info(gameGame + " Bonus triggered.");
        StartSequence(RealOnBonusStart(bonusTicket));
    }

    public void OnPlayButton()
    {
        if (waitingToStart) StartBonusFromPopup();
    }

    /// <summary>Dismisses the start prompt and begins play.</summary>
    public void StartBonusFromPopup()
    {
        World.Log.Info("Starting " + gameGame + " from popup.");
        waitingToStart = false;
        ConsoleManager.Instance?.DisableActionButton(-1);
        if (autoStart || startPopup is null)
        {
            BonusGame();
            return;
        }
        World.Device.Haptics.Perform(HapticKind.VirtualKey);
        PlayOneShot(popupHideAudio);
        Play(startPopup.ScaleTo(0f, startPopupExitTime).SetEase(startPopupExitCurve).OnComplete(BonusGame));
    }

    /// <summary>Begins play; a feature extends it and calls <see cref="ShowWinSummary"/> when its play is over.</summary>
    public virtual void BonusGame()
    {
        World.Log.Info("Starting " + gameGame + " Bonus");
        if (lockMultipierReel) WinMultipierController.Instance?.LockReel(true);
        foreach (var emitter in particles) emitter.Play();
        if (backgroundSprite is { } backdrop) FadeColour(backdrop, Color.White, BackgroundFadeSeconds);
        inBonus = true;
        if (musicSource is { } music)
        {
            music.Volume = 1f;
            music.Play();
        }
    }

    /// <summary>Shows the ticket's total pay, then completes the feature; without a summary it completes at once.</summary>
    public virtual void ShowWinSummary()
    {
        World.Log.Info("Showing " + gameGame + " win summary.");
        if (musicSource is { } music) Play(music.FadeTo(0f, MusicFadeSeconds));
        if (!showWinSummery)
        {
            OnBonusComplete();
            return;
        }
        if (summaryWinAmount is not null) summaryWinAmount.Text = ConsoleManager.FormatMoney(Ticket.totalPay);
        PlayOneShot(winSummaryShowAudio);
        showingSummary = true;
        summaryTally = Play(SummarySequence().OnFinally(() =>
        {
            OnBonusComplete();
            showingSummary = false;
        }));
    }

    /// <summary>Stops the summary where it is; its end then completes the feature at once.</summary>
    public void SkipWinSummary() => summaryTally?.Kill();

    /// <summary>Ends the feature and raises <see cref="CompleteBonus"/>; a feature extends it to tidy up first.</summary>
    public virtual void OnBonusComplete()
    {
        World.Log.Info(gameGame + " Bonus complete.");
        if (lockMultipierReel) WinMultipierController.Instance?.UnlockReel();
        inBonus = false;
        foreach (var emitter in particles) emitter.Stop();
        if (backgroundSprite is { } backdrop) FadeColour(backdrop, Color.Clear, BackgroundFadeSeconds);
        if (summaryPopup is not null) summaryPopup.LocalScale = System.Numerics.Vector3.Zero;
        CompleteBonus?.Invoke(Ticket);
    }

    /// <summary>Animates the colour of <paramref name="target"/>, owned by this feature.</summary>
    protected void FadeColour(ITintable target, Color to, float seconds) =>
        Play(Tween.To(() => target.Color, colour => target.Color = colour, to, seconds).SetEase(Ease.Linear));

    protected void PlayOneShot(AudioClip? clip)
    {
        if (clip is not null) audioSource?.PlayOneShot(clip);
    }

    private IEnumerable<Wait?> RealOnBonusStart(Ticket bonusTicket)
    {
        ticket = bonusTicket;
        var audio = World.Instances.Get<IBonusAudio>();
        audio?.OnBonusLand();
        audio?.FadeMainMusicOut(MainMusicFadeSeconds);
        if (triggerSymbolIds.Count > 0)
        {
            ReelsManager.Instance?.AnimateAllSymbols(triggerSymbolIds);
            yield return Wait.Seconds(TriggerAnimationSeconds);
        }
        var console = ConsoleManager.Instance;
        if (stopAutoPlay) console?.EndAutoPlay();
        if (console is { autoPlaying: true } || autoStart || startPopup is null)
        {
            BonusGame();
            yield break;
        }
        PlayOneShot(popupShowAudio);
        Play(startPopup.ScaleTo(1f, startPopupEnterTime).SetEase(startPopupEnterCurve).OnComplete(PromptShown));
    }

    private void PromptShown()
    {
        waitingToStart = true;
        World.Device.Haptics.Perform(HapticKind.Reject);
        ConsoleManager.Instance?.EnableActionButton(StartIcon);
    }

    private TweenSequence SummarySequence()
    {
        var popup = summaryPopup;
        var sequence = Tween.Sequence().OnStart(() => PlayOneShot(winSummaryHideAudio));
        if (popup is not null)
            sequence.Append(popup.ScaleTo(1f, summaryPopupEnterTime).SetEase(summaryPopupEnterCurve)
                .OnComplete(() => World.Device.Haptics.Perform(HapticKind.Reject)));
        sequence.AppendInterval(summaryStaysOnScreen);
        if (popup is not null) sequence.Append(popup.ScaleTo(0f, summaryPopupExitTime).SetEase(summaryPopupExitCurve));
        return sequence;
    }
}
