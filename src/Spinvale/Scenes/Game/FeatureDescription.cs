using System.Text.Json;

namespace Spinvale.Scenes.Game;

/// <summary>An optional feature of the game scene by name, with its settings as the feature reads them.</summary>
public sealed class FeatureDescription
{
    public string name { get; set; } = "";
    public JsonElement settings { get; set; }
}
