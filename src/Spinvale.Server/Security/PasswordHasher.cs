using System.Security.Cryptography;
using System.Text;

namespace Spinvale.Server.Security;

/// <summary>
/// PBKDF2-HMAC-SHA256 password hashes in the form "pbkdf2-sha256$iterations$salt$hash" (salt and hash in
/// base64), so that hashes made with another iteration count still verify.
/// </summary>
public sealed class PasswordHasher
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;
    private readonly int iterations;
    private readonly string dummyHash;

    public PasswordHasher(int iterations)
    {
        if (iterations < 1) throw new ArgumentOutOfRangeException(nameof(iterations));
        this.iterations = iterations;
        dummyHash = Hash("not a password of anyone " + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)));
    }

    public string Hash(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        byte[] hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
        return $"{Scheme}${iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }

    public static bool Verify(string password, string stored)
    {
        string[] parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != Scheme || !int.TryParse(parts[1], out int n) || n < 1)
            return false;
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        byte[] actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, n, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    /// <summary>Spends the same time as a real verification, for e-mails that have no account.</summary>
    public void VerifyDummy(string password) => Verify(password, dummyHash);
}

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

/// <summary>Account identifiers: 20 letters and digits (about 119 random bits).</summary>
public static class AccountIds
{
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    private const int Length = 20;

    public static string New() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>Whether <paramref name="id"/> has the form of an account identifier (checked before it reaches a query).</summary>
    public static bool IsWellFormed(string id) => id.Length == Length && id.All(char.IsAsciiLetterOrDigit);
}
