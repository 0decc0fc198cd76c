namespace Spinvale.Studio;

/// <summary>What one turn paid in all, which feature it played, and the progressive prize a wheel spin landed on (0 for none).</summary>
public readonly record struct TurnOutcome(int Pay, FeatureKind Feature, int PrizeId);
