using Spinvale.Platform.Objects;

namespace Spinvale.Bonus.MultiplierReel;

/// <summary>One entry of the multiplier reel's strip: the look of its symbol (carrying a symbol controller) and its multiplier.</summary>
public sealed class WinMultipierSymbol
{
    public required ObjectTemplate symbol { get; init; }
    public int mutiplier { get; init; }
}
