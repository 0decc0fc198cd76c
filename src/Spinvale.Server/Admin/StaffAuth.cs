/*
 * Guards staff calls: Require decodes the Basic header, has Check compare the pair with the
 * configured accounts, and returns the name or throws a 401. The accounts are filtered once in the
 * constructor and not changed afterwards. Check remembers pairs that passed a hash check in a
 * concurrent dictionary shared between requests, so repeat calls skip the slow hash.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Spinvale.Server.Hosting;
using Spinvale.Server.Security;
using Spinvale.Server.Wire;

namespace Spinvale.Server.Admin;

/// <summary>Checks staff credentials (HTTP Basic) against the configured staff accounts.</summary>
internal sealed class StaffAuth
{
    private readonly List<StaffUser> users;
    private readonly RateLimits limits;
    private readonly ILogger<StaffAuth> log;
    // Verified hashed credentials, by the SHA-256 of "user:password", so a PBKDF2 hash is computed once.
    private readonly ConcurrentDictionary<string, byte> verified = new();

    public StaffAuth(ServerOptions options, RateLimits limits, ILogger<StaffAuth> log)
    {
        // An entry needs a name and at least one of password or hash; others are dropped, so
        // Configured can be false although entries exist.
        users = options.Staff.Where(s => s.User.Length > 0 && (s.Password.Length > 0 || s.PasswordHash.Length > 0)).ToList();
        this.limits = limits;
        this.log = log;
    }

    public bool Configured => users.Count > 0;

    /// <summary>The staff member's name; 401 without valid credentials.</summary>
    public string Require(HttpContext ctx)
    {
        string? auth = ctx.Request.Headers.Authorization;
        string? user = null, password = null;
        if (auth is not null && auth.StartsWith("Basic ", StringComparison.OrdinalIgnoreCase))
        {
            try
            {
                string pair = Encoding.UTF8.GetString(Convert.FromBase64String(auth[6..].Trim()));
                // Split at the first colon, so a password may hold colons: ann:a:b gives user ann
                // and password a:b. A leading colon leaves user null.
                int colon = pair.IndexOf(':', StringComparison.Ordinal);
                if (colon > 0)
                {
                    user = pair[..colon];
                    password = pair[(colon + 1)..];
                }
            }
            catch (FormatException)
            {
            }
        }
        if (user is not null && password is not null && Check(user, password))
            return user;
        ctx.Response.Headers.WWWAuthenticate = "Basic realm=\"Spinvale administration\", charset=\"UTF-8\"";
        // A request without a decodable pair, such as a browser's first one before it prompts,
        // skips the login limit and the warning.
        if (user is not null)
        {
            limits.Login(ctx);
            log.LogWarning("Staff credentials refused");
        }
        throw new BadRequestException(401, Configured
            ? "Staff credentials are required (HTTP Basic authentication)."
            : "No staff accounts are configured on this server; see the Spinvale:Staff setting.");
    }

    private bool Check(string user, string password)
    {
        string pairHash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(user + ":" + password)));
        bool ok = false;
        foreach (var s in users)
        {
            // FixedTimeEquals returns at once on unequal lengths; hashing both sides first makes
            // the lengths equal.
            bool nameOk = CryptographicOperations.FixedTimeEquals(
                SHA256.HashData(Encoding.UTF8.GetBytes(s.User)), SHA256.HashData(Encoding.UTF8.GetBytes(user)));
            if (s.PasswordHash.Length > 0)
            {
                // The name is tested first, so PBKDF2 runs for matching entries only. An entry
                // with a hash ignores its plain password.
                if (nameOk && (verified.ContainsKey(pairHash) || PasswordHasher.Verify(password, s.PasswordHash)))
                {
                    verified.TryAdd(pairHash, 0);
                    ok = true;
                }
            }
            else if (nameOk && CryptographicOperations.FixedTimeEquals(
                         SHA256.HashData(Encoding.UTF8.GetBytes(s.Password)), SHA256.HashData(Encoding.UTF8.GetBytes(password))))
            {
                ok = true;
            }
        }
        return ok;
    }
}
