using System.Security.Cryptography;

namespace Spinvale.Server.Security;

/// <summary>Account identifiers: 20 letters and digits (about 119 random bits).</summary>
public static class AccountIds
{
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    private const int Length = 20;

    public static string New() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>Whether <paramref name="id"/> has the form of an account identifier (checked before it reaches a query).</summary>
    public static bool IsWellFormed(string id) => id.Length == Length && id.All(char.IsAsciiLetterOrDigit);
}
