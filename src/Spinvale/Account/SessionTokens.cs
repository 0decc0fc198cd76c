using System.Security.Cryptography;
using System.Text;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data;

namespace Spinvale.Account;

/// <summary>
/// The backend's session tokens, one per account, each in a file of its own beside the player record that only the
/// user may read (mode 0600). A token is never written into a record or to the log.
/// </summary>
public sealed class SessionTokens
{
    private readonly Dictionary<string, string> known = new();
    private readonly DataFolder folder;

    private SessionTokens(DataFolder folder) => this.folder = folder;

    /// <summary>The world's tokens, kept in its data folder.</summary>
    public static SessionTokens Of(World world)
    {
        if (world.Instances.Get<SessionTokens>() is { } tokens) return tokens;
        tokens = new SessionTokens(world.Data);
        world.Instances.Set(tokens);
        return tokens;
    }

    /// <summary>The file that holds the token of account <paramref name="id"/>: named by a hash, so any id makes a plain name.</summary>
    public static string FileName(string id) =>
        "session-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)))[..32] + ".token";

    /// <summary>The token of account <paramref name="id"/>, or null when none is kept.</summary>
    public string? TokenFor(string id)
    {
        if (known.TryGetValue(id, out var token)) return token;
        var file = FileName(id);
        if (!folder.FileExists(file)) return null;
        token = folder.ReadAllText(file).Trim();
        return IsUsable(token) ? known[id] = token : null;
    }

    /// <summary>Keeps <paramref name="token"/> for account <paramref name="id"/>; false when the text cannot be a token.</summary>
    public bool Keep(string id, string token)
    {
        if (!IsUsable(token)) return false;
        if (TokenFor(id) == token) return true;
        folder.WritePrivate(FileName(id), Encoding.ASCII.GetBytes(token));
        known[id] = token;
        return true;
    }

    public void Forget(string id)
    {
        known.Remove(id);
        folder.Delete(FileName(id));
    }

    /// <summary>A header value: 1 to 4096 visible ASCII characters.</summary>
    private static bool IsUsable(string token) => token.Length is > 0 and <= 4096 && token.All(c => c is >= '!' and <= '~');
}
