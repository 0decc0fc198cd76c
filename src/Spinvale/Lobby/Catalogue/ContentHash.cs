using System.Security.Cryptography;

namespace Spinvale.Lobby.Catalogue;

/// <summary>The SHA-256 a catalogue entry may give for its file, and whether bytes or a file match it.</summary>
public static class ContentHash
{
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>True when the entry gives no hash, or gives the bytes' own.</summary>
    public static bool Matches(Downloads entry, ReadOnlySpan<byte> bytes) =>
        entry.sha256.Length == 0 || string.Equals(entry.sha256, Of(bytes), StringComparison.OrdinalIgnoreCase);

    /// <summary>True when the file exists and the entry gives no hash or the file's own.</summary>
    public static bool FileMatches(Downloads entry, string path)
    {
        if (!File.Exists(path)) return false;
        if (entry.sha256.Length == 0) return true;
        using var file = File.OpenRead(path);
        return string.Equals(entry.sha256, Convert.ToHexStringLower(SHA256.HashData(file)), StringComparison.OrdinalIgnoreCase);
    }
}
