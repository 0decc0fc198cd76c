/*
 * Parse walks through the body from one delimiter to the next and cuts out the bytes between them,
 * leaving each part's content undecoded so that binary files can be compared. IndexOf does the
 * searching and throws on malformed input, so Parse needs no checks of its own.
 */
using System.Text;

namespace Spinvale.Platform.Tests.Net;

/// <summary>Splits a multipart/form-data body into its parts by field name (enough for test assertions).</summary>
internal static class MultipartReader
{
    public sealed record Part(string Disposition, byte[] Body);

    public static Dictionary<string, Part> Parse(string contentType, byte[] body)
    {
        var boundary = contentType.Split("boundary=")[1].Trim('"');
        var delimiter = Encoding.ASCII.GetBytes("--" + boundary);
        var parts = new Dictionary<string, Part>();
        var at = IndexOf(body, delimiter, 0) + delimiter.Length;
        // The position is just behind a delimiter. A line break there means another part follows,
        // while the closing delimiter is followed by "--".
        while (body.AsSpan(at, 2).SequenceEqual("\r\n"u8))
        {
            var headersEnd = IndexOf(body, "\r\n\r\n"u8.ToArray(), at);
            var headers = Encoding.UTF8.GetString(body, at + 2, headersEnd - at - 2);
            var next = IndexOf(body, delimiter, headersEnd);
            // Skips the four bytes of the blank line and drops the line break before the next
            // delimiter, which is not content.
            var content = body[(headersEnd + 4)..(next - 2)];
            var disposition = headers.Split("\r\n").First(h => h.StartsWith("Content-Disposition", StringComparison.OrdinalIgnoreCase));
            // Needs name to come before filename: "name=shot; filename=a.png" splits to "shot;
            // file" and then to "shot".
            var name = disposition.Split("name=")[1].Split(';')[0].Trim('"');
            // A repeated field name replaces the earlier part.
            parts[name] = new Part(disposition, content);
            at = next + delimiter.Length;
        }
        return parts;
    }

    private static int IndexOf(byte[] haystack, byte[] needle, int from)
    {
        // The span starts at from, so the match is relative to it and from is added back below.
        var found = haystack.AsSpan(from).IndexOf(needle);
        return found < 0 ? throw new FormatException("Malformed multipart body.") : from + found;
    }
}
