using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Bonus.Collectables;

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(Collectables))]
internal sealed partial class CollectablesJson : JsonSerializerContext;
