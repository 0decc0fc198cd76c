/*
 * Serves and processes the form with which players delete their account. Show looks the account up
 * and renders the form; Confirm applies the login limit, reads the form, looks the account up
 * again, checks the tick and then the right to delete, and removes the account last. FindAsync
 * writes its own 404 page, so after a null its caller just returns. The page keeps nothing between
 * the two requests: the hidden id field carries the account over.
 */
using Microsoft.AspNetCore.Http.Features;
using Spinvale.Server.Hosting;
using Spinvale.Server.Security;
using Spinvale.Server.Storage;

namespace Spinvale.Server.Backend;

/// <summary>
/// The account deletion page that the app opens in the system browser. It asks the player to confirm:
/// an account with an e-mail confirms with its e-mail and password; a guest account, which has no
/// credentials a browser could present, confirms with a tick and a button (its player ID, a random
/// 20-character value, is in the address). A POST with the account's session token is accepted too.
/// </summary>
internal sealed class AccountDeletionPage(PlayerStore store, PasswordHasher hasher, RateLimits limits, TimeProvider clock, long maxFormBytes, ILogger log)
{
    private const string Title = "Delete your Spinvale account";

    public async Task Show(HttpContext ctx)
    {
        var account = await FindAsync(ctx, ctx.Request.Query["id"].ToString());
        if (account is not null) await Http.PageAsync(ctx, Title, Form(account, null));
    }

    /// <summary>The account of a player ID, or null after a 404 page.</summary>
    private async Task<AccountRow?> FindAsync(HttpContext ctx, string id)
    {
        // A malformed ID skips the store and gets the same 404 page as an unknown one.
        var account = AccountIds.IsWellFormed(id) ? await store.GetAccountAsync(id, ctx.RequestAborted) : null;
        if (account is null)
            await Http.PageAsync(ctx, Title, "<p>There is no account with this player ID. It may have been deleted already.</p>", 404);
        return account;
    }

    private static string Form(AccountRow account, string? problem)
    {
        string warn = problem is null ? "" : $"<p class=\"warn\">{Http.H(problem)}</p>";
        // The required attributes bind browsers alone, so Confirm tests the tick and the
        // credentials again.
        string credentials = account.is_guest != 0
            ? "<p>This is a guest account.</p>"
            : "<label>E-mail <input type=\"email\" name=\"email\" autocomplete=\"username\" required></label>" +
              "<label>Password <input type=\"password\" name=\"password\" autocomplete=\"current-password\" required></label>";
        return warn +
            $"<p>Player ID: <b>{Http.H(account.id)}</b></p>" +
            "<p>Deleting the account removes it with its credits, level and settings. This cannot be undone.</p>" +
            "<form method=\"post\">" +
            $"<input type=\"hidden\" name=\"id\" value=\"{Http.H(account.id)}\">" +
            credentials +
            "<label><input type=\"checkbox\" name=\"confirm\" value=\"yes\" required> I want to delete this account for good.</label>" +
            "<button type=\"submit\">Delete my account</button></form>";
    }

    public async Task Confirm(HttpContext ctx)
    {
        if (!ctx.Request.HasFormContentType)
        {
            await Http.PageAsync(ctx, Title, "<p>The confirmation must be sent from the deletion form.</p>", 400);
            return;
        }
        // Runs before the form is read, so attempts with a broken form or an unknown ID go through
        // the login limit too.
        limits.Login(ctx);
        // The size limit has to be set before the first read of the body, after which the feature
        // turns read-only.
        if (ctx.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
            size.MaxRequestBodySize = maxFormBytes;
        IFormCollection form;
        // BadHttpRequestException derives from IOException but is let through, so an oversized
        // body keeps its own status instead of becoming this 400 page.
        try
        {
            form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or (IOException and not BadHttpRequestException))
        {
            await Http.PageAsync(ctx, Title, "<p>The confirmation form arrived broken. Open the deletion page again.</p>", 400);
            return;
        }
        string id = form["id"].ToString();
        // The form has no action and posts to the address it was opened at, so the id in the query
        // can stand in for an empty field.
        if (id.Length == 0) id = ctx.Request.Query["id"].ToString();
        var account = await FindAsync(ctx, id);
        if (account is null) return;
        if (form["confirm"].ToString() != "yes")
        {
            await Http.PageAsync(ctx, Title, Form(account, "Tick the box to confirm the deletion."), 400);
            return;
        }

        // The token is looked up for non-guests alone; a match makes the e-mail and password
        // unnecessary.
        bool allowed = account.is_guest != 0 || await HasOwnTokenAsync(ctx, account.id);
        if (!allowed)
        {
            string email = form["email"].ToString().Trim();
            string password = form["password"].ToString();
            // Both tests run before they are combined, so a wrong e-mail still goes through the
            // password check, and the reply doesn't tell which of the two failed.
            bool emailMatches = BackendEndpoints.NormaliseEmail(email) == account.email_norm;
            bool passwordMatches = hasher.VerifyAccount(password, account.password_hash);
            allowed = emailMatches && passwordMatches;
        }
        if (!allowed)
        {
            await Http.PageAsync(ctx, Title, Form(account, "The e-mail or the password is wrong."), 403);
            return;
        }
        await store.DeleteAccountAsync(account.id, ctx.RequestAborted);
        log.LogInformation("Account {AccountId} deleted by its player", account.id);
        await Http.PageAsync(ctx, "Account deleted", "<p>Your Spinvale account has been deleted. You can close this page.</p>");
    }

    private async Task<bool> HasOwnTokenAsync(HttpContext ctx, string id)
    {
        string? token = SessionTokens.FromRequest(ctx.Request);
        // Sessions are looked up by the token's hash. A null account doesn't equal id and so gives
        // false.
        return token is not null &&
            await store.GetSessionAccountAsync(SessionTokens.HashOf(token), clock.GetUtcNow().ToUnixTimeMilliseconds(), ctx.RequestAborted) == id;
    }
}
