namespace Spinvale.Presentation.Help;

/// <summary>A bonus feature by its name in plain words, and the share of turns that play it.</summary>
public sealed class FeatureFrequency
{
    public string name { get; set; } = "";
    public double frequency { get; set; }
}
