/*
 * Exercises the account deletion page over HTTP, with the password path run on both SQLite and
 * PostgreSQL. A GET shows the form for an id, and a POST deletes the account once it is confirmed:
 * with e-mail and password, with the tick alone for a guest, or with the owner's session token.
 * The tests send refused requests first and check that the account survived, then send the
 * accepted one and check that the account is gone.
 */
using System.Net;

namespace Spinvale.Server.Tests;

/// <summary>The account deletion page that the app opens in the browser.</summary>
public sealed class AccountDeletionTests
{
    /// <summary>
    /// Appends the id to the given fields and passes no session token, so the server can judge the
    /// request only by what the form holds.
    /// </summary>
    private static Task<Reply> Post(TestServer s, string id, params (string Key, string Value)[] fields) =>
        s.PostAsync("api/account-deletion",
            new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)).Append(new("id", id))));

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task An_account_is_deleted_only_after_confirming_with_its_password(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var p = await s.AccountAsync("del@example.com", "secret1");
        // Gives the account a credit, so there is a balance to compare after the refusals and a
        // ledger to find empty after the deletion. With three dollar signs only triple braces
        // interpolate, which leaves the JSON braces literal.
        await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":5}""", p.Token);

        var page = await s.GetAsync("api/account-deletion?id=" + p.Id);
        Assert.Equal(HttpStatusCode.OK, page.Status);
        Assert.Contains("type=\"password\"", page.Body);
        Assert.Contains(p.Id, page.Body);
        // This header tells browsers not to show the page inside a frame, so another site cannot
        // lay its own content over the form.
        Assert.Equal("DENY", page.Header("X-Frame-Options"));

        // Each request has one fault: no tick gives 400 even with the right password, while a
        // wrong password or a wrong e-mail gives 403.
        Assert.Equal(HttpStatusCode.BadRequest, (await Post(s, p.Id, ("email", "del@example.com"), ("password", "secret1"))).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await Post(s, p.Id, ("email", "del@example.com"), ("password", "secret2"), ("confirm", "yes"))).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await Post(s, p.Id, ("email", "other@example.com"), ("password", "secret1"), ("confirm", "yes"))).Status);
        Assert.Equal(100005, await s.BalanceAsync(p));

        // The e-mail is accepted in different letter case, while the other fields are those of the
        // refused attempts put right.
        var done = await Post(s, p.Id, ("email", "DEL@example.com"), ("password", "secret1"), ("confirm", "yes"));
        Assert.Equal(HttpStatusCode.OK, done.Status);
        Assert.Contains("has been deleted", done.Body);
        // The old token is refused with 401, whereas a login by e-mail reports its failure as a
        // false status in the JSON body.
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.PostAsync("api/user/login", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token)).Status);
        Assert.False((await s.PostAsync("api/user/login", """{"Email":"del@example.com","password":"secret1"}""")).Json.GetProperty("status").GetBoolean());
        Assert.Empty(await s.Players.GetLedgerAsync(p.Id, default));
        Assert.Equal(HttpStatusCode.NotFound, (await s.GetAsync("api/account-deletion?id=" + p.Id)).Status);
        // The e-mail can be registered again.
        await s.AccountAsync("del@example.com");
    }

    [Fact]
    public async Task A_guest_account_is_deleted_after_its_confirmation()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite);
        var p = await s.GuestAsync();
        var page = await s.GetAsync("api/account-deletion?id=" + p.Id);
        Assert.Contains("guest account", page.Body);
        Assert.DoesNotContain("type=\"password\"", page.Body);
        Assert.Equal(HttpStatusCode.BadRequest, (await Post(s, p.Id)).Status);
        // Apart from the long pad field this request would be accepted, so only its size causes
        // the 413, and the next check shows that nothing was deleted.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await Post(s, p.Id, ("confirm", "yes"), ("pad", new string('x', 20_000)))).Status);
        Assert.NotNull(await s.Players.GetAccountAsync(p.Id, default));
        Assert.Equal(HttpStatusCode.OK, (await Post(s, p.Id, ("confirm", "yes"))).Status);
        Assert.Null(await s.Players.GetAccountAsync(p.Id, default));
        // An unknown id and a missing one get the same answer.
        Assert.Equal(HttpStatusCode.NotFound, (await s.GetAsync("api/account-deletion?id=nobody")).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await s.GetAsync("api/account-deletion")).Status);
    }

    [Fact]
    public async Task The_owner_may_confirm_with_its_session_token()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite);
        var p = await s.AccountAsync("tok@example.com");
        // Built by hand because Post sends no authorization header. The account has an e-mail, yet
        // neither e-mail nor password is in the form: the bearer token takes their place, and the
        // tick is still sent.
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/account-deletion")
        {
            Content = new FormUrlEncodedContent([new("id", p.Id), new("confirm", "yes")]),
        };
        request.Headers.Authorization = new("Bearer", p.Token);
        using var r = await s.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        Assert.Null(await s.Players.GetAccountAsync(p.Id, default));
    }
}
