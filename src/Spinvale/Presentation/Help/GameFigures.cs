namespace Spinvale.Presentation.Help;

/// <summary>
/// A game's figures as the studio measured them over its ticket pool, which every turn draws from: the return and
/// hit frequency (fractions of 1), the volatility class, the largest win in bets and how often each feature comes.
/// </summary>
public sealed class GameFigures
{
    /// <summary>The tickets the figures are measured over.</summary>
    public int outcomes { get; set; }

    public double returnToPlayer { get; set; }
    public double hitFrequency { get; set; }

    /// <summary>"low", "low-medium", "medium", "medium-high" or "high".</summary>
    public string volatility { get; set; } = "";

    public double largestWin { get; set; }
    public List<FeatureFrequency> features { get; set; } = new();
}
