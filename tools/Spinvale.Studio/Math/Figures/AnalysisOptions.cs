namespace Spinvale.Studio;

/// <summary>How a model is analysed: exactly when its cycle is small enough, else by simulation.</summary>
public sealed record AnalysisOptions
{
    /// <summary>The largest number of stop combinations enumerated exactly.</summary>
    public double ExactLimit { get; init; } = 200_000_000;

    /// <summary>Turns simulated when the cycle cannot be enumerated.</summary>
    public long Spins { get; init; } = 10_000_000;

    public long Seed { get; init; } = 1;

    /// <summary>The z of the return's error band (1.96 for 95 %).</summary>
    public double Z { get; init; } = 1.96;

    /// <summary>
    /// Split the return by source, enumerating the base game for a model whose turns are simulated; pool generation,
    /// which needs only the distribution, leaves it off.
    /// </summary>
    public bool ReturnBySource { get; init; } = true;

    /// <summary>Worker threads; every core when not given. The figures do not depend on it.</summary>
    public int? Workers { get; init; }

    internal ParallelOptions Parallel => new() { MaxDegreeOfParallelism = Workers ?? Environment.ProcessorCount };
}
