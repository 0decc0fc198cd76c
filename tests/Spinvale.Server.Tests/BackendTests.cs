using System.Net;

namespace Spinvale.Server.Tests;

/// <summary>The player backend on the wire: exact JSON in and out, refusals, errors and sessions.</summary>
public sealed class BackendTests
{
    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Guest_registration_with_the_literal_empty_object_returns_the_guest_record_and_a_token(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var r = await s.PostAsync("api/user/register", "{}");
        Assert.Equal(HttpStatusCode.OK, r.Status);
        string id = r.Json.GetProperty("data").GetProperty("Id").GetString()!;
        Assert.Matches("^[A-Za-z0-9]{20}$", id);
        Assert.Equal($$$"""{"status":true,"data":{{{TestServer.UserJson(id)}}}}""", r.Body);
        Assert.StartsWith("application/json", r.ContentHeaders!.ContentType!.ToString());
        string token = r.Header("X-Session-Token")!;
        Assert.True(token.Length >= 43, "a token of at least 256 bits in base64url");

        var again = await s.PostAsync("api/user/login", $$$"""{"Id":"{{{id}}}"}""", token);
        Assert.Equal($$$"""{"status":true,"data":{{{TestServer.UserJson(id)}}}}""", again.Body);
        Assert.Equal(token, again.Header("X-Session-Token"));
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Account_registration_and_login_by_email_and_password(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var reg = await s.PostAsync("api/user/register",
            """{"Email":"Ann.Lee+slots@Example.com","password":"hunter22","mobileNumber":0,"First_Name":"","Last_Name":""}""");
        string id = reg.Json.GetProperty("data").GetProperty("Id").GetString()!;
        Assert.Equal($$$"""{"status":true,"data":{{{TestServer.UserJson(id, "Ann.Lee+slots@Example.com", guest: false)}}}}""", reg.Body);
        Assert.NotNull(reg.Header("X-Session-Token"));

        var login = await s.PostAsync("api/user/login", """{"Email":"ann.lee+slots@example.com","password":"hunter22"}""");
        Assert.Equal($$$"""{"status":true,"data":{{{TestServer.UserJson(id, "Ann.Lee+slots@Example.com", guest: false)}}}}""", login.Body);
        string token = login.Header("X-Session-Token")!;
        Assert.NotEqual(reg.Header("X-Session-Token"), token);
        Assert.Equal(100000, await s.BalanceAsync(new TestServer.Player(id, token)));

        string refused = $$$"""{"status":false,"data":{{{TestServer.DefaultUserJson}}}}""";
        var wrong = await s.PostAsync("api/user/login", """{"Email":"ann.lee+slots@example.com","password":"hunter23"}""");
        Assert.Equal(HttpStatusCode.OK, wrong.Status);
        Assert.Equal(refused, wrong.Body);
        Assert.Null(wrong.Header("X-Session-Token"));
        var unknown = await s.PostAsync("api/user/login", """{"Email":"nobody@example.com","password":"hunter22"}""");
        Assert.Equal(refused, unknown.Body);

        var taken = await s.PostAsync("api/user/register", """{"Email":"ANN.LEE+SLOTS@example.com","password":"other12"}""");
        Assert.Equal(refused, taken.Body);
        Assert.Equal("email-taken", taken.Header("X-Spinvale-Refusal"));
    }

    [Theory]
    [InlineData("a@bcom", "secret1")]
    [InlineData("a b@c.com", "secret1")]
    [InlineData("a@b@c.com", "secret1")]
    [InlineData("a@b.com", "12345")]
    [InlineData("a@b.com", "myPassWord1")]
    public async Task Registration_with_an_invalid_email_or_password_is_refused(string email, string password)
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite);
        var r = await s.PostAsync("api/user/register", $$$"""{"Email":"{{{email}}}","password":"{{{password}}}"}""");
        Assert.Equal(HttpStatusCode.OK, r.Status);
        Assert.False(r.Json.GetProperty("status").GetBoolean());
        Assert.Equal("invalid-email-or-password", r.Header("X-Spinvale-Refusal"));
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Calls_naming_a_player_need_that_players_token(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var a = await s.GuestAsync();
        var b = await s.GuestAsync();
        string[] calls =
        [
            "user/login", $$$"""{"Id":"{{{a.Id}}}"}""",
            "user/creditAmount", $$$"""{"Id":"{{{a.Id}}}","game":"Unknown","amount":5}""",
            "user/debitAmount", $$$"""{"Id":"{{{a.Id}}}","game":"Unknown","amount":5}""",
            "user/getDailyBonus", $$$"""{"Id":"{{{a.Id}}}"}""",
            "user/updateUserData", $$$"""{"Id":"{{{a.Id}}}","Level":1,"Progress":0,"settings":{"Volume":50,"ReelSpeed":0,"NotificationsEnabled":false,"VibrateEnabled":true,"DisplayCreditsAsCurrency":true}}""",
        ];
        for (int i = 0; i < calls.Length; i += 2)
        {
            var missing = await s.PostAsync("api/" + calls[i], calls[i + 1]);
            Assert.Equal(HttpStatusCode.Unauthorized, missing.Status);
            Assert.Equal("Bearer", missing.Headers.WwwAuthenticate.ToString());
            Assert.Contains("Authorization: Bearer", missing.Json.GetProperty("error").GetString());
            var wrong = await s.PostAsync("api/" + calls[i], calls[i + 1], "not-a-token");
            Assert.Equal(HttpStatusCode.Unauthorized, wrong.Status);
            var other = await s.PostAsync("api/" + calls[i], calls[i + 1], b.Token);
            Assert.Equal(HttpStatusCode.Forbidden, other.Status);
            Assert.False(other.Json.GetProperty("status").GetBoolean());
        }
        Assert.Equal(100000, await s.BalanceAsync(a));
    }

