using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Turn;
using Spinvale.Turn.Console;

namespace Spinvale.Bonus.PrizeWheel;

/// <summary>One wedge on the wheel: its background, its label or picture, its angle, and what it pays at the current bet.</summary>
public sealed class WheelWedgeController : Component
{
    public TextLabel? valueText { get; set; }
    public SpriteRenderer? valueSprite { get; set; }
    public SpriteRenderer? backgroundSpriteRenderer { get; set; }

    /// <summary>The wedge's angle on the wheel in degrees.</summary>
    public float rotation { get; private set; }

    public WheelWedge? wheelWedge { get; private set; }

    private WheelWedge Wedge => wheelWedge ?? throw new InvalidOperationException($"The wedge \"{Owner.Name}\" has not been set up.");

    public void Setup(WheelWedge wedge, float angle)
    {
        wheelWedge = wedge;
        rotation = angle;
        if (backgroundSpriteRenderer is not null) backgroundSpriteRenderer.Color = wedge.backgroundColor;
    }

    /// <summary>Shows the wedge's picture, else its label, else its pay at the current bet.</summary>
    public void OnUpdateText()
    {
        var wedge = Wedge;
        if (valueSprite is not null)
        {
            valueSprite.Sprite = wedge.displaySprite;
            valueSprite.Enabled = wedge.displaySprite is not null;
        }
        if (valueText is null) return;
        valueText.Text = wedge.displaySprite is not null ? ""
            : wedge.displayValue.Length > 0 ? wedge.displayValue
            : ConsoleManager.FormatMoney(CreditPay());
        valueText.Color = wedge.textColor;
    }

    public int GetPrizeId() => Wedge.prizeId;

    public float GetRotation() => rotation;

    /// <summary>The wedge's credits at the current bet, and the current value of its progressive jackpot if it has one.</summary>
    public int GetPayout() => checked(CreditPay() + GetJackpotPay());

    /// <summary>The current value of the wedge's progressive jackpot; 0 for a wedge of credits only.</summary>
    public int GetJackpotPay() => HasProgressive && Progressives() is { } jackpots ? jackpots.GetValue(Wedge.prizeId) : 0;

    public void PauseProgressive(bool pause)
    {
        if (HasProgressive) Progressives()?.PauseAutoUpdate(Wedge.prizeId, pause);
    }

    public void UnpauseProgressive() => PauseProgressive(false);

    public void ResetProgressive()
    {
        if (HasProgressive) Progressives()?.Reset(Wedge.prizeId);
    }

    private bool HasProgressive => Wedge.prizeId is >= 1 and <= 3;

    /// <summary>creditValue × bet / Denom, multiplied first and truncated; nothing for a game without a denom.</summary>
    private int CreditPay()
    {
        var denom = TicketManager.Instance?.ticketInfo?.gameConfig.Denom ?? 0;
        var bet = ConsoleManager.Instance?.GetCurrentBet() ?? 0;
        return denom <= 0 ? 0 : checked((int)((long)Wedge.creditValue * bet / denom));
    }

    private IProgressiveJackpots? Progressives() => World.Instances.Get<IProgressiveJackpots>();
}
