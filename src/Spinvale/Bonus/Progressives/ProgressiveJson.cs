using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Bonus.Progressives;

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(ProgressiveWrapper))]
internal sealed partial class ProgressiveJson : JsonSerializerContext;
