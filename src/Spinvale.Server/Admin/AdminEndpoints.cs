using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Spinvale.Server.Backend;
using Spinvale.Server.Hosting;
using Spinvale.Server.Security;
using Spinvale.Server.Storage;
using Spinvale.Server.Wire;

namespace Spinvale.Server.Admin;

/// <summary>
/// The administration service: pages through the accounts and searches them by e-mail, for staff who
/// present credentials from the server's settings (HTTP Basic authentication).
/// </summary>
internal sealed class AdminEndpoints(PlayerStore store, ServerOptions options, StaffAuth staff, ILogger<AdminEndpoints> log)
{
    public void Map(IEndpointRouteBuilder app, string prefix)
    {
        app.MapPost(prefix + "user/Admin/UserData", UserData);
        app.MapPost(prefix + "user/Admin/searchUser", SearchUser);
        app.MapGet(prefix + "feedback/{number}", FeedbackLog);
    }

    private async Task<JsonFieldsDocument> ReadAsync(HttpContext ctx)
    {
        string who = staff.Require(ctx);
        byte[] body = await JsonFields.ReadBodyAsync(ctx.Request, options.MaxJsonBodyBytes, ctx.RequestAborted);
        var doc = JsonFields.ParseObject(body, out var f);
        return new JsonFieldsDocument(doc, f, who);
    }

    private sealed record JsonFieldsDocument(IDisposable Doc, JsonFields Fields, string Staff) : IDisposable
    {
        public void Dispose() => Doc.Dispose();
    }

    /// <summary>
    /// One page of accounts in order of registration. <c>startAfter</c> is empty for the first page, else
    /// the <c>nextPageToken</c> of the page before; an empty <c>nextPageToken</c> means no page follows.
    /// </summary>
    private async Task UserData(HttpContext ctx)
    {
        using var r = await ReadAsync(ctx);
        int limit = r.Fields.Int32("limit");
        string startAfter = r.Fields.Text("startAfter");
        if (r.Fields.Has("Id")) r.Fields.Text("Id");
        if (limit < 1)
            throw new BadRequestException(400, "Field 'limit' must be 1 or more.");
        limit = Math.Min(limit, options.AdminMaxPageSize);
        long after = 0;
        if (startAfter.Length > 0 && (!long.TryParse(startAfter, NumberStyles.None, CultureInfo.InvariantCulture, out after) || after < 1))
            throw new BadRequestException(400, "Field 'startAfter' must be empty or a nextPageToken of an earlier page.");
        var (page, total, next) = await store.PageAsync(after, limit, ctx.RequestAborted);
        log.LogInformation("Staff {Staff} listed {Count} accounts", r.Staff, page.Count);
        await Http.JsonAsync(ctx, new DatabaseUserData
        {
            status = true,
            data = new DatabaseUserList
            {
                users = page.Select(a => a.ToUser()).ToList(),
                total = (int)Math.Min(total, int.MaxValue),
                nextPageToken = next?.ToString(CultureInfo.InvariantCulture) ?? "",
            },
        }, WireJson.Wire.DatabaseUserData);
    }

    /// <summary>
    /// Accounts by e-mail, compared without regard to case: the exact address, or every address that
    /// begins with the text before a final "*". Nothing in the query is a pattern but that final "*".
    /// </summary>
    private async Task SearchUser(HttpContext ctx)
    {
        using var r = await ReadAsync(ctx);
        string email = r.Fields.Text("email");
        bool prefix = email.EndsWith('*');
        string norm = BackendEndpoints.NormaliseEmail(prefix ? email[..^1] : email);
        var found = norm.Length == 0 || norm.Length > 254
            ? []
            : await store.SearchAsync(norm, prefix, options.AdminSearchLimit, ctx.RequestAborted);
        log.LogInformation("Staff {Staff} searched accounts ({Count} found)", r.Staff, found.Count);
        await Http.JsonAsync(ctx, new DatabaseUsers { users = found.Select(a => a.ToUser()).ToList() }, WireJson.Wire.DatabaseUsers);
    }

    private async Task FeedbackLog(HttpContext ctx, string number)
    {
        staff.Require(ctx);
        if (!long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out long id))
            throw new BadRequestException(400, "The log number must be a whole number.");
        string? body = await store.GetLogAsync(id, ctx.RequestAborted);
        if (body is null)
        {
            await Http.ErrorAsync(ctx, 404, "No log with this number.");
            return;
        }
        ctx.Response.ContentType = "text/plain; charset=utf-8";
        await ctx.Response.WriteAsync(body, ctx.RequestAborted);
    }
}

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
            bool nameOk = CryptographicOperations.FixedTimeEquals(
                SHA256.HashData(Encoding.UTF8.GetBytes(s.User)), SHA256.HashData(Encoding.UTF8.GetBytes(user)));
            if (s.PasswordHash.Length > 0)
            {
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
