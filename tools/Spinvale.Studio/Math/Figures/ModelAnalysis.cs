namespace Spinvale.Studio;

/// <summary>A model's figures and the distribution they were computed from.</summary>
public sealed record ModelAnalysis(Figures Figures, OutcomeDistribution Distribution);
