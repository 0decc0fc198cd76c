namespace Spinvale.Bonus.Progressives;

/// <summary>The progressives of a game, as the values file keeps them.</summary>
public sealed class ProgressiveWrapper
{
    public List<ProgressiveValues> progressives = new();
}
