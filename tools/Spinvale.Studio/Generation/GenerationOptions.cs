namespace Spinvale.Studio;

/// <summary>Settings of pool generation beyond the pool size, target return and seed.</summary>
public sealed record GenerationOptions
{
    /// <summary>How the model's own figures are obtained; its seed is replaced by the generation seed.</summary>
    public AnalysisOptions Analysis { get; init; } = new();

    /// <summary>How close the pool's return must come to the target, as a fraction of the bet (0.0005 is 0.05 points).</summary>
    public double RtpTolerance { get; init; } = 0.0005;

    /// <summary>
    /// How far the target may lie from the model's return, as a fraction of the bet. Swapping tickets within their win
    /// classes trims the pool's sampling error; moving the return further would distort the pool, so the model must change.
    /// </summary>
    public double MaxRtpShift { get; init; } = 0.02;

    /// <summary>Turns played per pool ticket, at most, to fill the pool in its true proportions and to steer its return.</summary>
    public int TurnBudgetPerTicket { get; init; } = 200;

    /// <summary>Told of each step and of the pool filling, on the generating thread.</summary>
    public Action<GenerationProgress>? Progress { get; init; }
}
