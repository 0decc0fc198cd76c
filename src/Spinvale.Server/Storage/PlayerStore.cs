/*
 * Runs the SQL behind accounts, sessions, credits, daily offers, the ledger and feedback logs on
 * one Database. Reads open a plain connection, while writes begin a write transaction and take
 * effect only by its commit. After an account is created, its balance changes only through
 * ApplyCreditAsync, which picks between a transaction of several statements and a single
 * PostgreSQL statement; a rule changed in one path has to be changed in the other. Times are
 * passed in by the caller, so one request can use the same moment throughout. No state is kept
 * between calls beyond the database itself.
 */
using System.Data.Common;
using Dapper;
using Npgsql;
using Spinvale.Server.Wire;

namespace Spinvale.Server.Storage;

/// <summary>
/// All statements of the services; the same text runs on SQLite and on PostgreSQL, except that PostgreSQL
/// applies a turn, store or debit change in one statement (data-modifying CTEs, which SQLite lacks).
/// </summary>
public sealed class PlayerStore(Database db)
{
    /// <summary>
    /// Compared exactly, case included, by ApplyCreditAsync: a change under this game name must
    /// redeem an open offer and does not take the single-statement path.
    /// </summary>
    public const string DailyBonusGame = "Daily Bonus";
    /// <summary>
    /// Shared by the account queries. Dapper fills AccountRow by column name, so a name here has to
    /// match a property there, and PageAsync relies on seq being in the list for its cursor.
    /// </summary>
    private const string AccountColumns =
        "seq, id, email, email_norm, password_hash, is_guest, first_name, last_name, first_name_alt, mobile_number, " +
        "credits, alt_credits, level, progress, has_vip, has_purchase, has_played, country_code, vip_expires, " +
        "volume, reel_speed, notifications, vibrate, currency_display, reduced_motion, created_seconds, created_nanos";

    public Database Database => db;

    // Accounts

    /// <summary>Inserts a new account; false when its e-mail is taken already.</summary>
    public async Task<bool> CreateAccountAsync(AccountRow a, CancellationToken ct)
    {
        await using var tx = await db.BeginWriteAsync(ct);
        // The conflict clause names no column, so a clash on any unique key, not just the e-mail,
        // inserts nothing and gives a count of 0, which becomes false. reduced_motion is not in
        // the list and starts with the column's default.
        int n = await tx.Connection.ExecuteAsync(new CommandDefinition(
            """
            INSERT INTO accounts (id, email, email_norm, password_hash, is_guest, first_name, last_name, first_name_alt,
                mobile_number, credits, alt_credits, level, progress, has_vip, has_purchase, has_played, country_code,
                vip_expires, volume, reel_speed, notifications, vibrate, currency_display, created_seconds, created_nanos)
            VALUES (@id, @email, @email_norm, @password_hash, @is_guest, @first_name, @last_name, @first_name_alt,
                @mobile_number, @credits, @alt_credits, @level, @progress, @has_vip, @has_purchase, @has_played, @country_code,
                @vip_expires, @volume, @reel_speed, @notifications, @vibrate, @currency_display, @created_seconds, @created_nanos)
            ON CONFLICT DO NOTHING
            """, a, tx.Transaction, cancellationToken: ct));
        await tx.CommitAsync(ct);
        return n == 1;
    }

