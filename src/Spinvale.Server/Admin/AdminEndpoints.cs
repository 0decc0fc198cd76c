using System.Globalization;
using Spinvale.Server.Backend;
using Spinvale.Server.Hosting;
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
