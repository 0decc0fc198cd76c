using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Lobby.Catalogue;

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(GameInfo))]
public sealed partial class CatalogueJsonContext : JsonSerializerContext;
