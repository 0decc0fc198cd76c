using Spinvale.Platform.Audio;
using Spinvale.Platform.Input;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Turn.Features;
using Spinvale.Turn.Reels;

namespace Spinvale.Turn.Console;

public sealed partial class ConsoleManager
{
    public const int PlayIcon = 0;
    public const int StopIcon = 1;
    public const int SkipIcon = 2;

    /// <summary>The hint that a label loses when holding the play button does not start auto play.</summary>
    public const string HoldForAutoHint = "\n<size=0.3em>Hold for Auto</size>";

    /// <summary>The play button's states by index.</summary>
    public List<Icon> icons = new();

    public List<Button> playButton = new();
    public List<Image> playButtonIcon = new();
    public List<UIText> playButtonText = new();
    public AudioClip? playButtonPressAudio;

    /// <summary>The coming release of the play button raises no play.</summary>
    public bool ignorePlayUp { get; private set; }

    /// <summary>The play button stays usable while the rest of the console is locked.</summary>
    public bool actionButtonEnabled { get; private set; }

    /// <summary>The index of the icon on show.</summary>
    public int playIconIndex { get; private set; }

    private long tallyCutByInputFrame = -1;

    /// <summary>The play button went down.</summary>
    public void OnPlayDown()
    {
        ignorePlayUp = true;
        Haptic(buttonPressHaptics);
        if (autoPlaying)
        {
            PlaySound(playButtonPressAudio);
            Haptic(buttonReleaseHaptics);
            EndAutoPlay();
            return;
        }
        if (!IsInteractive && !actionButtonEnabled) return;
        if (ReelsManager.Instance is { spinning: true, boardCleared: true } reels)
        {
            reels.SkillStop();
            return;
        }
        if (allowSkippingWinTally || tallyCutByInputFrame == World.Clock.FrameCount)
        {
            SkipWinTally();
            return;
        }
        if (World.Instances.Get<IBigWins>() is { showingBigWin: true } bigWins)
        {
            bigWins.Skip();
            return;
        }
        if (World.Instances.Get<IPrizeWheelFeature>() is { waitingToSpin: true } wheel)
        {
            wheel.OnActionButton();
            return;
        }
        ignorePlayUp = false;
        StartHold();
    }

    /// <summary>The play button came up: a play, unless the press was used for something else.</summary>
    public void OnPlayUp()
    {
        autoPlayFillSequence?.Kill();
        if (!IsInteractive && !actionButtonEnabled) return;
        if (ignorePlayUp)
        {
            ignorePlayUp = false;
            return;
        }
        PlaySound(playButtonPressAudio);
        PlayButtonEvent.Of(World).Raise();
        Haptic(buttonReleaseHaptics);
    }

    public void SetPlayIcon(int index)
    {
        var icon = icons[index];
        playIconIndex = index;
        foreach (var image in playButtonIcon) image.Sprite = icon.sprite;
        var label = enableAutoPlay ? icon.Label : icon.Label.Replace(HoldForAutoHint, "");
        foreach (var text in playButtonText) text.Text = label;
    }

    public void SetPlayIconPlay() => SetPlayIcon(PlayIcon);
    public void SetPlayIconStop() => SetPlayIcon(StopIcon);
    public void SetPlayIconSkip() => SetPlayIcon(SkipIcon);

    /// <summary>
    /// Keeps the play button usable (or not) while the console is locked; <paramref name="setText"/> is the icon to show,
    /// -1 leaves it.
    /// </summary>
    public void EnableActionButton(bool enabled, int setText)
    {
        actionButtonEnabled = enabled;
        KeepPlayButtonReachable();
        if (setText != -1) SetPlayIcon(setText);
    }

    public void EnableActionButton(int setText) => EnableActionButton(true, setText);

    public void DisableActionButton(int setText) => EnableActionButton(false, setText);

    /// <summary>
    /// The play button's own group ignores the console's while it has a duty in a locked console: the action button,
    /// and the stop of auto play.
    /// </summary>
    private void KeepPlayButtonReachable()
    {
        foreach (var button in playButton)
            if (button.Owner.GetComponent<CanvasGroup>() is { } own) own.IgnoreParentGroups = actionButtonEnabled || autoPlaying;
    }

    /// <summary>Space is the play button: its press and release follow the key.</summary>
    private void ReadPlayKey()
    {
        // A release ends a hold even when the button has been locked since its press: a press that a feature took
        // (a bonus prompt answers any key) starts no auto play.
        if (Input.WasKeyReleased(Key.Space)) autoPlayFillSequence?.Kill();
        if (!PlayButtonReachable) return;
        if (Input.WasKeyPressed(Key.Space)) OnPlayDown();
        if (Input.WasKeyReleased(Key.Space)) OnPlayUp();
    }

    private bool PlayButtonReachable => playButton.Count == 0 || playButton.Any(b => b.IsInteractable);

    private InputState Input => World.Input;
}
