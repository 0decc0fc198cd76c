using System.Globalization;
using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Presentation.Audio;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using Spinvale.Turn.Tickets;

namespace Spinvale.Bonus.PrizeWheel;

/// <summary>
/// The prize wheel: laid out at run time from its wedge settings, it slides in after the start prompt, waits for the
/// player's go, turns several full turns clockwise and lands on a wedge matching the ticket's first spin, shows the
/// prize, pays it through the console's count-up and slides out after the win summary.
/// </summary>
public sealed class WheelManager : BonusController, IPrizeWheelFeature
{
    /// <summary>The console's play-button icon while the wheel waits to be spun.</summary>
    public const int SpinIcon = 4;

    /// <summary>The wheel's offset when it is off the screen, and the seconds it slides.</summary>
    public const float OffScreenOffset = 10.1f;
    public const float SlideSeconds = 1f;
    public const float ButtonScaleSeconds = 0.25f;
    public const float PrizeScaleSeconds = 0.25f;

    /// <summary>The landing stays this share of a wedge away from either of its edges.</summary>
    public const float LandingMargin = 0.05f;

    private const float TallyPollSeconds = 0.1f;
    private static readonly Color Dimmed = new(0f, 0f, 0f, 0.5f);

    public static WheelManager? Instance => World.Current.Instances.Get<WheelManager>();

    /// <summary>The dimming backdrop behind the wheel.</summary>
    public ITintable? background;

    /// <summary>The wheel's spin button; rests at scale 0 while hidden.</summary>
    public SceneObject? playButton;

    /// <summary>Holds the whole wheel; inactive while the feature is not running.</summary>
    public SceneObject? wheelHolder;

    /// <summary>Slides the wheel on and off the screen.</summary>
    public SlideOffset? wheelResponsive;

    public WheelSettings? defaultWheelWedgeSettings;

    /// <summary>The settings the wheel is laid out from.</summary>
    public WheelSettings? wheelWedgeSettingsToUse { get; private set; }

    /// <summary>The wedge objects, in wheel order.</summary>
    public List<WheelWedgeController> wheelWedges { get; } = new();

    public ObjectTemplate? wheelWedgeTemplate;

    /// <summary>The rotating hub that parents the wedges.</summary>
    public SceneObject? wheelHub;

    /// <summary>Degrees added to a wedge's angle so that it lands under the pointer (-360 to 360).</summary>
    public float displayOffset;

    /// <summary>The angle the hub was last sent to, before full turns; the next spin starts from it.</summary>
    public float currentRotation { get; private set; }

    /// <summary>Fewest full turns (1 to 10), and the exclusive upper bound of full turns (2 to 20).</summary>
    public int minSpinCount = 3;
    public int maxSpinCount = 5;

    /// <summary>Seconds of a spin (3 to 15).</summary>
    public float spinTime = 5f;

    /// <summary>Easing of the spin and of its sound.</summary>
    public AnimationCurve spinCurve = AnimationCurve.Linear();

    public bool waitingToSpin { get; private set; }

    public SoundPlayer? spinAudio;

    /// <summary>The frame of the landed-prize display; rests at scale 0.</summary>
    public SceneObject? winSummayBaseGO;

    /// <summary>One prize picture per prize id.</summary>
    public List<SceneObject> winSummayGOs = new();

    /// <summary>The landed prize's pay in the prize display.</summary>
    public TextLabel? winSummaryAmount;

    public ParticleEmitter? winPartical;

    /// <summary>The wheel's music: while waiting, while spinning, and the landing sting.</summary>
    public SoundPlayer? musicSource2;
    public AudioClip? musicIdle;
    public AudioClip? musicSpin;
    public AudioClip? musicLand;

    /// <summary>The wheel has no start-up of the base: its prompt answers any input, not the play event.</summary>
    protected override bool ListensToPlayButton => false;

