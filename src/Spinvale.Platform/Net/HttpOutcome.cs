using System.Text;

namespace Spinvale.Platform.Net;

/// <summary>
/// How a web request ended. <see cref="Succeeded"/> only for a reply with a success status; otherwise
/// <see cref="Error"/> holds the status and reason ("404 Not Found") or the failure's message, and
/// <see cref="StatusCode"/> is 0 when no reply arrived. The reply body is kept whatever the status.
/// </summary>
public sealed record HttpOutcome(
    bool Succeeded,
    int StatusCode,
    string Error,
    byte[] Bytes,
    IReadOnlyDictionary<string, string> Headers)
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    /// <summary>The reply body as UTF-8 text.</summary>
    public string Text => Decode(Bytes);

    public static HttpOutcome Failure(string error) => new(false, 0, error, [], NoHeaders);

    private static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> body = bytes;
        if (body.StartsWith(Encoding.UTF8.Preamble)) body = body[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(body);
    }
}
