
namespace Spinvale.Turn.Tickets;

/// <summary>One prize wheel spin: the wedge it lands on.</summary>
public sealed class WheelSpin
{
    public int creditValue { get; set; }
    public int moreSpins { get; set; }

    /// <summary>The wedge's prize; 1 to 3 are progressive jackpots.</summary>
    public int prizeId { get; set; }
}
