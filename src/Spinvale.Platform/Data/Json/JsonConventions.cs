using System.Text.Json;

namespace Spinvale.Platform.Data.Json;

/// <summary>
/// The field-name mapping every file and wire record follows: each public field or property is one key of the same
/// name, written in declaration order; unset text is written as "", numbers as 0, flags as false; on reading, unknown
/// keys are ignored and missing keys keep the record's defaults.
/// <para>
/// A source-generated context applies it with
/// <c>[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(NullAsEmptyStringConverter)])]</c>;
/// the remaining rules are System.Text.Json's defaults (exact, case-sensitive names; members keep their defaults when
/// a key is missing; unknown keys skipped). Keep records to public fields (or to properties): the serializer writes
/// properties before fields, and a derived record's own members before its base's; give such records
/// [JsonPropertyOrder] where the order of keys matters.
/// </para>
/// </summary>
public static class JsonConventions
{
    /// <summary>Throws when <paramref name="options"/> (a context's) does not carry the conventions.</summary>
    public static void EnsureApplied(JsonSerializerOptions options)
    {
        if (!options.IncludeFields || !options.Converters.Any(c => c is NullAsEmptyStringConverter))
            throw new InvalidOperationException(
                "The JSON context does not follow the record conventions: declare it with " +
                "[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(NullAsEmptyStringConverter)])].");
    }
}
