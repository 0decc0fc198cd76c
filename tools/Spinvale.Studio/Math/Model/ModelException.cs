namespace Spinvale.Studio;

/// <summary>A game model that cannot be evaluated or turned into tickets; lists every problem found.</summary>
public sealed class ModelException(string modelId, IReadOnlyList<string> problems)
    : Exception($"Game model \"{modelId}\" is not valid:\n  " + string.Join("\n  ", problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
