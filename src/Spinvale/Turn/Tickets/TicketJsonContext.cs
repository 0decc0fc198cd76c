using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Turn.Tickets;

/// <summary>
/// Source-generated mapping of the ticket records under the record conventions; used for writing ticket files.
/// Reading goes through <see cref="TicketFileReader"/>, which applies the reading rules.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(TicketInfo))]
public sealed partial class TicketJsonContext : JsonSerializerContext;
