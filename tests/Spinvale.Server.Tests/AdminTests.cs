/*
 * Exercises the staff-only calls UserData, which pages through accounts, and searchUser, which
 * finds accounts by email, over HTTP against a running server. Each test starts its own
 * TestServer, registers the accounts it needs, and then checks status codes and JSON replies from
 * AdminAsync. Totals and page contents are asserted exactly, so they hold only while a server
 * starts with no accounts and registrations run one after another. Paging state lives in the token
 * alone: the nextPageToken of one reply becomes the startAfter of the next request.
 */
using System.Net;
using System.Text.Json;

namespace Spinvale.Server.Tests;

/// <summary>The administration service: staff credentials, paging and search.</summary>
public sealed class AdminTests
{
    /// <summary>
    /// With three dollar signs only triple braces interpolate, so the single JSON braces stay
    /// literal. startAfter is inserted without JSON escaping: a value holding a double quote or
    /// backslash would break the body before the token is examined.
    /// </summary>
    private static string Page(int limit, string startAfter) => $$$"""{"Id":"","limit":{{{limit}}},"startAfter":"{{{startAfter}}}"}""";

    [Fact]
    public async Task Without_staff_credentials_every_call_is_401()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite);
        // The last entry is not valid Base64, so a header that cannot be decoded must also end in
        // 401 and not in a server error. An explicit null is refused here, while leaving the
        // argument out succeeds at the end of the test; the two are not interchangeable.
        foreach (var auth in new[] { null, TestServer.Basic("staff", "wrong"), TestServer.Basic("nobody", TestServer.StaffPassword), new System.Net.Http.Headers.AuthenticationHeaderValue("Basic", "%%%") })
        {
            var page = await s.AdminAsync("user/Admin/UserData", Page(10, ""), auth);
            Assert.Equal(HttpStatusCode.Unauthorized, page.Status);
            Assert.StartsWith("Basic", page.Headers.WwwAuthenticate.ToString());
            var search = await s.AdminAsync("user/Admin/searchUser", """{"email":"a@b.cc"}""", auth);
            Assert.Equal(HttpStatusCode.Unauthorized, search.Status);
        }
        // A player's session token is no staff credential.
        var p = await s.GuestAsync();
        var bearer = await s.AdminAsync("user/Admin/UserData", Page(10, ""), new("Bearer", p.Token));
        Assert.Equal(HttpStatusCode.Unauthorized, bearer.Status);
        // The control case: the same body succeeds with the helper's default credentials, so the
        // refusals above come from the credentials and not from the request.
        Assert.Equal(HttpStatusCode.OK, (await s.AdminAsync("user/Admin/UserData", Page(10, ""))).Status);
    }

    [Fact]
    public async Task With_no_staff_configured_the_service_refuses_everyone()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite, o => o.Staff = []);
        var r = await s.AdminAsync("user/Admin/UserData", Page(10, ""));
        Assert.Equal(HttpStatusCode.Unauthorized, r.Status);
        Assert.Contains("No staff accounts", r.Json.GetProperty("error").GetString());
    }

    [Fact]
    public async Task A_hashed_staff_password_is_accepted()
    {
        string hash = new Security.PasswordHasher(1000).Hash("hashed-pass");
        await using var s = await TestServer.StartAsync(Store.Sqlite, o => o.Staff = [new StaffUser { User = "ops", PasswordHash = hash }]);
        Assert.Equal(HttpStatusCode.OK, (await s.AdminAsync("user/Admin/UserData", Page(10, ""), TestServer.Basic("ops", "hashed-pass"))).Status);
        // The repeat must succeed like the first call, and the next line changes only the case of
        // the last letter. Coming after two successes, that refusal would expose a server that
        // remembered a verified user without tying it to the password.
        Assert.Equal(HttpStatusCode.OK, (await s.AdminAsync("user/Admin/UserData", Page(10, ""), TestServer.Basic("ops", "hashed-pass"))).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.AdminAsync("user/Admin/UserData", Page(10, ""), TestServer.Basic("ops", "hashed-pasS"))).Status);
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Twenty_five_accounts_come_in_pages_of_ten_ten_and_five(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var ids = new List<string>();
        // Awaiting each registration in turn makes ids the creation order, which the final
        // comparison relies on.
        for (int i = 0; i < 25; i++) ids.Add((await s.GuestAsync()).Id);

        var seen = new List<string>();
        string token = "";
        int[] sizes = [10, 10, 5];
        for (int page = 0; page < 3; page++)
        {
            var r = await s.AdminAsync("user/Admin/UserData", Page(10, token));
            Assert.Equal(HttpStatusCode.OK, r.Status);
            Assert.True(r.Json.GetProperty("status").GetBoolean());
            var data = r.Json.GetProperty("data");
            Assert.Equal(25, data.GetProperty("total").GetInt32());
            var users = data.GetProperty("users").EnumerateArray().ToList();
            Assert.Equal(sizes[page], users.Count);
            Assert.All(users, u => Assert.Equal("", u.GetProperty("password").GetString()));
            seen.AddRange(users.Select(u => u.GetProperty("Id").GetString()!));
            token = data.GetProperty("nextPageToken").GetString()!;
            // After pages 0 and 1 there are 15 and 5 accounts left, so a token must follow; after
            // page 2 nothing is left and it must be empty.
            Assert.Equal(page < 2, token.Length > 0);
        }
        // Compares order as well as content, so a skipped, repeated or reordered account across
        // page borders fails here.
        Assert.Equal(ids, seen);

        // The first page again, and the exact record of a row.
        var again = await s.AdminAsync("user/Admin/UserData", Page(1, ""));
        var one = again.Json.GetProperty("data");
        Assert.Equal(TestServer.UserJson(ids[0]), one.GetProperty("users")[0].GetRawText());
        // Only the start of the body is compared, because the token's format is left open. The
        // total stays 25 although the page holds one row.
        Assert.StartsWith($$$"""{"status":true,"data":{"users":[{{{TestServer.UserJson(ids[0])}}}],"total":25,"nextPageToken":""", again.Body);
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite, 20)]
    [InlineData(Store.Sqlite, 0)]
    [InlineData(Store.Postgres, 20)]
    [InlineData(Store.Postgres, 0)]
    public async Task A_last_full_page_has_no_next_token_and_no_accounts_give_an_empty_page(Store store, int count)
    {
        await using var s = await TestServer.StartAsync(store);
        for (int i = 0; i < count; i++) await s.GuestAsync();
        var first = await s.AdminAsync("user/Admin/UserData", Page(10, ""));
        // With no accounts the whole body is known, token included, so it is compared exactly and
        // there is no second page to fetch.
        if (count == 0)
        {
            Assert.Equal("""{"status":true,"data":{"users":[],"total":0,"nextPageToken":""}}""", first.Body);
            return;
        }
        string token = first.Json.GetProperty("data").GetProperty("nextPageToken").GetString()!;
        var second = await s.AdminAsync("user/Admin/UserData", Page(10, token));
        var data = second.Json.GetProperty("data");
        Assert.Equal(10, data.GetProperty("users").GetArrayLength());
        // With 20 accounts the second page is full yet last, so a server that offered a token
        // whenever a page held 10 rows would fail here.
        Assert.Equal("", data.GetProperty("nextPageToken").GetString());
        Assert.Equal(20, data.GetProperty("total").GetInt32());
    }

    [Fact]
    public async Task Page_limits_and_tokens_are_checked()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite, o => o.AdminMaxPageSize = 3);
        for (int i = 0; i < 5; i++) await s.GuestAsync();
        // Limits below 1 are refused, whereas one above the maximum is reduced, as the request for
        // 1000 shows.
        Assert.Equal(HttpStatusCode.BadRequest, (await s.AdminAsync("user/Admin/UserData", Page(0, ""))).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await s.AdminAsync("user/Admin/UserData", Page(-1, ""))).Status);
        // The limit of 10 exceeds the maximum of 3 but is no error, so the 400 comes from the
        // token; the message must name the field.
        var bad = await s.AdminAsync("user/Admin/UserData", Page(10, "' OR 1=1 --"));
        Assert.Equal(HttpStatusCode.BadRequest, bad.Status);
        Assert.Contains("startAfter", bad.Json.GetProperty("error").GetString());
        // Five accounts tell the outcomes apart: a clamped page has 3 rows, an unclamped one would
        // have 5.
        var clamped = await s.AdminAsync("user/Admin/UserData", Page(1000, ""));
        Assert.Equal(3, clamped.Json.GetProperty("data").GetProperty("users").GetArrayLength());
        // Leaving startAfter out is an error, unlike sending it empty, which asks for the first
        // page.
        var missing = await s.AdminAsync("user/Admin/UserData", """{"limit":10}""");
        Assert.Equal(HttpStatusCode.BadRequest, missing.Status);
        Assert.Contains("startAfter", missing.Body);
        // A token past the end gives an empty page.
        var past = await s.AdminAsync("user/Admin/UserData", Page(10, "999999"));
        Assert.Equal("""{"status":true,"data":{"users":[],"total":5,"nextPageToken":""}}""", past.Body);
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Search_matches_exactly_or_by_prefix_and_sql_metacharacters_are_plain_text(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        // The stored addresses are chosen to collide: "ann" is a prefix of both the first and
        // second, and the third contains a quote, an underscore and a percent sign.
        var ann = await s.AccountAsync("Ann@Example.com");
        var anna = await s.AccountAsync("anna@example.com");
        var odd = await s.AccountAsync("o'brien_100%@example.com");
        await s.GuestAsync();

        // Serializing the body escapes quotes in the search text, so it reaches the server intact.
        // The 200 check means that odd input must count as an ordinary search without matches, not
        // as an error.
        async Task<List<string>> Search(string email)
        {
            var r = await s.AdminAsync("user/Admin/searchUser", JsonSerializer.Serialize(new { email }));
            Assert.Equal(HttpStatusCode.OK, r.Status);
            return r.Json.GetProperty("users").EnumerateArray().Select(u => u.GetProperty("Id").GetString()!).ToList();
        }

        Assert.Equal([ann.Id], await Search("ann@example.com"));
        Assert.Equal([ann.Id], await Search("ANN@EXAMPLE.COM"));
        // Only a trailing star asks for a prefix match; results are expected in registration
        // order.
        Assert.Equal([ann.Id, anna.Id], await Search("ann*"));
        Assert.Equal([odd.Id], await Search("o'brien_100%@example.com"));
        Assert.Equal([odd.Id], await Search("o'brien_*"));
        // As a SQL wildcard the second underscore would match the "1" of "100" and find the
        // account; taken literally it matches nothing.
        Assert.Empty(await Search("o'brien__*"));
        Assert.Empty(await Search("%"));
        Assert.Empty(await Search("%*"));
        Assert.Empty(await Search("_*"));
        Assert.Empty(await Search("a%*"));
        Assert.Empty(await Search("' OR '1'='1"));
        Assert.Empty(await Search("x' OR 1=1 --"));
        Assert.Empty(await Search("\"; DROP TABLE accounts; --"));
        // An empty text and a bare star must not turn into a listing of all accounts.
        Assert.Empty(await Search(""));
        Assert.Empty(await Search("*"));
        // Three accounts and one guest are still there after the searches containing SQL.
        Assert.Equal(4, (await s.AdminAsync("user/Admin/UserData", Page(10, ""))).Json.GetProperty("data").GetProperty("total").GetInt32());

        var exact = await s.AdminAsync("user/Admin/searchUser", """{"email":"anna@example.com"}""");
        Assert.Equal($$$"""{"users":[{{{TestServer.UserJson(anna.Id, "anna@example.com", guest: false)}}}]}""", exact.Body);
    }
}
