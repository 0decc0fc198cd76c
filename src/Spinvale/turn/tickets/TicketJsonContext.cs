using System.Text.Json.Serialization;

namespace Spinvale.Turn;

/// <summary>
/// Source-generated mapping of the ticket records, keys in declaration order; used for writing ticket files.
/// Reading goes through <see cref="TicketFileReader"/>, which applies the reading rules.
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Default)]
[JsonSerializable(typeof(TicketInfo))]
public sealed partial class TicketJsonContext : JsonSerializerContext;
