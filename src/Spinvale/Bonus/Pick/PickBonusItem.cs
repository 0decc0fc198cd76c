using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Turn;
using Spinvale.Turn.Console;

namespace Spinvale.Bonus.Pick;

/// <summary>
/// One pickable item of the pick bonus board. A press on a ready item asks the controller for the pick; a won item
/// counts its amount up on its label. Its animator has the states of <see cref="States"/> and the flag "complete".
/// </summary>
public sealed class PickBonusItem : Component
{
    public static class States
    {
        public const string StartGame = "startGame";
        public const string Active = "active";
        public const string InGameInactive = "inGameInactive";
        public const string TallyStart = "tallyStart";
        public const string Lose = "lose";
        public const string EndGame = "endGame";
    }

    public const string CompleteParameter = "complete";

    /// <summary>Seconds into a count-up from which input may cut it short.</summary>
    public const float TallySkipDelay = 0.1f;

    /// <summary>The item's position in the controller's list; must be set.</summary>
    public int pickId = -1;

    /// <summary>The item's label and amount.</summary>
    public UIText? text;

    public ParticleEmitter[] winParticals = [];

    public bool pickable { get; private set; }
    public bool picked { get; private set; }
    public Animator? animator { get; private set; }
    public Tween? winTallySequence { get; private set; }
    public bool tallying { get; private set; }

    protected override void OnFirstFrame()
    {
        animator = Owner.GetComponent<Animator>();
        if (pickId < 0) World.Log.Error(Owner.Name + "'s pick id has not been set.");
    }

    protected override void OnUpdate()
    {
        if (tallying && SkipInput.Given(World.Input)) SkipWinTally();
    }

    /// <summary>The player pressed the item: a ready item is picked.</summary>
    public void OnPress()
    {
        if (pickable && !picked && pickId >= 0) PickBonusController.Instance?.OnPick(pickId);
    }

    /// <summary>Back to a fresh, pickable item.</summary>
    public void ResetPick()
    {
        SetText(Controller()?.defaultPickText ?? "");
        animator?.SetBool(CompleteParameter, false);
        EnablePicking(true, false);
        animator?.Play(States.StartGame);
        picked = false;
    }

    public void SetText(string input)
    {
        if (text is not null) text.Text = input;
    }

    public void EnablePicking(bool enabled, bool setAnimation)
    {
        pickable = enabled;
        if (!setAnimation) return;
        animator?.Play(enabled ? States.Active : States.InGameInactive);
        SetText(enabled ? Controller()?.defaultPickText ?? "" : "");
    }

    /// <summary>The item is picked and counts <paramref name="value"/> up.</summary>
    public void WinValue(int value, float tallyTime)
    {
        picked = true;
        EnablePicking(false, false);
        animator?.Play(States.TallyStart);
        StartWinTally(value, tallyTime);
        foreach (var emitter in winParticals) emitter.Play();
    }

    /// <summary>Counts the label up from 0 to <paramref name="value"/>; cut short or not, it ends on the amount.</summary>
    public void StartWinTally(int value, float tallyTime)
    {
        StartSequence(SetTallyingDelay(true, TallySkipDelay));
        var seconds = Controller()?.GetTallyTime(value) ?? tallyTime;
        winTallySequence = Play(Tween.Float(0f, value, seconds, shown => SetText(ConsoleManager.FormatMoney(shown)))
            .SetEase(Ease.Linear)
            .OnComplete(WinTallyComplete)
            .OnFinally(() =>
            {
                SetText(ConsoleManager.FormatMoney(value));
                WinTallyComplete();
            }));
    }

    public IEnumerable<Wait?> SetTallyingDelay(bool tally, float delay)
    {
        yield return Wait.Seconds(delay);
        tallying = tally && winTallySequence is { IsActive: true };
    }

    public void SkipWinTally() => winTallySequence?.Kill();

    public void WinTallyComplete()
    {
        tallying = false;
        animator?.SetBool(CompleteParameter, true);
        foreach (var emitter in winParticals) emitter.Stop();
    }

    /// <summary>An unpicked item shows an amount it did not win.</summary>
    public void ShowLosingPick(int value)
    {
        SetText(ConsoleManager.FormatMoney(value));
        animator?.Play(States.Lose);
    }

    public void DontShowLosingPick() => animator?.Play(States.Lose);

    public void OnBonusComplete()
    {
        EnablePicking(false, false);
        animator?.Play(States.EndGame);
    }

    private static PickBonusController? Controller() => PickBonusController.Instance;
}
