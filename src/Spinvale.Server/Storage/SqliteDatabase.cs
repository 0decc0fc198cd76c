using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Spinvale.Server.Storage;

internal sealed class SqliteDatabase : Database
{
    private readonly string connectionString;
    private readonly string pragmas;
    // Writers of this process queue here instead of spinning on SQLite's busy handler; BEGIN IMMEDIATE
    // and the busy timeout still guard against other processes that open the same file.
    private readonly SemaphoreSlim writeGate = new(1, 1);

    public SqliteDatabase(string path, string synchronous, int busyTimeoutMs)
    {
        string sync = synchronous.ToUpperInvariant() switch
        {
            "FULL" => "FULL",
            "NORMAL" => "NORMAL",
            "EXTRA" => "EXTRA",
            _ => throw new ArgumentException($"SqliteSynchronous must be FULL, NORMAL or EXTRA, not '{synchronous}'."),
        };
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = Math.Max(1, busyTimeoutMs / 1000),
        }.ToString();
        pragmas = $"PRAGMA busy_timeout = {Math.Max(0, busyTimeoutMs)}; PRAGMA synchronous = {sync}; PRAGMA foreign_keys = ON;";
        using var c = new SqliteConnection(connectionString);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"PRAGMA busy_timeout = {Math.Max(0, busyTimeoutMs)}";
        cmd.ExecuteNonQuery();
        cmd.CommandText = "PRAGMA journal_mode = WAL";
        string? mode = cmd.ExecuteScalar() as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"SQLite database '{full}' could not be switched to WAL mode (got '{mode}').");
    }

    public override string Kind => "sqlite";

    // The pooled native connections that have had their pragmas set (they keep them while pooled).
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, object> configured = new();

    public override async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connectionString);
        try
        {
            await c.OpenAsync(ct);
            object handle = c.Handle!;
            if (!configured.TryGetValue(handle, out _))
            {
                using var cmd = c.CreateCommand();
                cmd.CommandText = pragmas;
                await cmd.ExecuteNonQueryAsync(ct);
                configured.AddOrUpdate(handle, handle);
            }
            return c;
        }
        catch
        {
            await c.DisposeAsync();
            throw;
        }
    }

    public override async Task<WriteTransaction> BeginWriteAsync(CancellationToken ct)
    {
        await writeGate.WaitAsync(ct);
        DbConnection? c = null;
        try
        {
            c = await OpenAsync(ct);
            // BEGIN IMMEDIATE takes the write lock at the start, so a transaction never fails half-way on
            // a lock upgrade; the statements run on the connection, which is then inside the transaction.
            var conn = c;
            await Exec(conn, "BEGIN IMMEDIATE", ct);
            return new WriteTransaction(conn, null, t => Exec(conn, "COMMIT", t), () => Exec(conn, "ROLLBACK", CancellationToken.None),
                () => writeGate.Release());
        }
        catch
        {
            if (c is not null) await c.DisposeAsync();
            writeGate.Release();
            throw;
        }
    }

    private static async Task Exec(DbConnection c, string sql, CancellationToken ct)
    {
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync(ct);
    }

    protected override IReadOnlyList<string> Migrations { get; } =
    [
        """
        CREATE TABLE accounts (
            seq INTEGER PRIMARY KEY AUTOINCREMENT,
            id TEXT NOT NULL UNIQUE,
            email TEXT NOT NULL,
            email_norm TEXT NULL UNIQUE,
            password_hash TEXT NULL,
            is_guest INTEGER NOT NULL,
            first_name TEXT NOT NULL,
            last_name TEXT NOT NULL,
            first_name_alt TEXT NOT NULL,
            mobile_number INTEGER NOT NULL,
            credits INTEGER NOT NULL CHECK (credits >= 0 AND credits <= 2147483647),
            alt_credits INTEGER NOT NULL,
            level INTEGER NOT NULL,
            progress REAL NOT NULL,
            has_vip INTEGER NOT NULL,
            has_purchase INTEGER NOT NULL,
            has_played INTEGER NOT NULL,
            country_code TEXT NOT NULL,
            vip_expires INTEGER NOT NULL,
            volume INTEGER NOT NULL,
            reel_speed INTEGER NOT NULL,
            notifications INTEGER NOT NULL,
            vibrate INTEGER NOT NULL,
            currency_display INTEGER NOT NULL,
            created_seconds INTEGER NOT NULL,
            created_nanos INTEGER NOT NULL
        );
        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY,
            account_id TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            expires_at INTEGER NOT NULL
        );
        CREATE INDEX sessions_account ON sessions (account_id);
        CREATE TABLE ledger (
            seq INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id TEXT NOT NULL,
            game TEXT NOT NULL,
            amount INTEGER NOT NULL,
            balance_after INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            idempotency_key TEXT NULL
        );
        CREATE INDEX ledger_account ON ledger (account_id, seq);
        CREATE TABLE idempotency (
            account_id TEXT NOT NULL,
            idem_key TEXT NOT NULL,
            request_hash TEXT NOT NULL,
            response TEXT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (account_id, idem_key)
        );
        CREATE INDEX idempotency_created ON idempotency (created_at);
        CREATE TABLE daily_bonus (
            account_id TEXT PRIMARY KEY,
            offer_day TEXT NOT NULL,
            bonus_data TEXT NOT NULL,
            bonus INTEGER NOT NULL,
            redeemed INTEGER NOT NULL,
            offered_at INTEGER NOT NULL
        );
        CREATE TABLE feedback_logs (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            created_at INTEGER NOT NULL,
            body TEXT NOT NULL
        );
        """,
    ];

    public override ValueTask DisposeAsync()
    {
        // Only this database's pool: other servers of the process keep theirs.
        using (var c = new SqliteConnection(connectionString)) SqliteConnection.ClearPool(c);
        writeGate.Dispose();
        return ValueTask.CompletedTask;
    }
}
