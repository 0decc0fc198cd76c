using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Account.Feedback;

[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(ReportController.LogId))]
internal sealed partial class FeedbackJson : JsonSerializerContext;
