using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Account.Store;

[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(ProductCatalog))]
[JsonSerializable(typeof(Thumbnails))]
internal sealed partial class StoreJson : JsonSerializerContext;
