using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Platform.Data;

/// <summary>The settings store's file: one map per value kind; a key lives in at most one of them.</summary>
internal sealed class SettingsFile
{
    public Dictionary<string, string> strings = new();
    public Dictionary<string, int> ints = new();
    public Dictionary<string, float> floats = new();
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(SettingsFile))]
internal sealed partial class SettingsFileJson : JsonSerializerContext;
