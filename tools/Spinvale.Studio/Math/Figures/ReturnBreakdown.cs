using Fractions;

namespace Spinvale.Studio;

/// <summary>
/// The return that one source brings, in bets per turn: exact as a fraction, or simulated when <see cref="Exact"/> is null.
/// <see cref="OnTop"/> marks what the client pays beside the ticket pool (progressive prizes of the prize wheel and
/// the bets' shares that fund progressives).
/// </summary>
public sealed record ReturnShare(string Source, double Value, Fraction? Exact, bool OnTop = false)
{
    public static ReturnShare Of(string source, Fraction exact, bool onTop = false) => new(source, exact.ToDouble(), exact, onTop);
}

/// <summary>A model's return split by source: line pays per symbol or pay-table row, scatter pays, each feature, each progressive.</summary>
public sealed record ReturnBreakdown(IReadOnlyList<ReturnShare> Shares)
{
    public bool IsExact => Shares.All(share => share.Exact is not null);

    /// <summary>The whole return; exact when every share is.</summary>
    public Fraction? ExactTotal => IsExact ? Shares.Aggregate(Fraction.Zero, (sum, share) => sum + share.Exact!.Value) : null;

    public double Total => Shares.Sum(share => share.Value);
}
