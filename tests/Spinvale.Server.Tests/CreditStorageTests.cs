/*
 * Exercises credit changes over HTTP, then checks the balance, the ledger and the replies against
 * each other, mostly on both SQLite and PostgreSQL. Guests start with 100000 credits unless
 * StartingCredits says otherwise, so the expected balances can be worked out by hand. The tests
 * cover parallel changes, repeats under one Idempotency-Key, refusals, the daily bonus and
 * restarts on an existing folder. Time-dependent steps move s.Clock instead of waiting, so their
 * order matters. A second class checks, directly on the database, that a SQLite write transaction
 * takes its lock at the start.
 */
using System.Net;
using Npgsql;

namespace Spinvale.Server.Tests;

/// <summary>Credits under concurrency and repetition, on both stores.</summary>
public sealed class CreditStorageTests
{
    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Two_hundred_concurrent_credits_and_debits_end_at_the_exact_balance_with_the_exact_ledger(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var p = await s.GuestAsync();
        // Even numbers credit 7 + i and odd ones debit 5 + i, so all 200 signed amounts differ and
        // a lost or doubled change cannot hide behind another. The debits total 10500, far below
        // the starting balance, so none may be refused in any order. ToList starts all the
        // requests before the first is awaited.
        var tasks = Enumerable.Range(0, 200).Select(i => i % 2 == 0
            ? s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":{{{7 + i}}}}""", p.Token)
            : s.PostAsync("api/user/debitAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":{{{5 + i}}}}""", p.Token)).ToList();
        var replies = await Task.WhenAll(tasks);
        Assert.All(replies, r => Assert.True(r.Status == HttpStatusCode.OK && r.Json.GetProperty("status").GetBoolean(), r.Body));

        // The credits add up to 10600 and the debits to 10500, so the balance must end at 100100.
        long expected = 100000 + Enumerable.Range(0, 200).Sum(i => i % 2 == 0 ? 7 + i : -(5 + i));
        Assert.Equal(expected, await s.BalanceAsync(p));
        var ledger = await s.Players.GetLedgerAsync(p.Id, default);
        Assert.Equal(200, ledger.Count);
        // Replays the ledger from the starting balance: each row must continue from the one before
        // it, which fails if two changes read the same old balance. It relies on GetLedgerAsync
        // returning the rows in the order they were applied.
        long running = 100000;
        foreach (var row in ledger)
        {
            running += row.amount;
            Assert.Equal(running, row.balance_after);
        }
        Assert.Equal(expected, running);
        // Each reply's balance is the balance right after its own change.
        Assert.Equal(ledger.Select(l => l.balance_after).Order(), replies.Select(r => (long)r.Json.GetProperty("data").GetProperty("Credits").GetInt32()).Order());
        // Compared in sorted order, because the server may apply parallel requests in another
        // order than they were sent.
        Assert.Equal(
            Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? 7L + i : -(5L + i)).Order(),
            ledger.Select(l => l.amount).Order());
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Concurrent_debits_never_take_the_balance_below_zero(Store store)
    {
        await using var s = await TestServer.StartAsync(store, o => o.StartingCredits = 1000);
        var p = await s.GuestAsync();
        var replies = await Task.WhenAll(Enumerable.Range(0, 200).Select(_ =>
            s.PostAsync("api/user/debitAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":10}""", p.Token)));
        // 1000 credits pay for exactly 100 debits of 10. The other 100 must be refused with a
        // reason, and the ledger count below shows that a refusal adds no row.
        Assert.Equal(100, replies.Count(r => r.Json.GetProperty("status").GetBoolean()));
        Assert.Equal(100, replies.Count(r => r.Header("X-Spinvale-Refusal") == "insufficient-credits"));
        Assert.Equal(0, await s.BalanceAsync(p));
        Assert.Equal(100, (await s.Players.GetLedgerAsync(p.Id, default)).Count);
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task A_repeated_idempotency_key_is_applied_once_and_answered_as_the_first_time(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var p = await s.GuestAsync();
        var key = new Dictionary<string, string> { ["Idempotency-Key"] = "turn-0001" };
        string body = $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":250}""";
        var first = await s.PostAsync("api/user/creditAmount", body, p.Token, key);
        Assert.Equal($$$"""{"status":true,"data":{"Id":"{{{p.Id}}}","success":true,"Credits":100250,"Alt_Credits":0}}""", first.Body);
        // The header is absent on the first answer and "true" on a repeat. It is the only sign of
        // a repeat, since the bodies are equal.
        Assert.Null(first.Header("Idempotent-Replayed"));

        // A later change moves the balance; the repeat still answers with the first reply.
        await s.PostAsync("api/user/debitAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":50}""", p.Token);
        var again = await s.PostAsync("api/user/creditAmount", body, p.Token, key);
        Assert.Equal(first.Body, again.Body);
        Assert.Equal("true", again.Header("Idempotent-Replayed"));
        // 100000 + 250 - 50: the repeat returned the old figure of 100250 in its body but changed
        // nothing.
        Assert.Equal(100200, await s.BalanceAsync(p));

        // A key belongs to one exact request. Reusing it with another amount, or with the same
        // body on the debit path, gives 422 and neither a replay nor a new change.
        var different = await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":251}""", p.Token, key);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, different.Status);
        Assert.Contains("Idempotency-Key", different.Json.GetProperty("error").GetString());
        var otherPath = await s.PostAsync("api/user/debitAmount", body, p.Token, key);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, otherPath.Status);

        // Keys are scoped to the account.
        var q = await s.GuestAsync();
        var theirs = await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{q.Id}}}","game":"Unknown","amount":250}""", q.Token, key);
        Assert.True(theirs.Json.GetProperty("status").GetBoolean());
        Assert.Null(theirs.Header("Idempotent-Replayed"));

        // Refused before the store now (the pay limit fell below it), the repeat still gets the first reply.
        string limits = Path.Combine(s.ContentFolder, "payLimits.json");
        // A turn may now pay at most 100, so 250 would be refused as a new request. The write time
        // is set a minute ahead so that the file's timestamp is newer than any earlier one,
        // however quickly the test runs.
        File.WriteAllText(limits, """{"games":[{"gameId":"lucky","maxTurnPay":100}]}""");
        File.SetLastWriteTimeUtc(limits, DateTime.UtcNow.AddMinutes(1));
        var afterNewLimit = await s.PostAsync("api/user/creditAmount", body, p.Token, key);
        Assert.Equal(first.Body, afterNewLimit.Body);
        Assert.Equal("true", afterNewLimit.Header("Idempotent-Replayed"));

        var ledger = await s.Players.GetLedgerAsync(p.Id, default);
        // Of all this account's calls only the first credit and the debit of 50 left a row. The
        // row keeps the key it was sent with, and the oldest row comes first.
        Assert.Equal(2, ledger.Count);
        Assert.Equal("turn-0001", ledger[0].idempotency_key);
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task A_change_refused_for_its_session_does_nothing_and_leaves_its_key_unused(Store store)
    {
        await using var s = await TestServer.StartAsync(store, o => o.SessionLifetimeDays = 2);
        var p = await s.GuestAsync();
        var q = await s.GuestAsync();
        var key = new Dictionary<string, string> { ["Idempotency-Key"] = "turn-9" };
        string body = $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":40}""";
        // Another player's valid token gives 403, a token that is not known gives 401. Both calls
        // carry the key that the account's owner uses next.
        Assert.Equal(HttpStatusCode.Forbidden, (await s.PostAsync("api/user/creditAmount", body, q.Token, key)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.PostAsync("api/user/debitAmount", body, "not-a-token", key)).Status);

        // Had either refusal claimed the key, this would come back as a replay or as a 422. A
        // fresh answer with 100040 shows that the key was still free.
        var own = await s.PostAsync("api/user/creditAmount", body, p.Token, key);
        Assert.Equal($$$"""{"status":true,"data":{"Id":"{{{p.Id}}}","success":true,"Credits":100040,"Alt_Credits":0}}""", own.Body);
        Assert.Null(own.Header("Idempotent-Replayed"));

        // A refusal answers with the balance as it stands, keyed or not.
        string tooMuch = $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":200000}""";
        // 200000 is more than the 100040 held. Unlike the session refusals above, this one is
        // decided by the account's balance, and it answers with that balance and a reason header.
        var refusals = new[]
        {
            await s.PostAsync("api/user/debitAmount", tooMuch, p.Token),
            await s.PostAsync("api/user/debitAmount", tooMuch, p.Token, new Dictionary<string, string> { ["Idempotency-Key"] = "turn-10" }),
        };
        Assert.All(refusals, r => Assert.Equal(
            $$$"""{"status":false,"data":{"Id":"{{{p.Id}}}","success":false,"Credits":100040,"Alt_Credits":0}}""", r.Body));
        Assert.All(refusals, r => Assert.Equal("insufficient-credits", r.Header("X-Spinvale-Refusal")));

        // 2.1 days is just past the two-day session lifetime, so a token that worked above is now
        // refused.
        s.Clock.Advance(TimeSpan.FromDays(2.1));
        var expired = await s.PostAsync("api/user/creditAmount", body, p.Token, new Dictionary<string, string> { ["Idempotency-Key"] = "turn-11" });
        Assert.Equal(HttpStatusCode.Unauthorized, expired.Status);
        // Read from the store directly, because the expired token can no longer ask over HTTP.
        Assert.Equal(100040, (await s.Players.GetAccountAsync(p.Id, default))!.credits);
        Assert.Single(await s.Players.GetLedgerAsync(p.Id, default));
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Concurrent_repeats_of_one_key_apply_once(Store store)
    {
        await using var s = await TestServer.StartAsync(store, o => o.StartingCredits = 0);
        var p = await s.GuestAsync();
        var key = new Dictionary<string, string> { ["Idempotency-Key"] = "purchase-77" };
        // All 50 requests are sent together with one key, so which of them does the work is open.
        // The bodies must be equal, and exactly 49 must be marked as replays.
        var replies = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ =>
            s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Store Purchase","amount":50000}""", p.Token, key)));
        Assert.All(replies, r => Assert.Equal($$$"""{"status":true,"data":{"Id":"{{{p.Id}}}","success":true,"Credits":50000,"Alt_Credits":0}}""", r.Body));
        Assert.Equal(49, replies.Count(r => r.Header("Idempotent-Replayed") == "true"));
        Assert.Equal(50000, await s.BalanceAsync(p));
    }

    [SkippableFact]
    public async Task Repeats_of_one_key_that_all_started_before_the_first_committed_apply_once()
    {
        await using var s = await TestServer.StartAsync(Store.Postgres, o => o.StartingCredits = 0);
        var p = await s.GuestAsync();
        // The account's row held by another transaction: every repeat takes its snapshot, finds no key yet and
        // waits; released, the first commits its key and the rest must answer as repeats.
        await using var holder = new NpgsqlConnection(s.PostgresConnectionString);
        await holder.OpenAsync();
        await using var hold = await holder.BeginTransactionAsync();
        // FOR UPDATE keeps the row locked until the transaction ends, so the server's own change
        // to this account has to wait.
        await using (var lockRow = new NpgsqlCommand("SELECT 1 FROM accounts WHERE id = $1 FOR UPDATE", holder, hold) { Parameters = { new() { Value = p.Id } } })
            await lockRow.ExecuteNonQueryAsync();

        const int repeats = 8;
        var key = new Dictionary<string, string> { ["Idempotency-Key"] = "purchase-78" };
        // ToList matters here: without it the requests would not be sent until Task.WhenAll below,
        // after the lock is gone, and the wait in between would find none.
        var sent = Enumerable.Range(0, repeats).Select(_ =>
            s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Store Purchase","amount":50000}""", p.Token, key)).ToList();
        // The lock may be released only when all 8 statements are waiting. One that started later
        // would find the key already committed, which is the easier case covered by the test
        // above. The server therefore needs at least 8 database connections at once.
        await WaitForLockWaitersAsync(s.PostgresConnectionString!, repeats);
        await hold.CommitAsync();
        var replies = await Task.WhenAll(sent);

        Assert.All(replies, r => Assert.Equal($$$"""{"status":true,"data":{"Id":"{{{p.Id}}}","success":true,"Credits":50000,"Alt_Credits":0}}""", r.Body));
        Assert.Equal(repeats - 1, replies.Count(r => r.Header("Idempotent-Replayed") == "true"));
        Assert.Equal(50000, await s.BalanceAsync(p));
        Assert.Single(await s.Players.GetLedgerAsync(p.Id, default));
    }

    /// <summary>Waits (up to 10 s) until <paramref name="count"/> change statements wait for a lock of this database.</summary>
    private static async Task WaitForLockWaitersAsync(string connectionString, int count)
    {
        // Outside a transaction: within one, PostgreSQL answers every read of its activity view from one snapshot.
        await using var c = new NpgsqlConnection(connectionString);
        await c.OpenAsync();
        // Counts sessions waiting for a lock whose statement begins with "WITH owner AS". That
        // text must match the start of the server's SQL for a credit change; if it is reworded,
        // the count stays 0 and the loop below runs to its end.
        await using var waiting = new NpgsqlCommand(
            "SELECT count(*) FROM pg_stat_activity WHERE datname = current_database() AND wait_event_type = 'Lock' AND query LIKE 'WITH owner AS%'", c);
        // 200 rounds of 50 ms make the 10 seconds. When they run out the method returns without an
        // error, and the caller goes on.
        for (int i = 0; i < 200 && (long)(await waiting.ExecuteScalarAsync())! < count; i++)
            await Task.Delay(50);
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task A_refusal_is_remembered_under_its_key_too(Store store)
    {
        await using var s = await TestServer.StartAsync(store, o => o.StartingCredits = 100);
        var p = await s.GuestAsync();
        var key = new Dictionary<string, string> { ["Idempotency-Key"] = "k1" };
        string body = $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":150}""";
        var first = await s.PostAsync("api/user/debitAmount", body, p.Token, key);
        Assert.False(first.Json.GetProperty("status").GetBoolean());
        // Raises the balance from 100 to 200, so the debit of 150 could now be paid. The repeat
        // must still get the stored refusal, and the 200 at the end shows that nothing was taken.
        await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":100}""", p.Token);
        var again = await s.PostAsync("api/user/debitAmount", body, p.Token, key);
        Assert.Equal(first.Body, again.Body);
        Assert.Equal(200, await s.BalanceAsync(p));
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task The_daily_bonus_is_offered_once_a_day_and_its_credit_accepted_once(Store store)
    {
        await using var s = await TestServer.StartAsync(store, o => o.DailyBonus = new DailyBonusOptions { TimeZone = "Europe/Berlin", Values = [500, 1000, 2500] });
        var p = await s.GuestAsync();
        var offer = await s.PostAsync("api/user/getDailyBonus", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token);
        var data = offer.Json.GetProperty("data");
        int bonus = data.GetProperty("bonus").GetInt32();
        Assert.Contains(bonus, new[] { 500, 1000, 2500 });
        Assert.Equal($$$"""{"status":true,"data":{"showDailyBonus":true,"bonusData":[500,1000,2500],"bonus":{{{bonus}}},"result":0}}""", offer.Body);
        // Asking again before the bonus is taken must not draw a new value, or a player could ask
        // until the highest came up.
        var same = await s.PostAsync("api/user/getDailyBonus", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token);
        Assert.Equal(offer.Body, same.Body);

        // Picks a value that is in the list but was not offered: 1000 if the offer is 500,
        // otherwise 500. The refusal must leave the offer open, because the right amount is paid
        // next.
        int wrong = bonus == 500 ? 1000 : 500;
        var refused = await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Daily Bonus","amount":{{{wrong}}}}""", p.Token);
        Assert.Equal("no-matching-daily-bonus", refused.Header("X-Spinvale-Refusal"));
        var ok = await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Daily Bonus","amount":{{{bonus}}}}""", p.Token);
        Assert.Equal($$$"""{"status":true,"data":{"Id":"{{{p.Id}}}","success":true,"Credits":{{{100000 + bonus}}},"Alt_Credits":0}}""", ok.Body);
        // The offer was used up by the credit before it, so the same amount is refused the second
        // time.
        var twice = await s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Daily Bonus","amount":{{{bonus}}}}""", p.Token);
        Assert.False(twice.Json.GetProperty("status").GetBoolean());

        // 12:00:00.5 UTC on 1 March is 13:00:00.5 in Berlin: the next bonus is due in 10:59:59.5.
        var done = await s.PostAsync("api/user/getDailyBonus", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token);
        // 10:59:59.5 is 39599.5 seconds, reported as 39600: the wait is rounded up, so a client
        // that waits that long does not ask before midnight.
        Assert.Equal("""{"status":true,"data":{"showDailyBonus":false,"bonusData":[],"bonus":0,"result":39600}}""", done.Body);
        // Ten hours later it is 23:00:00.5 in Berlin, still the same day; the further hour below
        // leads to 00:00:00.5 on 2 March. In UTC it is then still 1 March, so the day must be
        // counted in the configured zone.
        s.Clock.Advance(TimeSpan.FromHours(10));
        Assert.False((await s.PostAsync("api/user/getDailyBonus", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token)).Json.GetProperty("data").GetProperty("showDailyBonus").GetBoolean());
        s.Clock.Advance(TimeSpan.FromHours(1));
        var tomorrow = await s.PostAsync("api/user/getDailyBonus", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token);
        Assert.True(tomorrow.Json.GetProperty("data").GetProperty("showDailyBonus").GetBoolean());
    }

    [SkippableTheory]
    [InlineData(Store.Sqlite)]
    [InlineData(Store.Postgres)]
    public async Task Concurrent_bonus_queries_get_one_offer_and_concurrent_redeems_pay_once(Store store)
    {
        await using var s = await TestServer.StartAsync(store);
        var p = await s.GuestAsync();
        var offers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => s.PostAsync("api/user/getDailyBonus", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token)));
        // Twenty queries at once must agree on one drawn value, so only one distinct body may
        // remain. That makes it right to take the bonus from the first reply.
        Assert.Single(offers.Select(o => o.Body).Distinct());
        int bonus = offers[0].Json.GetProperty("data").GetProperty("bonus").GetInt32();
        var redeems = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ =>
            s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Daily Bonus","amount":{{{bonus}}}}""", p.Token)));
        // The redeems carry no Idempotency-Key, so it is the offer itself that must be used only
        // once, even when 20 requests race for it.
        Assert.Single(redeems, r => r.Json.GetProperty("status").GetBoolean());
        Assert.Equal(100000 + bonus, await s.BalanceAsync(p));
    }

    [Fact]
    public async Task The_schema_is_migrated_once_and_data_survives_a_restart()
    {
        var first = await TestServer.StartAsync(Store.Sqlite);
        var p = await first.GuestAsync();
        await first.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":5}""", p.Token);
        string folder = first.Folder;
        // Stops the server but leaves its folder, which the second one opens. Disposing it in the
        // usual way is avoided because the database must outlive it.
        await first.StopKeepingFilesAsync();

        await using var second = await TestServer.StartAsync(Store.Sqlite, folderToReuse: folder);
        Assert.Equal(100005, await second.BalanceAsync(p));
        // The second server has already opened a migrated store, so 3 is the version the schema
        // stands at and not the number of steps this call ran.
        Assert.Equal(3, await second.Players.Database.MigrateAsync(default));
        Assert.True(File.Exists(Path.Combine(folder, "spinvale.db-wal")) || File.Exists(Path.Combine(folder, "spinvale.db")));
    }

    [Fact]
    public async Task Accounts_of_a_store_from_before_reduced_motion_are_read_with_it_off()
    {
        var first = await TestServer.StartAsync(Store.Sqlite);
        var p = await first.GuestAsync();
        string folder = first.Folder;
        await first.StopKeepingFilesAsync();
        // Changes the database file while no server runs. Pooling is off so that the file is
        // really closed at the end of the block, before the second server opens it.
        using (var old = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "spinvale.db")};Pooling=False"))
        {
            old.Open();
            using var back = old.CreateCommand();
            // Takes the schema back to version 1. The columns and the migration rows must go
            // together: with the rows left, the second server would not add the columns again, and
            // with the columns left, adding them would fail. A migration that adds to these tables
            // needs its undo step here.
            back.CommandText =
                """
                ALTER TABLE accounts DROP COLUMN reduced_motion;
                ALTER TABLE idempotency DROP COLUMN applied;
                ALTER TABLE idempotency DROP COLUMN balance;
                ALTER TABLE idempotency DROP COLUMN alt_balance;
                DELETE FROM schema_migrations WHERE version >= 2;
                """;
            back.ExecuteNonQuery();
        }

        await using var second = await TestServer.StartAsync(Store.Sqlite, folderToReuse: folder);
        // The account and its session come from before the schema was taken back, so this login
        // reads an old row through the new columns. The whole reply is compared with what a normal
        // account gives.
        var login = await second.PostAsync("api/user/login", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token);
        Assert.Equal($$$"""{"status":true,"data":{{{TestServer.UserJson(p.Id)}}}}""", login.Body);
    }
}

