using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Turn;

namespace Spinvale.Turn.Console;

public sealed partial class ConsoleManager
{
    /// <summary>Seconds between two looks at a running tally while an auto-play delay waits for it.</summary>
    private const float TallyPollSeconds = 0.1f;

    /// <summary>Holding the play button starts auto play.</summary>
    public bool enableAutoPlay = true;

    /// <summary>Seconds the play button must be held to start auto play.</summary>
    public int autoPlayTimer = 3;

    /// <summary>Gauges on the play button that fill while it is held.</summary>
    public List<Image> autoPlayFill = new();

    /// <summary>Auto play is on; while it is, the play button takes presses whatever the console's state, so that it can stop it.</summary>
    public bool autoPlaying
    {
        get => autoPlayOn;
        private set
        {
            autoPlayOn = value;
            KeepPlayButtonReachable();
        }
    }

    private bool autoPlayOn;

    /// <summary>The running hold animation.</summary>
    public Tween? autoPlayFillSequence { get; private set; }

    public void StartAutoPlay()
    {
        autoPlaying = true;
        OnPlayUp();
        SetPlayIconStop();
    }

    public void StartAutoPlayButton()
    {
        StartAutoPlay();
        OnPlayUp();
    }

    public void EndAutoPlay()
    {
        autoPlaying = false;
        SetPlayIconPlay();
    }

    public bool IsAutoPlaying() => autoPlaying;

    /// <summary>The pause between two turns of auto play: after any running tally, <paramref name="delay"/> seconds.</summary>
    public SequenceHandle AutoPlayWinningDelay(float delay) => StartSequence(RealAutoPlayWinningDelay(delay));

    private IEnumerable<Wait?> RealAutoPlayWinningDelay(float delay)
    {
        while (tallying) yield return Wait.Seconds(TallyPollSeconds);
        yield return Wait.Seconds(delay);
        if (autoPlaying && GameManager.Instance is { } game) game.OnPlayButton();
        else EnableConsole(true);
    }

    /// <summary>A press that may become a hold: the gauges fill over <see cref="autoPlayTimer"/> seconds, then auto play starts.</summary>
    private void StartHold()
    {
        autoPlayFillSequence?.Kill();
        if (!enableAutoPlay) return;
        autoPlayFillSequence = Play(Tween.Float(0f, 1f, autoPlayTimer, SetAutoPlayFill)
            .SetEase(Ease.Linear)
            .OnComplete(HoldComplete)
            .OnFinally(() => SetAutoPlayFill(0f)));
    }

    private void HoldComplete()
    {
        autoPlaying = true;
        OnPlayUp();
        SetPlayIconStop();
        // The turn has started; the release that ends this hold raises nothing.
        ignorePlayUp = true;
    }

    private void SetAutoPlayFill(float amount)
    {
        foreach (var fill in autoPlayFill) fill.FillAmount = amount;
    }
}
