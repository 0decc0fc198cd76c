namespace Spinvale.Studio;

/// <summary>A value drawn with probability <see cref="Weight"/> over the sum of its table's weights.</summary>
public sealed record WeightedValue(int Value, int Weight);
