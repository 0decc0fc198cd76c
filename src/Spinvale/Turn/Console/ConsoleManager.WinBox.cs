using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Effects;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;

namespace Spinvale.Turn.Console;

public sealed partial class ConsoleManager
{
    public const string WinCaption = "Win";
    public const string TotalWinCaption = "Total Win";

    /// <summary>Seconds the not-enough-credits notice takes to grow or shrink.</summary>
    private const float NoticeScaleSeconds = 0.5f;

    public List<UIText> winBoxTexts = new();
    public List<UIText> winBoxLables = new();

    /// <summary>Seconds of tally per 100 hundredths of win.</summary>
    public float countUpSpeed = 1f;

    public float minCountUpTime = 1f;
    public float maxCountUpTime = 10f;

    /// <summary>Closing sound of a tally, played on <see cref="winTallyAudio"/>.</summary>
    public AudioClip? winTallyAudioCap;

    /// <summary>Plays the tally sound while counting.</summary>
    public SoundPlayer? winTallyAudio;

    /// <summary>The not-enough-credits notice.</summary>
    public SceneObject? noCreditGo;

    /// <summary>The running tally.</summary>
    public Tween? winTallySequence { get; private set; }

    /// <summary>What the win box shows when its tally ends.</summary>
    public int winboxTotal { get; private set; }

    /// <summary>The running tally may be cut short by the player.</summary>
    public bool allowSkippingWinTally { get; private set; }

    /// <summary>A tally is counting.</summary>
    public bool tallying { get; private set; }

    private readonly MoneyTextCache winBoxMoney = new();
    private MoneyCount? winCount;

    /// <summary>
    /// Counts <paramref name="amount"/> up in the win box (onto the last total with <paramref name="addToTotal"/>) and credits
    /// it to the balance at once. <paramref name="time"/> -1 takes the time from the amount.
    /// </summary>
    public void ShowWinTally(int amount, bool addToTotal, bool allowSkip, float time)
    {
        if (amount < 0 && !addToTotal)
        {
            ClearWinbox();
            return;
        }
        // A tally still counting ends first, so that only one counts into the box.
        SkipWinTally();
        winTallyAudio?.Play();
        allowSkippingWinTally = allowSkip;
        if (allowSkip) SetPlayIconSkip();
        var start = addToTotal ? winboxTotal : 0;
        winboxTotal = start + amount;
        SetWinboxLabel(addToTotal ? TotalWinCaption : WinCaption);
        var seconds = MotionPreference.CountUpSeconds(World, time == -1 ? TallyTime(amount) : time);
        winCount ??= new MoneyCount(ShowWinBox).OnFinally(WinTallyComplete);
        winTallySequence = Play(winCount.Restart(start, winboxTotal, seconds));
        tallying = true;
        AddToBalance(amount);
    }

    /// <summary>The tally time of <paramref name="amount"/> by the count-up speed, within the shortest and longest.</summary>
    public float TallyTime(int amount) => Math.Clamp(amount / 100f * countUpSpeed, minCountUpTime, maxCountUpTime);

    /// <summary>Cuts the running tally short: it completes at once.</summary>
    public void SkipWinTally() => winTallySequence?.Kill(complete: true);

    public void WinTallyComplete()
    {
        tallying = false;
        winTallySequence = null;
        if (winTallyAudio is not null)
        {
            winTallyAudio.Stop();
            if (winTallyAudioCap is not null) winTallyAudio.PlayOneShot(winTallyAudioCap);
        }
        allowSkippingWinTally = false;
        SetPlayIcon(autoPlaying ? StopIcon : PlayIcon);
        var total = FormatMoney(winboxTotal);
        foreach (var box in winBoxTexts) box.Text = total;
        ShowBalanceTally(1f);
    }

    public void ClearWinbox()
    {
        winboxTotal = 0;
        SetWinboxLabel(WinCaption);
        foreach (var box in winBoxTexts) box.Text = "";
    }

    public void SetWinboxLabel(string text)
    {
        foreach (var label in winBoxLables) label.Text = text;
    }

    /// <summary>Locks the console and grows the notice.</summary>
    public void ShowNotEnoughCredits()
    {
        DisableConsole();
        if (noCreditGo is not { } notice) return;
        notice.LocalScale = Vector3.Zero;
        notice.SetActive(true);
        Play(notice.ScaleTo(1f, NoticeScaleSeconds));
    }

    /// <summary>Shrinks the notice; then the console is interactive again and the notice hidden.</summary>
    public void HideNotEnoughCredits()
    {
        if (noCreditGo is not { } notice)
        {
            EnableConsole(true);
            return;
        }
        Play(notice.ScaleTo(0f, NoticeScaleSeconds).OnComplete(() =>
        {
            EnableConsole(true);
            notice.SetActive(false);
        }));
    }

    private void ShowWinBox(float amount)
    {
        var text = winBoxMoney.Format(MoneyText.Shown(amount, ShowsCurrency), MoneyCulture);
        foreach (var box in winBoxTexts) box.Text = text;
    }

    private void CutTallyByInput()
    {
        tallyCutByInputFrame = World.Clock.FrameCount;
        SkipWinTally();
    }
}
