using System.Globalization;
using System.Numerics;
using Spinvale.Bonus.PrizeWheel;
using Spinvale.Bonus.Progressives;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Device;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Presentation.Audio;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;

namespace Spinvale.Bonus.JackpotWheel;

/// <summary>
/// The jackpot wheel, spun by a swipe: while the pointer is held the wheel follows it; on release the last frame's
/// movement decides how many turns it makes and for how long, and it always lands on a post of
/// <see cref="targetJackpot"/>. A key press spins it at <see cref="defaultSpinSpeed"/>. Entered with a ticket (the
/// bonus sequence) it pays the ticket's total pay and completes the turn; shown by the developer key outside a turn it
/// pays the landed level's progressive jackpot to the balance and to the player's record. Either way that
/// progressive starts again from its reset value.
/// </summary>
public sealed partial class JackpotWheelManager : BonusController, IJackpotWheelFeature
{
    public const string WinState = "Win", IdleState = "Idle";

    /// <summary>The wheel's offset off the screen, in slide units, and the seconds of a slide.</summary>
    public const float OffScreenOffset = 10.1f;
    public const float SlideSeconds = 1f;

    /// <summary>Below this swipe speed the wheel only nudges.</summary>
    public const float MinimumSpeed = 0.5f;

    /// <summary>Accumulated blur per click sound.</summary>
    public const float rotationsPerClicks = 25f;

    /// <summary>Vibration pulses over a spin.</summary>
    public const int HapticPulses = 50;

    /// <summary>Screen heights are measured in pixels of a screen this high.</summary>
    public const float ReferenceHeight = 1080f;

    private static readonly Color Dimmed = new(0f, 0f, 0f, 0.5f);

    public static JackpotWheelManager? Instance => World.Current.Instances.Get<JackpotWheelManager>();

    /// <summary>The dimming backdrop.</summary>
    public ITintable? background { get; set; }

    /// <summary>Swipes are taken only while set.</summary>
    public bool allowSpin { get; private set; }

    /// <summary>The level whose posts the wheel lands on.</summary>
    public int targetJackpot { get; set; } = 1;

    /// <summary>Speed profile: easing of the prompt's turn, and the vibration's strength over a spin.</summary>
    public AnimationCurve wheelSpeedCurve { get; set; } = AnimationCurve.Linear();

    /// <summary>Slides the wheel on and off the screen.</summary>
    public SlideOffset? wheelResponsive { get; set; }

    public List<WheelPost> wheelPosts { get; set; } = new();

    /// <summary>The wheel itself: it is what turns.</summary>
    public SceneObject? wheelSpriteRenderer { get; set; }

    /// <summary>The motion-blurred copy, faded in with the wheel's speed.</summary>
    public ITintable? wheelBlurredSpriteRenderer { get; set; }

    public float rotationLastFrame { get; private set; }
    public float rotationSinceClick { get; private set; }
    public List<AudioClip> wheelClicks { get; set; } = new();

    /// <summary>Degrees per frame that give full blur.</summary>
    public float blurSpeed { get; set; } = 25f;

    /// <summary>The "swipe" prompt; it turns about its centre.</summary>
    public SceneObject? swipLabel { get; set; }
    public AnimationCurve spinLabelBounce { get; set; } = AnimationCurve.Linear();

    /// <summary>Turns, and seconds, per unit of swipe speed.</summary>
    public float rotationPreSpeed { get; set; } = 5f;
    public float timingPreSpeed { get; set; } = 5f;

    public float maxSpinTime { get; set; } = 6f;
    public bool vibrateOnWheelSpeed { get; set; }

    /// <summary>The wheel's angle as the manager tracks it.</summary>
    public float wheelOffset { get; private set; }

    public bool swipping { get; private set; }

    /// <summary>Multiplier of the swipe speed.</summary>
    public float swipStrength { get; set; } = 1f;

    public Vector3 mousePostLastFrame { get; private set; }

