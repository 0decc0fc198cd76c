namespace Spinvale.Studio;

/// <summary>What pool generation is doing, and how far the whole generation has come, from 0 to 1.</summary>
public sealed record GenerationProgress(string Step, double Done);