    /// <summary>
    /// Gives null when no row matches; more than one match would throw.
    /// </summary>
    public async Task<AccountRow?> GetAccountAsync(string id, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct);
        return await c.QuerySingleOrDefaultAsync<AccountRow>(new CommandDefinition(
            $"SELECT {AccountColumns} FROM accounts WHERE id = @id", new { id }, cancellationToken: ct));
    }

    /// <summary>
    /// Matches the stored normalised form exactly, so the caller must normalise the address in the
    /// same way before asking.
    /// </summary>
    public async Task<AccountRow?> GetAccountByEmailAsync(string emailNorm, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct);
        return await c.QuerySingleOrDefaultAsync<AccountRow>(new CommandDefinition(
            $"SELECT {AccountColumns} FROM accounts WHERE email_norm = @emailNorm", new { emailNorm }, cancellationToken: ct));
    }

    /// <summary>Stores the level, progress and settings; <paramref name="reducedMotion"/> null keeps the stored choice (a client that does not send it).</summary>
    public async Task<bool> UpdateProfileAsync(string id, int level, float progress, UserSettings s, bool? reducedMotion, CancellationToken ct)
    {
        await using var tx = await db.BeginWriteAsync(ct);
        // The balance is left out, so saving a profile cannot overwrite a credit change made at
        // the same time. Switches are stored as 1 or 0, and a null reducedMotion makes COALESCE
        // fall back to the stored value. An unknown id updates no row and returns false.
        int n = await tx.Connection.ExecuteAsync(new CommandDefinition(
            """
            UPDATE accounts SET level = @level, progress = @progress, volume = @volume, reel_speed = @reelSpeed,
                notifications = @notifications, vibrate = @vibrate, currency_display = @currency,
                reduced_motion = COALESCE(@reducedMotion, reduced_motion)
            WHERE id = @id
            """,
            new
            {
                id,
                level = (long)level,
                progress = (double)progress,
                volume = (long)s.Volume,
                reelSpeed = (long)s.ReelSpeed,
                notifications = s.NotificationsEnabled ? 1L : 0L,
                vibrate = s.VibrateEnabled ? 1L : 0L,
                currency = s.DisplayCreditsAsCurrency ? 1L : 0L,
                reducedMotion = reducedMotion is { } reduced ? (reduced ? 1L : 0L) : (long?)null,
            }, tx.Transaction, cancellationToken: ct));
        await tx.CommitAsync(ct);
        return n == 1;
    }

    /// <summary>Removes the account and everything kept about it.</summary>
    public async Task<bool> DeleteAccountAsync(string id, CancellationToken ct)
    {
        await using var tx = await db.BeginWriteAsync(ct);
        // Dependent rows go before the account, in one transaction, so a failure midway leaves the
        // account whole. Table names cannot be SQL parameters, which is why they come from this
        // fixed list; a new table keyed by account_id belongs here too.
        foreach (string table in new[] { "sessions", "daily_bonus", "idempotency", "ledger" })
            await tx.Connection.ExecuteAsync(new CommandDefinition(
                $"DELETE FROM {table} WHERE account_id = @id", new { id }, tx.Transaction, cancellationToken: ct));
        int n = await tx.Connection.ExecuteAsync(new CommandDefinition(
            "DELETE FROM accounts WHERE id = @id", new { id }, tx.Transaction, cancellationToken: ct));
        await tx.CommitAsync(ct);
        return n == 1;
    }

    // Sessions

    public async Task CreateSessionAsync(string tokenHash, string accountId, long now, long expiresAt, CancellationToken ct)
    {
        await using var tx = await db.BeginWriteAsync(ct);
        await tx.Connection.ExecuteAsync(new CommandDefinition(
            "DELETE FROM sessions WHERE account_id = @accountId AND expires_at <= @now",
            new { accountId, now }, tx.Transaction, cancellationToken: ct));
        await tx.Connection.ExecuteAsync(new CommandDefinition(
            "INSERT INTO sessions (token_hash, account_id, created_at, expires_at) VALUES (@tokenHash, @accountId, @now, @expiresAt)",
            new { tokenHash, accountId, now, expiresAt }, tx.Transaction, cancellationToken: ct));
        await tx.CommitAsync(ct);
    }

    /// <summary>The account of the session, or null when there is none or it has expired at <paramref name="now"/>.</summary>
    public async Task<string?> GetSessionAccountAsync(string tokenHash, long now, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct);
        return await c.QuerySingleOrDefaultAsync<string>(new CommandDefinition(
            "SELECT account_id FROM sessions WHERE token_hash = @tokenHash AND expires_at > @now", new { tokenHash, now }, cancellationToken: ct));
    }

    /// <summary>
    /// Neither the owner nor the old expiry is tested, so the caller has to establish first that
    /// the session is valid. An unknown token updates nothing and is not reported.
    /// </summary>
    public async Task RenewSessionAsync(string tokenHash, long expiresAt, CancellationToken ct)
    {
        await using var tx = await db.BeginWriteAsync(ct);
        await tx.Connection.ExecuteAsync(new CommandDefinition(
            "UPDATE sessions SET expires_at = @expiresAt WHERE token_hash = @tokenHash",
            new { tokenHash, expiresAt }, tx.Transaction, cancellationToken: ct));
        await tx.CommitAsync(ct);
    }

    // Credits

    /// <summary>
    /// Applies one signed change to an account in one transaction, when the session of
    /// <paramref name="tokenHash"/> belongs to the account (otherwise nothing is done and the outcome names
    /// the session's account): the Idempotency-Key is reserved first (a key seen before answers with the
    /// stored reply, or is refused when the request differs), then a Daily Bonus credit redeems the open
    /// offer, then one conditional UPDATE changes the balance and a ledger row records it.
    /// <paramref name="refusal"/> carries a refusal decided before the store.
    /// </summary>
    public async Task<CreditOutcome> ApplyCreditAsync(
        string accountId, string tokenHash, long delta, string game, string? idemKey, string requestHash, string? refusal,
        Func<CreditOutcome, string> render, long now, CancellationToken ct)
    {
        // The single statement has no step for redeeming an offer and no input for a refusal
        // decided earlier, so those two cases take the longer path below, as does everything on
        // SQLite.
        if (db is PostgresDatabase pg && refusal is null && game != DailyBonusGame)
            return await ApplyInOneStatementAsync(pg, accountId, tokenHash, delta, game, idemKey, requestHash, render, now, ct);

        // Checked before the write transaction begins, so a request with a missing, expired or
        // foreign session neither holds up other writers nor uses up a key.
        string? owner = await GetSessionAccountAsync(tokenHash, now, ct);
        if (owner != accountId)
            return CreditOutcome.NotOwner(owner);

        await using var tx = await db.BeginWriteAsync(ct);
        var c = tx.Connection;
        var t = tx.Transaction;
        if (idemKey is not null)
        {
            // Inserting the key is also the test for a repeat: 0 rows means it exists already. The
            // row has no response yet; RememberAsync fills it in before the commit, so others do
            // not see a half-finished reservation.
            int reserved = await c.ExecuteAsync(new CommandDefinition(
                """
                INSERT INTO idempotency (account_id, idem_key, request_hash, response, created_at)
                VALUES (@accountId, @idemKey, @requestHash, NULL, @now) ON CONFLICT DO NOTHING
                """, new { accountId, idemKey, requestHash, now }, t, cancellationToken: ct));
            if (reserved == 0)
                return await ReplayAsync(tx, accountId, idemKey, requestHash, render, ct);
        }

        bool redeemed = false;
        if (refusal is null && game == DailyBonusGame)
        {
            // The update is check and claim in one: the offer must be open and its bonus must
            // equal the credited amount. Of two simultaneous credits only one can find redeemed =
            // 0, so an offer pays once.
            int n = await c.ExecuteAsync(new CommandDefinition(
                "UPDATE daily_bonus SET redeemed = 1 WHERE account_id = @accountId AND redeemed = 0 AND bonus = @delta",
                new { accountId, delta }, t, cancellationToken: ct));
            if (n == 0) refusal = "no-matching-daily-bonus";
            else redeemed = true;
        }

        CreditOutcome outcome;
        if (refusal is null)
        {
            // The bounds are tested inside the update, so no other change can slip in between test
            // and write. With a balance of 100, a delta of -150 would give -50, so no row matches
            // and after is null. The upper bound is the largest 32-bit signed integer: 2147483600
            // plus 100 is refused.
            var after = await c.QuerySingleOrDefaultAsync<BalanceRow>(new CommandDefinition(
                """
                UPDATE accounts SET credits = credits + @delta
                WHERE id = @accountId AND credits + @delta >= 0 AND credits + @delta <= 2147483647
                RETURNING credits, alt_credits
                """, new { accountId, delta }, t, cancellationToken: ct));
            if (after is not null)
            {
                // The balance comes from RETURNING, so the ledger row records exactly what this
                // change produced, even when other changes follow closely.
                await c.ExecuteAsync(new CommandDefinition(
                    """
                    INSERT INTO ledger (account_id, game, amount, balance_after, created_at, idempotency_key)
                    VALUES (@accountId, @game, @delta, @balance, @now, @idemKey)
                    """, new { accountId, game, delta, balance = after.credits, now, idemKey }, t, cancellationToken: ct));
                outcome = CreditOutcome.Done(accountId, after.credits, after.alt_credits);
            }
            else
            {
                // A refusal with a key is committed below so that it can be replayed, and that
                // commit would also keep the redemption. Reopening the offer here prevents an
                // offer that is spent but not paid.
                if (redeemed)
                    await c.ExecuteAsync(new CommandDefinition(
                        "UPDATE daily_bonus SET redeemed = 0 WHERE account_id = @accountId",
                        new { accountId }, t, cancellationToken: ct));
                outcome = await RefusedAsync(c, t, accountId, BoundRefusal(delta), ct);
            }
        }
        else
        {
            outcome = await RefusedAsync(c, t, accountId, refusal, ct);
        }

        // Without a key there is nothing to remember, so a refusal ends without a commit. With a
        // key the refusal is stored as well, and a repeat gets the same answer even if the balance
        // has changed since.
        if (idemKey is null)
        {
            if (outcome.Applied) await tx.CommitAsync(ct);
            return outcome;
        }
        return await RememberAsync(tx, accountId, idemKey, outcome, render, ct);
    }

    /// <summary>
    /// A turn, store or debit change on PostgreSQL in one statement, its own transaction and one round trip:
    /// data-modifying CTEs check the session, change the balance when the key is new and the bounds hold, add
    /// the ledger row and store the outcome under the key. A concurrent request that stored the same key
    /// first makes the statement fail on the key, undoing all of it; run again, it answers as a repeat.
    /// </summary>
    private static async Task<CreditOutcome> ApplyInOneStatementAsync(
        PostgresDatabase pg, string accountId, string tokenHash, long delta, string game, string? idemKey, string requestHash,
        Func<CreditOutcome, string> render, long now, CancellationToken ct)
    {
        // The arguments are numbered in this order, $1 for accountId to $7 for now, so reordering
        // them means renumbering the statement.
        await using var change = pg.Command(ChangeInOneStatement, accountId, tokenHash, delta, game, idemKey, requestHash, now);
        ChangeRow row;
        try
        {
            row = await ChangeRow.ReadAsync(change, ct);
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation && e.TableName == "idempotency")
        {
            // The failed run changed nothing, and by now the competing request has committed its
            // key. The second run starts from a fresh snapshot, finds that key and skips the
            // change. The filter on the table name lets other unique violations through, and a
            // second failure is not caught.
            row = await ChangeRow.ReadAsync(change, ct);
        }
        // A stored key is answered before the other columns are read, because a repeat leaves the
        // changed columns null and would otherwise look like a refusal. A null reply tells the
        // caller that the key was used with a different request.
        if (row.session_account == accountId && row.seen_hash is not null)
            return CreditOutcome.Replayed(accountId, row.seen_hash == requestHash ? StoredReply(accountId, row.Seen, render) : null);
        return Outcome(accountId, row, delta);
    }

    // Read committed. The key is looked up in the statement's snapshot, so two requests with one new key can
    // both change the balance; the later one's insert of the key then waits for the earlier one and fails.
    // The balance beside the change is the one the statement started from, the current balance of a refusal.
    private const string ChangeInOneStatement =
        """
        WITH owner AS (
            SELECT account_id FROM sessions WHERE token_hash = $2 AND expires_at > $7
        ), seen AS (
            SELECT request_hash, response, applied, balance, alt_balance FROM idempotency
            WHERE account_id = $1 AND idem_key = $5 AND EXISTS (SELECT FROM owner WHERE account_id = $1)
        ), changed AS (
            UPDATE accounts SET credits = credits + $3
            WHERE id = $1 AND credits + $3 >= 0 AND credits + $3 <= 2147483647
                AND EXISTS (SELECT FROM owner WHERE account_id = $1) AND NOT EXISTS (SELECT FROM seen)
            RETURNING credits, alt_credits
        ), logged AS (
            INSERT INTO ledger (account_id, game, amount, balance_after, created_at, idempotency_key)
            SELECT $1, $4, $3, credits, $7, $5 FROM changed
        ), held AS (
            SELECT credits, alt_credits FROM accounts WHERE id = $1
        ), remembered AS (
            INSERT INTO idempotency (account_id, idem_key, request_hash, response, created_at, applied, balance, alt_balance)
            SELECT $1, $5, $6, NULL, $7, CASE WHEN changed.credits IS NULL THEN 0 ELSE 1 END,
                COALESCE(changed.credits, held.credits, 0), COALESCE(changed.alt_credits, held.alt_credits, 0)
            FROM (SELECT 1) AS one LEFT JOIN changed ON TRUE LEFT JOIN held ON TRUE
            WHERE $5 IS NOT NULL AND EXISTS (SELECT FROM owner WHERE account_id = $1) AND NOT EXISTS (SELECT FROM seen)
        )
        SELECT (SELECT account_id FROM owner) AS session_account,
            changed.credits, changed.alt_credits,
            held.credits IS NOT NULL AS found, held.credits AS held_credits, held.alt_credits AS held_alt_credits,
            seen.request_hash AS seen_hash, seen.response AS seen_response, seen.applied AS seen_applied,
            seen.balance AS seen_balance, seen.alt_balance AS seen_alt_balance
        FROM (SELECT 1) AS one
            LEFT JOIN changed ON TRUE
            LEFT JOIN held ON TRUE
            LEFT JOIN seen ON TRUE
        """;

    /// <summary>
    /// The order of the tests matters. The session comes first because the held balance is read
    /// whether or not the session matches. Then a non-null credits means the update took place.
    /// With 100 held and a delta of -150, credits is null and found is true, giving
    /// "insufficient-credits" with 100; with no account row the amounts are 0.
    /// </summary>
    private static CreditOutcome Outcome(string accountId, ChangeRow row, long delta) =>
        row.session_account != accountId ? CreditOutcome.NotOwner(row.session_account)
        : row.credits is long balance ? CreditOutcome.Done(accountId, balance, row.alt_credits ?? 0)
        : row.found ? CreditOutcome.Refused(accountId, BoundRefusal(delta), row.held_credits ?? 0, row.held_alt_credits ?? 0)
        : CreditOutcome.Refused(accountId, "no-account", 0, 0);

    /// <summary>
    /// The sign alone is enough: from a balance within bounds, a negative change can only break the
    /// lower one and a positive change only the upper one.
    /// </summary>
    private static string BoundRefusal(long delta) => delta < 0 ? "insufficient-credits" : "balance-overflow";

    /// <summary>The answer to a key seen before: its stored reply, or a mismatch when the request differs.</summary>
    private static async Task<CreditOutcome> ReplayAsync(
        WriteTransaction tx, string accountId, string idemKey, string requestHash, Func<CreditOutcome, string> render, CancellationToken ct)
    {
        // Exactly one row is expected, since the caller's insert has just met this key. The commit
        // has no change to keep and merely ends the transaction. Different hashes give a null
        // reply, which marks the mismatch.
        var seen = await tx.Connection.QuerySingleAsync<IdempotencyRow>(new CommandDefinition(
            "SELECT request_hash, response, applied, balance, alt_balance FROM idempotency WHERE account_id = @accountId AND idem_key = @idemKey",
            new { accountId, idemKey }, tx.Transaction, cancellationToken: ct));
        await tx.CommitAsync(ct);
        return CreditOutcome.Replayed(accountId, seen.request_hash == requestHash ? StoredReply(accountId, seen, render) : null);
    }

    /// <summary>The reply stored under a key: its text, or the reply to its stored outcome.</summary>
    private static string StoredReply(string accountId, IdempotencyRow seen, Func<CreditOutcome, string> render) =>
        seen.response ?? render(CreditOutcome.Stored(accountId, seen.applied == 1, seen.balance ?? 0, seen.alt_balance ?? 0));

    /// <summary>Stores the reply under the reserved key and commits.</summary>
    private static async Task<CreditOutcome> RememberAsync(
        WriteTransaction tx, string accountId, string idemKey, CreditOutcome outcome, Func<CreditOutcome, string> render, CancellationToken ct)
    {
        // The reply text is rendered from the outcome and written in the transaction that reserved
        // the key. Reservation, balance, ledger row and reply therefore become visible together,
        // and a repeat finds all of them or none.
        await tx.CommitWithAsync(
            "UPDATE idempotency SET response = @response WHERE account_id = @accountId AND idem_key = @idemKey",
            new { response = render(outcome), accountId, idemKey }, ct);
        return outcome;
    }

    /// <summary>
    /// Reads the balance on the caller's transaction, so the refusal reports what that transaction
    /// sees. A missing account replaces the given reason with "no-account" and reports both amounts
    /// as 0.
    /// </summary>
    private static async Task<CreditOutcome> RefusedAsync(DbConnection c, DbTransaction? t, string accountId, string refusal, CancellationToken ct)
    {
        var now = await c.QuerySingleOrDefaultAsync<BalanceRow>(new CommandDefinition(
            "SELECT credits, alt_credits FROM accounts WHERE id = @accountId", new { accountId }, t, cancellationToken: ct));
        return CreditOutcome.Refused(accountId, now is null ? "no-account" : refusal, now?.credits ?? 0, now?.alt_credits ?? 0);
    }

    /// <summary>
    /// Ordered by seq, so entries come in the order of their numbers; an account without entries
    /// gives an empty list.
    /// </summary>
    public async Task<List<LedgerRow>> GetLedgerAsync(string accountId, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct);
        return (await c.QueryAsync<LedgerRow>(new CommandDefinition(
            "SELECT seq, account_id, game, amount, balance_after, created_at, idempotency_key FROM ledger WHERE account_id = @accountId ORDER BY seq",
            new { accountId }, cancellationToken: ct))).ToList();
    }

    // Daily bonus

    /// <summary>
    /// The offer of <paramref name="today"/> for the account: the one already made today, or a new one
    /// that replaces an older offer. Concurrent callers get the same offer.
    /// </summary>
    public async Task<DailyOffer> GetOrCreateOfferAsync(string accountId, string today, IReadOnlyList<int> values, int bonus, long now, CancellationToken ct)
    {
        await using var tx = await db.BeginWriteAsync(ct);
        // RETURNING yields a row only when the offer was inserted or replaced. If the stored
        // offer_day equals today, the WHERE blocks the update and made stays null. On another day
        // the old offer is overwritten, claimed or not, and redeemed goes back to 0. Values such
        // as 5, 10 and 20 are stored as "5,10,20".
        var made = await tx.Connection.QuerySingleOrDefaultAsync<DailyOffer>(new CommandDefinition(
            """
            INSERT INTO daily_bonus (account_id, offer_day, bonus_data, bonus, redeemed, offered_at)
            VALUES (@accountId, @today, @data, @bonus, 0, @now)
            ON CONFLICT (account_id) DO UPDATE SET offer_day = excluded.offer_day, bonus_data = excluded.bonus_data,
                bonus = excluded.bonus, redeemed = 0, offered_at = excluded.offered_at
            WHERE daily_bonus.offer_day <> excluded.offer_day
            RETURNING offer_day, bonus_data, bonus, redeemed
            """,
            new { accountId, today, data = string.Join(',', values), bonus = (long)bonus, now }, tx.Transaction, cancellationToken: ct));
        // Reached when today's offer exists already: the stored one is returned and the values and
        // bonus passed in are ignored, so repeated calls cannot draw a better bonus.
        made ??= await tx.Connection.QuerySingleAsync<DailyOffer>(new CommandDefinition(
            "SELECT offer_day, bonus_data, bonus, redeemed FROM daily_bonus WHERE account_id = @accountId",
            new { accountId }, tx.Transaction, cancellationToken: ct));
        await tx.CommitAsync(ct);
        return made;
    }

    // Administration

    public async Task<(List<AccountRow> Page, long Total, long? NextAfter)> PageAsync(long after, int limit, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct);
        // Fetches one row more than asked to learn whether another page follows. With limit 2 and
        // seq 4, 7 and 9, the 9 is dropped and next is 7, so the following call starts at 9. The
        // cast to long keeps the addition from overflowing at the largest int. The limit must be
        // at least 1, because next is read from the last row left.
        var rows = (await c.QueryAsync<AccountRow>(new CommandDefinition(
            $"SELECT {AccountColumns} FROM accounts WHERE seq > @after ORDER BY seq LIMIT @take",
            new { after, take = (long)limit + 1 }, cancellationToken: ct))).ToList();
        // Counts every account, not just those after the cursor, in a statement of its own;
        // accounts added meanwhile can make it differ from the pages.
        long total = await c.ExecuteScalarAsync<long>(new CommandDefinition("SELECT COUNT(*) FROM accounts", cancellationToken: ct));
        long? next = null;
        if (rows.Count > limit)
        {
            rows.RemoveAt(limit);
            next = rows[^1].seq;
        }
        return (rows, total, next);
    }

    /// <summary>Accounts whose normalised e-mail equals <paramref name="emailNorm"/>, or starts with it.</summary>
    public async Task<List<AccountRow>> SearchAsync(string emailNorm, bool prefix, int limit, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct);
        // The prefix test compares a substring instead of using LIKE, so no character of the query has a
        // meaning of its own; both stores count substr() in characters (code points).
        string where = prefix ? "substr(email_norm, 1, @len) = @emailNorm" : "email_norm = @emailNorm";
        // The length is counted in runes to agree with substr. string.Length counts a character
        // outside the basic plane as two, so the substring would be one character too long and the
        // prefix would miss longer addresses.
        return (await c.QueryAsync<AccountRow>(new CommandDefinition(
            $"SELECT {AccountColumns} FROM accounts WHERE {where} ORDER BY seq LIMIT @limit",
            new { emailNorm, len = emailNorm.EnumerateRunes().Count(), limit = (long)limit }, cancellationToken: ct))).ToList();
    }

    // Feedback

    public async Task<long> SaveLogAsync(string body, long now, CancellationToken ct)
    {
        await using var tx = await db.BeginWriteAsync(ct);
        // RETURNING hands back the generated id from the insert itself, so no second query is
        // needed to find the row.
        long id = await tx.Connection.ExecuteScalarAsync<long>(new CommandDefinition(
            "INSERT INTO feedback_logs (created_at, body) VALUES (@now, @body) RETURNING id",
            new { now, body }, tx.Transaction, cancellationToken: ct));
        await tx.CommitAsync(ct);
        return id;
    }

    /// <summary>
    /// Gives null when no log has this id.
    /// </summary>
    public async Task<string?> GetLogAsync(long id, CancellationToken ct)
    {
        await using var c = await db.OpenAsync(ct);
        return await c.QuerySingleOrDefaultAsync<string>(new CommandDefinition(
            "SELECT body FROM feedback_logs WHERE id = @id", new { id }, cancellationToken: ct));
    }

    // Housekeeping

    public async Task<int> PurgeAsync(long now, long idempotencyBefore, CancellationToken ct)
    {
        await using var tx = await db.BeginWriteAsync(ct);
        // Sessions go once their expiry is reached, keys only when older than the cutoff; one
        // created exactly at it stays. A removed key is no longer recognised, and a late repeat
        // would be applied as a new change, so the cutoff decides how long repeats are caught. The
        // result adds up both deletions.
        int n = await tx.Connection.ExecuteAsync(new CommandDefinition(
            "DELETE FROM sessions WHERE expires_at <= @now", new { now }, tx.Transaction, cancellationToken: ct));
        n += await tx.Connection.ExecuteAsync(new CommandDefinition(
            "DELETE FROM idempotency WHERE created_at < @idempotencyBefore", new { idempotencyBefore }, tx.Transaction, cancellationToken: ct));
        await tx.CommitAsync(ct);
        return n;
    }

    /// <summary>
    /// Property names follow the column names because Dapper matches them by name. A null instance
    /// means that no row came back.
    /// </summary>
    private sealed class BalanceRow
    {
        public long credits { get; set; }
        public long alt_credits { get; set; }
    }

    /// <summary>The one row of <see cref="ChangeInOneStatement"/>, read by position.</summary>
    private sealed class ChangeRow
    {
        /// <summary>
        /// Null here means that the session lookup found no live session for the token. The other
        /// nullable members are likewise null when their part of the statement gave no row.
        /// </summary>
        public string? session_account { get; private init; }
        public long? credits { get; private init; }
        public long? alt_credits { get; private init; }
        public bool found { get; private init; }
        public long? held_credits { get; private init; }
        public long? held_alt_credits { get; private init; }
        public string? seen_hash { get; private init; }
        public string? seen_response { get; private init; }
        public long? seen_applied { get; private init; }
        public long? seen_balance { get; private init; }
        public long? seen_alt_balance { get; private init; }

        /// <summary>
        /// Meaningful only when seen_hash is not null, which the caller checks first; it lets both
        /// paths share StoredReply.
        /// </summary>
        public IdempotencyRow Seen => new()
        {
            request_hash = seen_hash ?? "", response = seen_response, applied = seen_applied, balance = seen_balance, alt_balance = seen_alt_balance,
        };

        public static async Task<ChangeRow> ReadAsync(NpgsqlCommand command, CancellationToken ct)
        {
            // The reader is closed before this method returns or throws, which leaves the command
            // free to be run again for the retry.
            await using var r = await command.ExecuteReaderAsync(ct);
            // The final SELECT starts from a one-row source and only left-joins to it, so a row is
            // expected even when nothing matched.
            if (!await r.ReadAsync(ct)) throw new InvalidOperationException("The change statement returned no row.");
            string? Text(int i) => r.IsDBNull(i) ? null : r.GetString(i);
            long? Number(int i) => r.IsDBNull(i) ? null : r.GetInt64(i);
            // The numbers are positions in the final SELECT list, so a column added or moved there
            // has to be followed here. found needs no null test because IS NOT NULL yields true or
            // false.
            return new ChangeRow
            {
                session_account = Text(0), credits = Number(1), alt_credits = Number(2), found = r.GetBoolean(3),
                held_credits = Number(4), held_alt_credits = Number(5), seen_hash = Text(6), seen_response = Text(7),
                seen_applied = Number(8), seen_balance = Number(9), seen_alt_balance = Number(10),
            };
        }
    }

    /// <summary>
    /// Holds either of two forms: RememberAsync stores the reply text in response, while the single
    /// PostgreSQL statement leaves it null and stores applied, balance and alt_balance, from which
    /// the reply is rendered again.
    /// </summary>
    private sealed class IdempotencyRow
    {
        public string request_hash { get; set; } = "";
        public string? response { get; set; }
        public long? applied { get; set; }
        public long? balance { get; set; }
        public long? alt_balance { get; set; }
    }
}