    /// <summary>The mascot, if the scene has one; boolean parameters "clapping" and "idle".</summary>
    public Animator? ozzieAnimator { get; set; }

    /// <summary>The swipe speed of a key press.</summary>
    public float defaultSpinSpeed { get; set; } = 3f;

    /// <summary>The developer key that shows the wheel outside a turn; none when null.</summary>
    public Key? showKey { get; set; } = Key.A;

    /// <summary>The wheel plays the ticket of the bonus sequence; otherwise it was shown by the developer key.</summary>
    private bool playsTicket;

    private bool showing;

    /// <summary>The wheel has its own start-up and per-frame step: no play-button prompt.</summary>
    protected override bool ListensToPlayButton => false;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
        {
            Owner.Destroy();
            return;
        }
        World.Instances.Set<IJackpotWheelFeature>(this);
    }

    protected override void OnFirstFrame()
    {
        audioSource ??= Owner.GetComponent<SoundPlayer>();
        Slide(OffScreenOffset);
    }

    protected override void OnUpdate()
    {
        if (showKey is { } key && World.Input.WasKeyPressed(key)) ShowOutsideATurn();
        Swipping();
        UpdateWheelBlur();
    }

    /// <summary>Play of the bonus sequence's ticket: the wheel comes in.</summary>
    public override void BonusGame()
    {
        playsTicket = true;
        ShowWheel();
    }

    public void ShowWheel()
    {
        showing = true;
        SetMascot(clapping: true, idle: true);
        if (wheelSpriteRenderer is { } wheel) wheel.LocalRotation = Owner.Rotation;
        wheelOffset = 0f;
        if (background is { } veil) FadeColour(veil, Dimmed, SlideSeconds);
        var show = Tween.Sequence().Append(Tween.Float(OffScreenOffset, 0f, SlideSeconds, Slide));
        if (swipLabel is { } label)
        {
            label.LocalRotation = -180f;
            label.LocalScale = Vector3.Zero;
            show.Insert(SlideSeconds, label.RotateTo(0f, 1f).SetEase(spinLabelBounce)).Insert(SlideSeconds, label.ScaleTo(1f, 1f).SetEase(spinLabelBounce));
        }
        Play(show.OnComplete(() =>
        {
            allowSpin = true;
            AudioController.Instance?.PlayOzzieSound(AudioController.OzzieSoundTypes.spinWheel);
        }));
    }

    public void HideWheel()
    {
        allowSpin = false;
        showing = false;
        if (background is { } veil) FadeColour(veil, Color.Clear, SlideSeconds);
        Play(Tween.Float(0f, OffScreenOffset, SlideSeconds, Slide));
    }

    /// <summary>Follows a held pointer; a release spins with the last frame's movement.</summary>
    public void Swipping()
    {
        if (!allowSpin) return;
        var input = World.Input;
        var pointer = Pointer(input);
        var speed = swipStrength * (pointer.Y - mousePostLastFrame.Y) / (World.Screen.Height / ReferenceHeight);
        if (input.PointerPressed)
        {
            swipping = true;
            mousePostLastFrame = pointer;
            World.Device.Haptics.Perform(HapticKind.GestureStart);
            return;
        }
        if (swipping && input.PointerReleased)
        {
            swipping = false;
            SpinWheel(speed);
            return;
        }
        if (swipping)
        {
            MoveWheel(speed);
            mousePostLastFrame = pointer;
        }
        else if (input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Enter)) SpinWheel(defaultSpinSpeed);
    }

    /// <summary>Turns the wheel by <paramref name="amount"/> degrees and tracks it.</summary>
    public void MoveWheel(float amount)
    {
        if (wheelSpriteRenderer is { } wheel) wheel.LocalRotation += amount;
        wheelOffset += amount;
    }

    /// <summary>Spins for a released swipe of <paramref name="speed"/>; too weak a swipe only nudges the wheel.</summary>
    public void SpinWheel(float speed)
    {
        allowSpin = false;
        // The prompt turns away, shrinking so that it never reads upside down.
        if (swipLabel is { } label)
        {
            Play(label.RotateTo(180f, 0.5f).SetEase(wheelSpeedCurve));
            Play(label.ScaleTo(0f, 0.5f).SetEase(wheelSpeedCurve));
        }
        if (Math.Abs(speed) < MinimumSpeed)
        {
            World.Log.Warning("TODO: min speed: " + Plain(speed));
            World.Device.Haptics.Perform(HapticKind.Reject);
            StartSequence(Nudge(speed));
            return;
        }
        SetMascot(clapping: false, idle: false);
        World.Device.Haptics.Perform(HapticKind.GestureEnd);
        var targets = wheelPosts.Where(post => post.jackpotLevel.levelId == targetJackpot).ToList();
        if (targets.Count == 0) throw new InvalidOperationException($"The jackpot wheel has no post of level {targetJackpot}.");
        var post = targets[World.Random.Range(0, targets.Count)];
        var turn = Turn(speed, post);
        World.Log.Info("rotation: " + Plain(turn));
        var wheel = wheelSpriteRenderer;
        var seconds = Math.Min(maxSpinTime, Math.Abs(speed * timingPreSpeed));
        var start = wheel?.LocalRotation ?? 0f;
        Play(Tween.Float(0f, turn, seconds, degrees => { if (wheel is not null) wheel.LocalRotation = start + degrees; })
            .OnComplete(() => Landed(post)));
        StartSequence(WheelHaptics(speed));
        World.Log.Info("Spin wheel at: " + Plain(speed));
    }

    /// <summary>k full turns (k = turns per speed, halves to even), back to angle 0, on to the post's angle; backwards for a negative speed.</summary>
    public float Turn(float speed, WheelPost post)
    {
        var k = (float)Math.Round(rotationPreSpeed * speed, MidpointRounding.ToEven);
        var back = wheelOffset < 0 ? Math.Abs(wheelOffset) : 360f - Math.Abs(wheelOffset);
        var land = speed >= 0 ? post.rotataion : -(360f - post.rotataion);
        return k * 360f + back + land;
    }

    /// <summary>Fades the blur in with the wheel's speed and clicks as the blur adds up.</summary>
    public void UpdateWheelBlur()
    {
        var angle = wheelSpriteRenderer?.LocalRotation ?? 0f;
        var blur = Math.Abs(angle - rotationLastFrame) / blurSpeed;
        var tint = new Color(1f, 1f, 1f, Math.Min(1f, blur));
        if (wheelBlurredSpriteRenderer is { } blurred) blurred.Color = tint;
        foreach (var post in wheelPosts)
            if (post.blurWedge is { } wedge) wedge.Color = tint;
        rotationLastFrame = angle;
        rotationSinceClick += blur;
        if (rotationSinceClick < rotationsPerClicks) return;
        rotationSinceClick = 0f;
        if (wheelClicks.Count > 0) audioSource?.PlayOneShot(wheelClicks[World.Random.Range(0, wheelClicks.Count)]);
    }

    /// <summary>Resets the landed level's progressive, sends the wheel away and, for a ticket, completes the turn.</summary>
    public override void OnBonusComplete()
    {
        HideWheel();
        if (playsTicket)
        {
            playsTicket = false;
            base.OnBonusComplete();
            return;
        }
        World.Log.Info(gameGame + " Bonus complete.");
        ConsoleManager.Instance?.EnableConsole(true);
        World.Instances.Get<IInfoBar>()?.SetInteraction(true);
    }

    /// <summary>Shows the developer's wheel unless a turn, a big win, auto play or the wheel itself is on; false then.</summary>
    public bool ShowOutsideATurn()
    {
        if (!CanShowOutsideATurn()) return false;
        ShowWheelOutsideATurn();
        return true;
    }

    private bool CanShowOutsideATurn() =>
        !showing && GameManager.Instance is { turnInProgress: false } && World.Instances.Get<IBigWins>() is not { showingBigWin: true }
        && ConsoleManager.Instance is not { autoPlaying: true };

    /// <summary>The developer's wheel: no turn runs, so the console waits until the wheel has paid.</summary>
    private void ShowWheelOutsideATurn()
    {
        playsTicket = false;
        ConsoleManager.Instance?.DisableConsole();
        World.Instances.Get<IInfoBar>()?.SetInteraction(false);
        ShowWheel();
    }

    private void Landed(WheelPost post)
    {
        World.Log.Info("Wheel spin complete: " + post.jackpotLevel.levelName + " " + Plain(post.rotataion));
        wheelOffset = post.rotataion;
        if (wheelSpriteRenderer is { } wheel) wheel.LocalRotation = post.rotataion;
        StartSequence(RealOnSpinLands(post));
    }

    private IEnumerable<Wait?> RealOnSpinLands(WheelPost post)
    {
        SetMascot(clapping: true, idle: false);
        post.animator?.Play(WinState);
        World.Device.Haptics.Perform(HapticKind.LongPress);
        var progressive = World.Instances.Get<ProgressiveManager>()?.GetProgressive(post.jackpotLevel.levelId);
        var amount = playsTicket ? Ticket.totalPay : progressive?.value ?? 0;
        var seconds = GetTallyTime(amount);
        ConsoleManager.Instance?.ShowWinTally(amount, false, false, seconds);
        AudioController.Instance?.PlayOzzieSound(post);
        if (!playsTicket) World.Instances.Get<IPlayerCredits>()?.AddCredits(amount, GameManager.CreditsGameName);
        yield return Wait.Seconds(seconds);
        SetMascot(clapping: true, idle: true);
        post.animator?.Play(IdleState);
        progressive?.Reset();
        OnBonusComplete();
    }

    private IEnumerable<Wait?> Nudge(float speed)
    {
        var wheel = wheelSpriteRenderer;
        var start = wheel?.LocalRotation ?? 0f;
        var nudge = Play(Tween.Float(0f, speed * rotationPreSpeed, Math.Abs(speed * timingPreSpeed), degrees => { if (wheel is not null) wheel.LocalRotation = start + degrees; }));
        yield return Wait.Until(() => !nudge.IsActive);
        if (swipLabel is { } label)
        {
            var back = Play(label.RotateTo(0f, 1f).SetEase(spinLabelBounce));
            Play(label.ScaleTo(1f, 1f).SetEase(spinLabelBounce));
            yield return Wait.Until(() => !back.IsActive);
        }
        allowSpin = true;
        World.Log.Warning("Wheel must make one full rotation.");
    }

    /// <summary>50 pulses over the spin's nominal length, fading as the speed curve rises.</summary>
    private IEnumerable<Wait?> WheelHaptics(float speed)
    {
        var length = Math.Abs(speed * timingPreSpeed);
        var step = length / HapticPulses;
        for (var time = 0f; time < length; time += step)
        {
            var amplitude = (int)Math.Round(255 - wheelSpeedCurve.Evaluate(time / length) * 255, MidpointRounding.ToEven);
            var milliseconds = (int)(step * 1000);
            if (vibrateOnWheelSpeed) World.Device.Haptics.Vibrate(milliseconds, Math.Clamp(amplitude, 0, Haptics.MaxAmplitude));
            World.Log.Info("Hap: " + Plain(amplitude) + " for " + Plain(step * 1000));
            yield return Wait.Seconds(step);
        }
    }

    private void Slide(float offset) => wheelResponsive?.UpdateOffset(new Vector3(offset, 0f, 0f));

    private void SetMascot(bool clapping, bool idle)
    {
        ozzieAnimator?.SetBool("clapping", clapping);
        ozzieAnimator?.SetBool("idle", idle);
    }

    /// <summary>The pointer as the swipe reads it: the first touch, else the mouse.</summary>
    private static Vector3 Pointer(InputState input) =>
        new(input.TouchCount > 0 ? input.Touches[0].Position : input.PointerPosition, 0f);

    private static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);
}