    private WheelSettings Settings => wheelWedgeSettingsToUse ?? throw new InvalidOperationException("The prize wheel has no wedge settings.");

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
        {
            Owner.Destroy();
            return;
        }
        World.Instances.Set<IPrizeWheelFeature>(this);
    }

    protected override void OnFirstFrame()
    {
        if ((wheelWedgeSettingsToUse ?? defaultWheelWedgeSettings) is { } settings) Setup(settings);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (PlayerAction.Any(World.Input)) waitingToSpin = false;
    }

    /// <summary>Lays the wheel out from <paramref name="wheelSettings"/>, replacing any earlier layout.</summary>
    public void Setup(WheelSettings wheelSettings)
    {
        foreach (var wedge in wheelWedges) wedge.Owner.Destroy();
        wheelWedges.Clear();
        wheelWedgeSettingsToUse = wheelSettings;
        var template = wheelWedgeTemplate ?? throw new InvalidOperationException("The prize wheel has no wedge template.");
        var hub = wheelHub ?? throw new InvalidOperationException("The prize wheel has no hub.");
        var count = wheelSettings.wheelWedges.Count;
        for (var i = 0; i < count; i++)
        {
            var wedge = wheelSettings.wheelWedges[i];
            wedge.index = i;
            var angle = 360f / count * i;
            var wedgeObject = hub.Instantiate(template);
            wedgeObject.Name = string.Format(CultureInfo.InvariantCulture, "Wedge ({0})", angle);
            wedgeObject.LocalRotation = angle;
            var controller = wedgeObject.GetComponent<WheelWedgeController>() ?? throw new InvalidOperationException("The wedge template has no WheelWedgeController.");
            controller.Setup(wedge, angle);
            wheelWedges.Add(controller);
        }
    }

    public override void BonusGame()
    {
        base.BonusGame();
        ShowWheel();
    }

    /// <summary>Slides the wheel in with its wedges labelled for the current bet; then it waits for the player.</summary>
    public void ShowWheel()
    {
        PlayMusic(musicIdle);
        wheelHolder?.SetActive(true);
        foreach (var wedge in wheelWedges) wedge.OnUpdateText();
        if (background is not null) FadeColour(background, Dimmed, SlideSeconds);
        var slideIn = Tween.Sequence().Append(Slide(OffScreenOffset, 0f));
        if (playButton is not null) slideIn.Append(playButton.ScaleTo(1f, ButtonScaleSeconds));
        Play(slideIn.OnComplete(() =>
        {
            WaitToSpin();
            AudioController.Instance?.PlayOzzieSound(AudioController.OzzieSoundTypes.spinWheel);
        }));
    }

    /// <summary>Slides the wheel out; when it has gone the feature completes.</summary>
    public void HideWheel()
    {
        if (background is not null) FadeColour(background, Color.Clear, SlideSeconds);
        if (playButton is not null) Play(playButton.ScaleTo(0f, SlideSeconds));
        Play(Slide(0f, OffScreenOffset).OnComplete(() =>
        {
            wheelHolder?.SetActive(false);
            base.OnBonusComplete();
        }));
    }

    public void WaitToSpin() => StartSequence(RealWaitToSpin());

    /// <summary>The player's go: the waiting wheel spins.</summary>
    public void OnActionButton() => waitingToSpin = false;

    /// <summary>
    /// The wedge that pays <paramref name="creditValue"/> (the ticket's, already scaled by <paramref name="ticketMutiplier"/>)
    /// with <paramref name="moreSpins"/> and <paramref name="prizeId"/>, drawn at random among equals; null when none does.
    /// </summary>
    public WheelWedge? GetWedge(int creditValue, int ticketMutiplier, int moreSpins, int prizeId)
    {
        var wedges = Settings.wheelWedges;
        var byPrize = wedges.Where(w => w.prizeId == prizeId).ToList();
        if (byPrize.Count == 0) return NoWedge($"There are no wedges that pay out prizeId {prizeId}.");
        var bySpins = byPrize.Where(w => w.moreSpins == moreSpins).ToList();
        if (bySpins.Count == 0) return NoWedge($"There are no wedges that pay out prizeId {prizeId} and {moreSpins} more spins.");
        var byCredits = bySpins.Where(w => (long)w.creditValue * ticketMutiplier == creditValue).ToList();
        if (byCredits.Count == 0) return NoWedge($"There are no wedges that pay out prizeId {prizeId} and {moreSpins} more spins and {creditValue} credits.");
        return byCredits[World.Random.Range(0, byCredits.Count)];
    }

    public WheelWedge GetRandomWedge()
    {
        var wedges = Settings.wheelWedges;
        return wedges[World.Random.Range(0, wedges.Count)];
    }

    public void SpinTo(WheelSpin wheelSpin, int ticketMutiplier) =>
        SpinTo(wheelSpin.creditValue, ticketMutiplier, wheelSpin.moreSpins, wheelSpin.prizeId);

    /// <summary>
    /// Spins to the wedge of the spin result. A result that no wedge shows cannot be spun to: its credits are paid
    /// without a spin, so that the turn still completes with the ticket's pay.
    /// </summary>
    public void SpinTo(int creditValue, int ticketMutiplier, int moreSpins, int prizeId)
    {
        if (GetWedge(creditValue, ticketMutiplier, moreSpins, prizeId) is { } wedge) SpinTo(wedge);
        else StartSequence(Pay(creditValue, null));
    }

    public void SpinTo(WheelWedge wedge)
    {
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Spinning to {0} {1} {2}", wedge.index, wedge.displayValue, wedge.creditValue));
        SpinTo(wheelWedges[wedge.index]);
    }

    /// <summary>Turns the hub clockwise by whole turns and lands the pointer inside <paramref name="target"/>, away from its edges.</summary>
    public void SpinTo(WheelWedgeController target)
    {
        PlayMusic(musicSpin);
        if (playButton is not null) Play(playButton.ScaleTo(0f, ButtonScaleSeconds));
        var halfWedge = 360f / wheelWedges.Count * 0.5f * (1f - 2 * LandingMargin);
        var jitter = World.Random.Range(-halfWedge, halfWedge);
        var previous = currentRotation;
        currentRotation = target.rotation + displayOffset + jitter;
        var turns = World.Random.Range(minSpinCount, maxSpinCount);
        var hub = wheelHub ?? throw new InvalidOperationException("The prize wheel has no hub.");
        var start = hub.LocalRotation;
        var by = -(turns * 360f - previous + currentRotation);
        Play(Tween.Float(0f, 1f, spinTime, progress => hub.LocalRotation = start + by * progress)
            .SetEase(spinCurve)
            .OnComplete(() =>
            {
                // The same angle, kept small so that many spins lose no precision.
                hub.LocalRotation %= 360f;
                OnSpinLands(target);
            }));
        PlaySpinSound();
    }

    public void OnSpinLands(WheelWedgeController target) => StartSequence(RealOnSpinLands(target));

    /// <summary>Slides the wheel out before the feature completes.</summary>
    public override void OnBonusComplete() => HideWheel();

    private IEnumerable<Wait?> RealWaitToSpin()
    {
        waitingToSpin = true;
        ConsoleManager.Instance?.EnableActionButton(true, SpinIcon);
        while (waitingToSpin) yield return Wait.EndOfFrame();
        ConsoleManager.Instance?.EnableActionButton(false, SpinIcon);
        SpinTo(Ticket.wheelSpins.spins[0], Ticket.denom);
    }

    private IEnumerable<Wait?> RealOnSpinLands(WheelWedgeController target)
    {
        if (musicSource2 is not null)
        {
            musicSource2.Stop();
            if (musicLand is not null) musicSource2.PlayOneShot(musicLand);
        }
        winPartical?.Play();
        ShowPrize(target);
        yield return Wait.Seconds(Settings.WaitOnSpinLandTimer);
        if (winSummayBaseGO is not null) Play(winSummayBaseGO.ScaleTo(0f, PrizeScaleSeconds).SetEase(Ease.OutExpo));
        winPartical?.Stop();
        foreach (var step in Pay(target.GetPayout(), target)) yield return step;
    }

    /// <summary>The prize picture of the wedge's prize id and its pay, growing in.</summary>
    private void ShowPrize(WheelWedgeController target)
    {
        var prizeId = target.GetPrizeId();
        for (var i = 0; i < winSummayGOs.Count; i++) winSummayGOs[i].SetActive(i == prizeId);
        if (winSummaryAmount is not null) winSummaryAmount.Text = ConsoleManager.FormatMoney(target.GetPayout());
        if (winSummayBaseGO is not null) Play(winSummayBaseGO.ScaleTo(1f, PrizeScaleSeconds).SetEase(Ease.InExpo));
    }

    /// <summary>Counts <paramref name="amount"/> into the win box, holding the wedge's progressive still meanwhile; then the summary.</summary>
    private IEnumerable<Wait?> Pay(int amount, WheelWedgeController? wedge)
    {
        wedge?.PauseProgressive(true);
        // The jackpot is paid on top of the ticket: the turn pays the record what the balance shows.
        if (wedge is not null) Ticket.totalPay = checked(Ticket.totalPay + wedge.GetJackpotPay());
        var console = ConsoleManager.Instance;
        console?.ShowWinTally(amount, true, true, -1);
        while (console is { tallying: true }) yield return Wait.Seconds(TallyPollSeconds);
        wedge?.ResetProgressive();
        wedge?.PauseProgressive(false);
        ShowWinSummary();
    }

    private ValueTween<float> Slide(float from, float to)
    {
        var slide = wheelResponsive;
        return Tween.Float(from, to, SlideSeconds, x => slide?.UpdateOffset(new Vector3(x, 0f, 0f)));
    }

    private void PlayMusic(AudioClip? clip)
    {
        if (musicSource2 is null) return;
        musicSource2.Stop();
        musicSource2.Clip = clip;
        musicSource2.Play();
    }

    /// <summary>The spinning sound, starting high and sinking in pitch and volume as the wheel slows.</summary>
    private void PlaySpinSound()
    {
        if (spinAudio is not { } sound) return;
        sound.Volume = 1f;
        sound.Pitch = 1.1f;
        sound.Play();
        var fade = spinTime + 0.2f;
        Play(Tween.To(() => sound.Pitch, pitch => sound.Pitch = pitch, 0.7f, fade).SetEase(spinCurve));
        Play(sound.FadeTo(0f, fade).SetEase(spinCurve).OnComplete(sound.Stop));
    }

    private WheelWedge? NoWedge(string message)
    {
        World.Log.Error(message);
        return null;
    }
}
