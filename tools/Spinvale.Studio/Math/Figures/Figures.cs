namespace Spinvale.Studio;

/// <summary>How figures were obtained.</summary>
public enum FiguresMethod
{
    /// <summary>Every combination of stop positions, weighted exactly.</summary>
    Exact,

    /// <summary>Simulated turns; the return has an error band.</summary>
    Simulated,

    /// <summary>The tickets of a pool, each once.</summary>
    Pool,
}

/// <summary>How often a feature is played per turn, the return it brings, and the share of its awards that pay nothing.</summary>
public sealed record FeatureFigures(FeatureKind Feature, double Frequency, double Rtp, double NoWinShare);

public sealed record WinClassFigures(WinClass Class, double Probability, double Rtp);

public sealed record ProgressiveFigures(int PrizeId, double Frequency);

/// <summary>A collectable meter's prize, paid at play time on top of the pool.</summary>
public sealed record CollectableFigures(int Index, double Frequency, double Rtp);

/// <summary>
/// The figures of a game or a pool, per turn and in bets: return, hit frequency, spread, largest win, features and win classes.
/// Mean and median win are over winning turns.
/// </summary>
public sealed record Figures
{
    public required FiguresMethod Method { get; init; }

    /// <summary>Combinations enumerated, turns simulated or tickets in the pool.</summary>
    public required double Outcomes { get; init; }

    public required double Rtp { get; init; }
    public required double HitFrequency { get; init; }
    public required double NoWinProbability { get; init; }
    public required double WinBelowBetProbability { get; init; }
    public required double StandardDeviation { get; init; }
    public required double Skewness { get; init; }
    public required double MeanWin { get; init; }
    public required double MedianWin { get; init; }
    /// <summary>The largest win: the game's maximum for exact and pool figures, the largest seen for simulated ones.</summary>
    public required double LargestWin { get; init; }
    public required double LargestWinProbability { get; init; }
    public required IReadOnlyList<FeatureFigures> Features { get; init; }
    public required IReadOnlyList<WinClassFigures> WinClasses { get; init; }
    public required IReadOnlyList<ProgressiveFigures> Progressives { get; init; }
    public IReadOnlyList<CollectableFigures> Collectables { get; init; } = [];

    /// <summary>The z of the error band; the band is z·σ/√N for simulated figures and 0 otherwise.</summary>
    public double Z { get; init; }

    public double RtpErrorBand { get; init; }

    public Volatility Volatility => VolatilityClasses.Of(StandardDeviation);

    public double BaseGameRtp => Rtp - Features.Sum(feature => feature.Rtp);
}
