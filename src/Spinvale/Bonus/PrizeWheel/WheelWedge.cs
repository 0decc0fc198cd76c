using Spinvale.Platform.Drawing;

namespace Spinvale.Bonus.PrizeWheel;

/// <summary>One wedge of a prize wheel: what it shows and what it pays.</summary>
public sealed class WheelWedge
{
    /// <summary>The label; when empty the wedge shows its pay at the current bet as money.</summary>
    public string displayValue { get; set; } = "";

    /// <summary>Shown instead of any label when set.</summary>
    public Sprite? displaySprite { get; set; }

    /// <summary>Pay of the wedge per unit of real denom, in hundredths.</summary>
    public int creditValue { get; set; }

    /// <summary>Extra spins the wedge awards; only used to match the ticket.</summary>
    public int moreSpins { get; set; }

    /// <summary>0 for credits only; 1 to 3 also pays that progressive jackpot. Also the index of its prize picture.</summary>
    public int prizeId { get; set; }

    public Color backgroundColor { get; set; } = Color.Black;
    public Color textColor { get; set; } = Color.White;

    /// <summary>Position on the wheel; set when the wheel is laid out.</summary>
    public int index { get; set; } = -1;
}