/// <summary>How a SQLite write transaction begins.</summary>
public sealed class SqliteLockingTests
{
    /// <summary>
    /// With a plain BEGIN, SQLite takes the write lock only at the first write, and a transaction
    /// that has read before may then fail as busy. This test proves that BeginWriteAsync takes it
    /// at once, by trying to take it from a second connection.
    /// </summary>
    [Fact]
    public async Task A_write_transaction_holds_the_write_lock_from_its_begin()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            string file = Path.Combine(dir, "lock.db");
            await using var db = Storage.Database.Create(new ServerOptions { Sqlite = file, SqliteBusyTimeoutMs = 0 });
            await db.MigrateAsync(default);
            await using (var tx = await db.BeginWriteAsync(default))
            {
                // Nothing written yet: only BEGIN IMMEDIATE can have taken the lock.
                using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False;Default Timeout=1");
                other.Open();
                using var cmd = other.CreateCommand();
                cmd.CommandText = "BEGIN IMMEDIATE";
                var e = Assert.Throws<Microsoft.Data.Sqlite.SqliteException>(() => cmd.ExecuteNonQuery());
                Assert.Equal(5, e.SqliteErrorCode); // SQLITE_BUSY
            }
            // WAL mode is stored in the database file, so a new connection that sets nothing
            // itself can see what Database chose.
            using var mode = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
            mode.Open();
            using var q = mode.CreateCommand();
            q.CommandText = "PRAGMA journal_mode";
            Assert.Equal("wal", q.ExecuteScalar());
        }
        finally
        {
            // Pooled connections keep the file open after they are disposed, which can stop the
            // folder from being deleted, so the pools are emptied first.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }
}
