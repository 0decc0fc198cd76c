using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Spinvale.Scenes.Game;

/// <summary>An optional feature of the game scene by name, with its settings as the feature reads them.</summary>
public sealed class FeatureDescription
{
    public string name { get; set; } = "";
    public JsonElement settings { get; set; }

    /// <summary>The settings read as <typeparamref name="T"/>; its defaults when there are none.</summary>
    /// <exception cref="InvalidDataException">The settings do not fit <typeparamref name="T"/>.</exception>
    public T Read<T>(JsonTypeInfo<T> type) where T : new()
    {
        if (settings.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null) return new T();
        try
        {
            return settings.Deserialize(type) ?? new T();
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The settings of the game feature \"{name}\" cannot be read: {error.Message}", error);
        }
    }
}
