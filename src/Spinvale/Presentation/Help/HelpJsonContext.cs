using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Presentation.Help;

/// <summary>Source-generated mapping of the help screen's package files under the record conventions.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(GameFigures))]
public sealed partial class HelpJsonContext : JsonSerializerContext;
