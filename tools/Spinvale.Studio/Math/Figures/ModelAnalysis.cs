using Fractions;

namespace Spinvale.Studio;

/// <summary>
/// A model's figures and the distribution they were computed from; its return split by source (when its base game
/// can be enumerated); its exact figures (when every turn can); and, for a pay table whose pays are not linear in the
/// coins, the exact return at each number of coins.
/// </summary>
public sealed record ModelAnalysis(Figures Figures, OutcomeDistribution Distribution)
{
    public ReturnBreakdown? Returns { get; init; }
    public ExactFigures? Exact { get; init; }
    public IReadOnlyList<CoinReturn> ReturnsByCoins { get; init; } = [];
}

/// <summary>The return of a pay-table model with <see cref="Coins"/> coins bet per line.</summary>
public sealed record CoinReturn(int Coins, Fraction? Exact, double Value);
