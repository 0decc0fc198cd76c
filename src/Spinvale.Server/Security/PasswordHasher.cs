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
        // Random salt and hash in the stored form: verifying against it costs a real check, and making it costs nothing.
        dummyHash = $"{Scheme}${iterations}${Convert.ToBase64String(RandomNumberGenerator.GetBytes(SaltBytes))}${Convert.ToBase64String(RandomNumberGenerator.GetBytes(HashBytes))}";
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

    /// <summary>
    /// Verifies against an account's hash; without one (no such account, or one without a password) it
    /// spends the same time and answers false, so the reply time does not tell whether the account exists.
    /// </summary>
    public bool VerifyAccount(string password, string? stored)
    {
        if (stored is not null) return Verify(password, stored);
        Verify(password, dummyHash);
        return false;
    }
}
