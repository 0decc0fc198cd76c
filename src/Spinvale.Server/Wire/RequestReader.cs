using System.Text.Json;

namespace Spinvale.Server.Wire;

/// <summary>A request the services refuse before looking at it: it becomes a 4xx reply with a clear message.</summary>
public sealed class BadRequestException(int statusCode, string message) : Exception(message)
{
    public int StatusCode { get; } = statusCode;
}

/// <summary>
/// Strict reading of a JSON request body: a field that is missing or of the wrong type is a 400 with a
/// message naming the field. Keys the request does not know are ignored; a key given twice is refused.
/// </summary>
public readonly struct JsonFields
{
    private readonly JsonElement obj;
    private readonly string where;

    private JsonFields(JsonElement obj, string where)
    {
        this.obj = obj;
        this.where = where;
    }

    public static async Task<byte[]> ReadBodyAsync(HttpRequest request, long limit, CancellationToken ct)
    {
        if (request.ContentLength is long declared && declared > limit)
            throw new BadRequestException(StatusCodes.Status413PayloadTooLarge, $"The request body is larger than {limit} bytes.");
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        while (true)
        {
            int n = await request.Body.ReadAsync(chunk, ct);
            if (n == 0) break;
            if (buffer.Length + n > limit)
                throw new BadRequestException(StatusCodes.Status413PayloadTooLarge, $"The request body is larger than {limit} bytes.");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>Parses a body that must be one JSON object; the document must be disposed by the caller.</summary>
    public static JsonDocument ParseObject(byte[] body, out JsonFields fields)
    {
        if (body.Length == 0)
            throw new BadRequestException(400, "The request body is empty; a JSON object is expected.");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(WithoutByteOrderMark(body), new JsonDocumentOptions { MaxDepth = 16, AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            throw new BadRequestException(400, "The request body is not valid JSON: " + Trim(e.Message));
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            doc.Dispose();
            throw new BadRequestException(400, "The request body must be a JSON object.");
        }
        fields = new JsonFields(doc.RootElement, "");
        return doc;
    }

    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] body) =>
        body.AsSpan().StartsWith("\uFEFF"u8) ? body.AsMemory(3) : body;

    private static string Trim(string message)
    {
        // System.Text.Json appends "Path: $ | LineNumber: 0 | BytePositionInLine: 3." which is useful; keep it short.
        return message.Length > 300 ? message[..300] : message;
    }

    public bool IsEmpty
    {
        get
        {
            using var e = obj.EnumerateObject();
            return !e.MoveNext();
        }
    }

    public bool Has(string key) => obj.TryGetProperty(key, out _);

    private string Name(string key) => where.Length == 0 ? key : where + "." + key;

    private JsonElement Required(string key)
    {
        if (!obj.TryGetProperty(key, out var value))
            throw new BadRequestException(400, $"Missing field '{Name(key)}'.");
        return value;
    }

    public string Text(string key)
    {
        var v = Required(key);
        if (v.ValueKind != JsonValueKind.String)
            throw new BadRequestException(400, $"Field '{Name(key)}' must be a text (JSON string).");
        string text;
        try
        {
            text = v.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // An escaped lone surrogate such as "\ud800".
            throw new BadRequestException(400, $"Field '{Name(key)}' is not valid Unicode text.");
        }
        // Neither store keeps NUL in a text column the same way (PostgreSQL refuses it).
        if (text.Contains('\0', StringComparison.Ordinal))
            throw new BadRequestException(400, $"Field '{Name(key)}' must not contain the NUL character.");
        return text;
    }

    public string? OptionalText(string key)
    {
        if (!obj.TryGetProperty(key, out _)) return null;
        return Text(key);
    }

    public int Int32(string key)
    {
        var v = Required(key);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
            throw new BadRequestException(400, $"Field '{Name(key)}' must be a whole number from -2147483648 to 2147483647.");
        return n;
    }

    public long Int64(string key)
    {
        var v = Required(key);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long n))
            throw new BadRequestException(400, $"Field '{Name(key)}' must be a whole 64-bit number.");
        return n;
    }

    public long? OptionalInt64(string key) => obj.TryGetProperty(key, out _) ? Int64(key) : null;

    public float Float(string key)
    {
        var v = Required(key);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !float.IsFinite((float)d))
            throw new BadRequestException(400, $"Field '{Name(key)}' must be a finite number.");
        return (float)d;
    }

    public bool Flag(string key)
    {
        var v = Required(key);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new BadRequestException(400, $"Field '{Name(key)}' must be true or false."),
        };
    }

    /// <summary>The flag, or null when the object lacks the key.</summary>
    public bool? OptionalFlag(string key) => obj.TryGetProperty(key, out _) ? Flag(key) : null;

    public JsonFields Object(string key)
    {
        var v = Required(key);
        if (v.ValueKind != JsonValueKind.Object)
            throw new BadRequestException(400, $"Field '{Name(key)}' must be a JSON object.");
        return new JsonFields(v, Name(key));
    }
}
