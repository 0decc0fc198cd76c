using Fractions;

namespace Spinvale.Studio;

/// <summary>The exact figures of a turn, in bets: return, hit frequency, the largest win and its probability, and the variance.</summary>
public sealed record ExactFigures(Fraction Rtp, Fraction HitFrequency, Fraction LargestWin, Fraction LargestWinProbability, Fraction Variance)
{
    public double StandardDeviation => Math.Sqrt(Variance.ToDouble());
}
