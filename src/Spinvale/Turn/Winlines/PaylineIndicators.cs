using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing.Animation;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn;
using Spinvale.Turn.Reels;

namespace Spinvale.Turn.Winlines;

/// <summary>
/// A numbered marker beside the reels: lights up when its line wins, dims while another line is shown, and previews
/// its line when tapped between turns (it needs a collider to be tapped).
/// </summary>
public sealed class PaylineIndicators : Component, IPointerClickHandler
{
    public const string HitState = "hit";
    public const string DimState = "dim";
    public const string IdleState = "idle";

    /// <summary>The win line this marker stands for.</summary>
    public int paylineId = -1;

    /// <summary>Plays the states "hit", "dim" and "idle".</summary>
    public Animator? animator;

    /// <summary>The state last asked for.</summary>
    public string state { get; private set; } = IdleState;

    protected override void OnCreated() => animator ??= Owner.GetComponent<Animator>();

    protected override void OnFirstFrame()
    {
        if (WinlineAnimator.Instance is { } winlines)
        {
            winlines.winlineAction += OnWinlineAction;
            Own(new Subscription(() => winlines.winlineAction -= OnWinlineAction));
        }
        if (ReelsManager.Instance is { } reels)
        {
            reels.onSpinStart += OnSpinStart;
            Own(new Subscription(() => reels.onSpinStart -= OnSpinStart));
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData pointer) => OnTap();

    public void OnWinlineAction(int shownId, int depth, int winningSymbolId, int payout, bool animateSymbols, bool playSound, bool dimOtherSymbols) =>
        SetState(shownId == paylineId ? HitState : dimOtherSymbols ? DimState : IdleState);

    /// <summary>"hit" when this marker's line is among <paramref name="dims"/>, else "dim".</summary>
    public void SetMutiWinlineDim(bool[] dims) =>
        SetState(paylineId >= 0 && paylineId < dims.Length && dims[paylineId] ? HitState : DimState);

    public void OnSpinStart() => SetState(IdleState);

    /// <summary>Between turns, previews this marker's line.</summary>
    public void OnTap()
    {
        if (GameManager.Instance is { turnInProgress: true }) return;
        WinlineAnimator.Instance?.PreviewWinline(paylineId);
    }

    private void SetState(string next)
    {
        state = next;
        animator?.Play(next);
    }
}
