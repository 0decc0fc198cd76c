namespace Spinvale.Studio;

/// <summary>The pays of one grid, before any multiplier. The line wins themselves go to the caller's buffer.</summary>
public readonly record struct GridResult(int LinePay, int LineWinCount, int ScatterPay)
{
    public int Pay => LinePay + ScatterPay;
}
