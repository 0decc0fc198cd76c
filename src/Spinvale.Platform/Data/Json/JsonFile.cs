using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Spinvale.Platform.Data.Json;

/// <summary>Reads and writes records with a source-generated type info that follows <see cref="JsonConventions"/>.</summary>
public static class JsonFile
{
    /// <summary>Reads UTF-8 JSON; <paramref name="source"/> names the file or request in error messages.</summary>
    public static T Read<T>(ReadOnlySpan<byte> utf8Json, JsonTypeInfo<T> typeInfo, string source = "JSON")
    {
        JsonConventions.EnsureApplied(typeInfo.Options);
        try
        {
            return JsonSerializer.Deserialize(utf8Json, typeInfo)
                ?? throw new JsonFileException($"{source}: expected a {typeof(T).Name} record, found null.");
        }
        catch (JsonException error)
        {
            throw Describe(error, source, typeof(T));
        }
    }

    public static T Read<T>(string json, JsonTypeInfo<T> typeInfo, string source = "JSON") =>
        Read(Encoding.UTF8.GetBytes(json), typeInfo, source);

    public static string Write<T>(T value, JsonTypeInfo<T> typeInfo)
    {
        JsonConventions.EnsureApplied(typeInfo.Options);
        return JsonSerializer.Serialize(value, typeInfo);
    }

    public static byte[] WriteBytes<T>(T value, JsonTypeInfo<T> typeInfo)
    {
        JsonConventions.EnsureApplied(typeInfo.Options);
        return JsonSerializer.SerializeToUtf8Bytes(value, typeInfo);
    }

    private static JsonFileException Describe(JsonException error, string source, Type type)
    {
        var where = error.LineNumber is { } line ? $" at line {line + 1}, position {error.BytePositionInLine + 1}" : "";
        var path = string.IsNullOrEmpty(error.Path) ? "" : $" (path {error.Path})";
        return new JsonFileException($"{source}: not a valid {type.Name} record{where}{path}: {FirstSentence(error.Message)}", error);
    }

    // System.Text.Json appends its own path and position to the message; ours are already given.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }
}