    [Fact]
    public async Task A_session_expires_after_its_lifetime_and_a_login_by_id_renews_it()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite, o => o.SessionLifetimeDays = 2);
        var p = await s.GuestAsync();
        s.Clock.Advance(TimeSpan.FromDays(1.5));
        Assert.Equal(100000, await s.BalanceAsync(p)); // renews until day 3.5
        s.Clock.Advance(TimeSpan.FromDays(1.5));
        Assert.Equal(100000, await s.BalanceAsync(p));
        s.Clock.Advance(TimeSpan.FromDays(2.1));
        var r = await s.PostAsync("api/user/login", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token);
        Assert.Equal(HttpStatusCode.Unauthorized, r.Status);
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Credit_and_debit_reply_with_the_new_balance(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var p = await s.GuestAsync();
        var credit = await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":500}""", p.Token);
        Assert.Equal($$$"""{"status":true,"data":{"Id":"{{{p.Id}}}","success":true,"Credits":100500,"Alt_Credits":0}}""", credit.Body);
        var debit = await s.PostAsync("api/user/debitAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":300}""", p.Token);
        Assert.Equal($$$"""{"status":true,"data":{"Id":"{{{p.Id}}}","success":true,"Credits":100200,"Alt_Credits":0}}""", debit.Body);

        var ledger = await s.Players.GetLedgerAsync(p.Id, default);
        Assert.Equal([(500L, 100500L, "Unknown"), (-300L, 100200L, "Unknown")], ledger.Select(l => (l.amount, l.balance_after, l.game)));
        Assert.All(ledger, l => Assert.Equal(TestServer.Start.ToUnixTimeMilliseconds(), l.created_at));
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task A_debit_below_zero_is_refused_and_changes_nothing(Store store)
    {
        await using var s = await TestServer.StartAsync(store, o => o.StartingCredits = 1000);
        var p = await s.GuestAsync();
        var r = await s.PostAsync("api/user/debitAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":1001}""", p.Token);
        Assert.Equal(HttpStatusCode.OK, r.Status);
        Assert.Equal($$$"""{"status":false,"data":{"Id":"{{{p.Id}}}","success":false,"Credits":1000,"Alt_Credits":0}}""", r.Body);
        Assert.Equal("insufficient-credits", r.Header("X-Spinvale-Refusal"));
        var exact = await s.PostAsync("api/user/debitAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":1000}""", p.Token);
        Assert.Equal($$$"""{"status":true,"data":{"Id":"{{{p.Id}}}","success":true,"Credits":0,"Alt_Credits":0}}""", exact.Body);
        Assert.Single(await s.Players.GetLedgerAsync(p.Id, default));
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Credits_are_checked_against_the_published_content(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var p = await s.GuestAsync();
        async Task<(bool Ok, string? Reason)> Credit(string game, long amount)
        {
            var r = await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"{{{game}}}","amount":{{{amount}}}}""", p.Token);
            Assert.Equal(HttpStatusCode.OK, r.Status);
            return (r.Json.GetProperty("status").GetBoolean(), r.Header("X-Spinvale-Refusal"));
        }

        // payLimits.json: the largest game limit, 250000, is the largest pay of a turn.
        Assert.Equal((true, null), await Credit("Unknown", 250000));
        Assert.Equal((false, "turn-pay-above-limit"), await Credit("Unknown", 250001));
        // IAPProductCatalog.json: one payout quantity of a product.
        Assert.Equal((true, null), await Credit("Store Purchase", 50000));
        Assert.Equal((true, null), await Credit("Store Purchase", 500));
        Assert.Equal((false, "not-a-store-product"), await Credit("Store Purchase", 50001));
        Assert.Equal((false, "unknown-game"), await Credit("Jackpot", 10));
        // No offer was made: a daily bonus credit has nothing to match.
        Assert.Equal((false, "no-matching-daily-bonus"), await Credit("Daily Bonus", 500));
        var debit = await s.PostAsync("api/user/debitAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Store Purchase","amount":5}""", p.Token);
        Assert.Equal("unknown-game", debit.Header("X-Spinvale-Refusal"));
        Assert.Equal(100000 + 250000 + 50000 + 500, await s.BalanceAsync(p));

        // The content studio publishes a new limit: it applies at once.
        File.WriteAllText(Path.Combine(s.ContentFolder, "payLimits.json"), """{"games":[{"gameId":"lucky","maxTurnPay":300000}]}""");
        File.SetLastWriteTimeUtc(Path.Combine(s.ContentFolder, "payLimits.json"), DateTime.UtcNow.AddMinutes(1));
        Assert.Equal((true, null), await Credit("Unknown", 300000));
    }

    public const int FallbackTurnPay = 7000;

    [Theory]
    [InlineData("""{"games":[{"gameId":"a","maxTurnPay":100000},{"gameId":"b","maxTurnPay":250000}]}""", 250000)]
    [InlineData("""{"games":[]}""", 0)]
    [InlineData("""{"games":[{"gameId":"a"}]}""", FallbackTurnPay)]
    [InlineData("""{"games":[{"gameId":"a","maxTurnPay":-1}]}""", FallbackTurnPay)]
    [InlineData("""{"maxTurnPay":250000}""", FallbackTurnPay)]
    [InlineData("not json", FallbackTurnPay)]
    [InlineData(null, FallbackTurnPay)]
    public async Task The_turn_pay_limit_comes_from_the_pay_limits_file_or_else_the_setting(string? file, int limit)
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite, o => o.MaxTurnPay = FallbackTurnPay);
        string path = Path.Combine(s.ContentFolder, "payLimits.json");
        if (file is null) File.Delete(path);
        else File.WriteAllText(path, file);
        var p = await s.GuestAsync();
        async Task<bool> Credit(int amount) =>
            (await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":{{{amount}}}}""", p.Token))
                .Json.GetProperty("status").GetBoolean();

        if (limit > 0) Assert.True(await Credit(limit));
        Assert.False(await Credit(limit + 1));
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task A_credit_that_would_overflow_a_32_bit_balance_is_refused(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var p = await s.GuestAsync();
        var first = await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Store Purchase","amount":2000000000}""", p.Token);
        Assert.Equal($$$"""{"status":true,"data":{"Id":"{{{p.Id}}}","success":true,"Credits":2000100000,"Alt_Credits":0}}""", first.Body);
        var second = await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Store Purchase","amount":2000000000}""", p.Token);
        Assert.Equal($$$"""{"status":false,"data":{"Id":"{{{p.Id}}}","success":false,"Credits":2000100000,"Alt_Credits":0}}""", second.Body);
        Assert.Equal("balance-overflow", second.Header("X-Spinvale-Refusal"));
        var tooBig = await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":2147483648}""", p.Token);
        Assert.Equal(HttpStatusCode.BadRequest, tooBig.Status);
    }

    [Theory]
    [InlineData("{\"Id\":", "not valid JSON")]
    [InlineData("[1,2]", "must be a JSON object")]
    [InlineData("", "empty")]
    [InlineData("{\"Id\":\"X\",\"game\":\"Unknown\"}", "Missing field 'amount'")]
    [InlineData("{\"Id\":\"X\",\"game\":\"Unknown\",\"amount\":\"5\"}", "Field 'amount' must be a whole number")]
    [InlineData("{\"Id\":\"X\",\"game\":\"Unknown\",\"amount\":5.5}", "Field 'amount' must be a whole number")]
    [InlineData("{\"Id\":7,\"game\":\"Unknown\",\"amount\":5}", "Field 'Id' must be a text")]
    [InlineData("{\"Id\":\"X\",\"game\":null,\"amount\":5}", "Field 'game' must be a text")]
    [InlineData("{\"Id\":\"X\",\"game\":\"Unknown\",\"amount\":-5}", "positive")]
    public async Task Malformed_requests_get_a_400_with_a_clear_message(string body, string message)
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite);
        var p = await s.GuestAsync();
        var r = await s.PostAsync("api/user/creditAmount", body.Replace("\"X\"", $"\"{p.Id}\""), p.Token);
        Assert.Equal(HttpStatusCode.BadRequest, r.Status);
        Assert.False(r.Json.GetProperty("status").GetBoolean());
        Assert.Contains(message, r.Json.GetProperty("error").GetString());
    }

    [Fact]
    public async Task A_body_naming_a_key_twice_is_refused_and_changes_nothing()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite);
        var p = await s.GuestAsync();
        (string Path, string Body)[] calls =
        [
            ("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":1,"amount":200000}"""),
            ("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":1,"\u0061mount":200000}"""),
            ("api/user/debitAmount", $$$"""{"Id":"{{{p.Id}}}","Id":"{{{p.Id}}}","game":"Unknown","amount":1}"""),
            ("api/user/updateUserData", $$$"""{"Id":"{{{p.Id}}}","Level":3,"Progress":0.5,"settings":{"Volume":1,"ReelSpeed":0,"NotificationsEnabled":false,"VibrateEnabled":true,"DisplayCreditsAsCurrency":true,"Volume":100}}"""),
            ("api/user/register", """{"Email":"first@example.com","password":"secret1","Email":"second@example.com"}"""),
            ("admin/user/Admin/searchUser", """{"email":"nobody@example.com","email":"*"}"""),
        ];
        foreach (var (path, body) in calls)
        {
            var r = path.StartsWith("admin/", StringComparison.Ordinal)
                ? await s.AdminAsync(path["admin/".Length..], body)
                : await s.PostAsync(path, body, p.Token);
            Assert.True(r.Status == HttpStatusCode.BadRequest, $"{path} with {body}: {(int)r.Status} {r.Body}");
            Assert.Contains("Duplicate property", r.Json.GetProperty("error").GetString());
        }
        Assert.Equal(100000, await s.BalanceAsync(p));
        var row = await s.Players.GetAccountAsync(p.Id, default);
        Assert.Equal(1L, row!.level);
        Assert.Equal(1, (await s.AdminAsync("user/Admin/UserData", """{"Id":"","limit":10,"startAfter":""}""")).Json.GetProperty("data").GetProperty("total").GetInt32());
    }

    [Fact]
    public async Task Every_endpoint_answers_bad_bodies_with_4xx_never_500()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite);
        string[] paths = ["user/register", "user/login", "user/creditAmount", "user/debitAmount", "user/updateUserData", "user/getDailyBonus"];
        string[] bodies = ["", "nul", "{", "\"text\"", "42", "{\"Email\":1}", "{\"Id\":null}", "{\"Email\":\"a@b.c\"}", "{\"Id\":\"x\",\"Level\":\"1\"}", "{\"a\":" + new string('[', 100) + "}"];
        foreach (string path in paths)
            foreach (string body in bodies)
            {
                var r = await s.PostAsync("api/" + path, body);
                Assert.True((int)r.Status is >= 400 and < 500, $"{path} with {body}: {(int)r.Status} {r.Body}");
            }
        var big = await s.PostAsync("api/user/register", "{\"Email\":\"" + new string('a', 20000) + "\",\"password\":\"x\"}");
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.Status);
        var admin = await s.AdminAsync("user/Admin/UserData", "{\"limit\":\"10\",\"startAfter\":\"\"}");
        Assert.Equal(HttpStatusCode.BadRequest, admin.Status);
        var brokenForm = new StringContent("garbage");
        brokenForm.Headers.ContentType = new("multipart/form-data") { Parameters = { new("boundary", "abc") } };
        using var deletion = await s.Client.PostAsync("api/account-deletion", brokenForm);
        Assert.Equal(HttpStatusCode.BadRequest, deletion.StatusCode);
        // A UTF-8 byte order mark before the JSON is allowed.
        Assert.True((await s.PostAsync("api/user/register", "\uFEFF{}")).Json.GetProperty("data").GetProperty("isGuest").GetBoolean());
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Texts_with_a_lone_surrogate_or_a_nul_get_a_400_on_every_store(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var p = await s.GuestAsync();
        (string Path, string Body)[] calls =
        [
            ("api/user/register", """{"Email":"a\ud800@b.cc","password":"secret1"}"""),
            ("api/user/register", """{"Email":"a\u0000@b.cc","password":"secret1"}"""),
            ("api/user/register", """{"Email":"ok@b.cc","password":"secret1","First_Name":"\u0000"}"""),
            ("api/user/login", """{"Email":"a@b.cc","password":"\udfff\ud800"}"""),
            ("api/user/login", """{"Id":"\ud800"}"""),
            ("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"\ud800","amount":1}"""),
            ("admin/user/Admin/searchUser", """{"email":"\ud800*"}"""),
            ("admin/user/Admin/searchUser", """{"email":"a\u0000b"}"""),
        ];
        foreach (var (path, body) in calls)
        {
            var r = path.StartsWith("admin/", StringComparison.Ordinal)
                ? await s.AdminAsync(path["admin/".Length..], body)
                : await s.PostAsync(path, body, p.Token);
            Assert.True(r.Status == HttpStatusCode.BadRequest, $"{path} with {body}: {(int)r.Status} {r.Body}");
        }
        foreach (string id in new[] { "%00", "%ED%A0%80", p.Id + "%00" })
            Assert.Equal(HttpStatusCode.NotFound, (await s.GetAsync("api/account-deletion?id=" + id)).Status);
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Settings_update_stores_level_progress_and_settings(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var p = await s.GuestAsync();
        const string settings = """{"Volume":62,"ReelSpeed":2,"NotificationsEnabled":true,"VibrateEnabled":false,"DisplayCreditsAsCurrency":false,"ReducedMotion":true}""";
        var r = await s.PostAsync("api/user/updateUserData", $$$"""{"Id":"{{{p.Id}}}","Level":3,"Progress":0.25,"settings":{{{settings}}}}""", p.Token);
        Assert.Equal($$$"""{"status":true,"data":{"Id":"{{{p.Id}}}","success":true,"Credits":100000,"Alt_Credits":0}}""", r.Body);
        var back = await s.PostAsync("api/user/login", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token);
        Assert.Equal($$$"""{"status":true,"data":{{{TestServer.UserJson(p.Id, level: 3, progress: "0.25", settings: settings)}}}}""", back.Body);

        // A client that does not know reduced motion leaves the stored choice alone.
        const string older = """{"Volume":62,"ReelSpeed":2,"NotificationsEnabled":true,"VibrateEnabled":false,"DisplayCreditsAsCurrency":false}""";
        await s.PostAsync("api/user/updateUserData", $$$"""{"Id":"{{{p.Id}}}","Level":4,"Progress":0.25,"settings":{{{older}}}}""", p.Token);
        back = await s.PostAsync("api/user/login", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token);
        Assert.Equal($$$"""{"status":true,"data":{{{TestServer.UserJson(p.Id, level: 4, progress: "0.25", settings: settings)}}}}""", back.Body);

        var bad = await s.PostAsync("api/user/updateUserData", $$$"""{"Id":"{{{p.Id}}}","Level":3,"Progress":0.25,"settings":{"Volume":101,"ReelSpeed":0,"NotificationsEnabled":false,"VibrateEnabled":true,"DisplayCreditsAsCurrency":true}}""", p.Token);
        Assert.False(bad.Json.GetProperty("status").GetBoolean());
        Assert.Equal("volume-out-of-range", bad.Header("X-Spinvale-Refusal"));
        var missing = await s.PostAsync("api/user/updateUserData", $$$"""{"Id":"{{{p.Id}}}","Level":3,"Progress":0.25,"settings":{"Volume":50}}""", p.Token);
        Assert.Equal(HttpStatusCode.BadRequest, missing.Status);
        Assert.Contains("settings.ReelSpeed", missing.Body);
    }

    [Fact]
    public async Task Logins_and_guest_registrations_are_rate_limited_per_address()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite, o => o.RateLimits = new RateLimitOptions
        {
            LoginPermits = 2, LoginWindowSeconds = 60, RegisterPermits = 3, RegisterWindowSeconds = 60,
        });
        for (int i = 0; i < 3; i++) await s.GuestAsync();
        var reg = await s.PostAsync("api/user/register", "{}");
        Assert.Equal((HttpStatusCode)429, reg.Status);
        Assert.InRange(int.Parse(reg.Header("Retry-After")!), 1, 60);

        for (int i = 0; i < 2; i++)
            Assert.Equal(HttpStatusCode.OK, (await s.PostAsync("api/user/login", """{"Email":"x@y.zz","password":"nothing1"}""")).Status);
        var login = await s.PostAsync("api/user/login", """{"Email":"x@y.zz","password":"nothing1"}""");
        Assert.Equal((HttpStatusCode)429, login.Status);
        Assert.NotNull(login.Header("Retry-After"));
    }

    [Fact]
    public async Task Passwords_are_stored_as_slow_salted_hashes()
    {
        await using var s = await TestServer.StartAsync(Store.Sqlite, o => o.PasswordIterations = 600_000);
        var p = await s.AccountAsync("slow@example.com", "secret1");
        var row = await s.Players.GetAccountAsync(p.Id, default);
        Assert.StartsWith("pbkdf2-sha256$600000$", row!.password_hash);
        Assert.DoesNotContain("secret1", row.password_hash);
        var again = await s.AccountAsync("slow2@example.com", "secret1");
        Assert.NotEqual(row.password_hash, (await s.Players.GetAccountAsync(again.Id, default))!.password_hash);
    }
}
