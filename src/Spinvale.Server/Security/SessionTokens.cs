using System.Security.Cryptography;
using System.Text;

namespace Spinvale.Server.Security;

/// <summary>Opaque session tokens: 256 random bits, kept in the store only as their SHA-256.</summary>
public static class SessionTokens
{
    public const string Header = "X-Session-Token";

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string HashOf(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>The token of "Authorization: Bearer TOKEN", or null.</summary>
    public static string? FromRequest(HttpRequest request)
    {
        string? auth = request.Headers.Authorization;
        if (auth is null) return null;
        const string prefix = "Bearer ";
        if (!auth.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        string token = auth[prefix.Length..].Trim();
        return token.Length is > 0 and <= 200 ? token : null;
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
