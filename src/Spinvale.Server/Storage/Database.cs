using System.Data;
using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Spinvale.Server.Storage;

/// <summary>
/// The one store of the services: SQLite (a file in WAL mode) or PostgreSQL. Both run the same
/// statements on the same tables; only the table definitions of the migrations and the way a write
/// transaction begins differ.
/// </summary>
public abstract class Database : IAsyncDisposable
{
    public abstract string Kind { get; }

    /// <summary>A connection for reads.</summary>
    public abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>A connection with a write transaction begun on it.</summary>
    public abstract Task<WriteTransaction> BeginWriteAsync(CancellationToken ct);

    /// <summary>The schema, one entry per version; entry i brings the schema to version i + 1.</summary>
    protected abstract IReadOnlyList<string> Migrations { get; }

    /// <summary>Held (inside the migration transaction) so that instances starting together migrate once.</summary>
    protected virtual Task LockForMigrationAsync(WriteTransaction tx) => Task.CompletedTask;

    public abstract ValueTask DisposeAsync();

    public static Database Create(ServerOptions options) =>
        string.IsNullOrWhiteSpace(options.Postgres)
            ? new SqliteDatabase(options.Sqlite, options.SqliteSynchronous, options.SqliteBusyTimeoutMs)
            : new PostgresDatabase(options.Postgres);

    /// <summary>Applies the migrations the store has not seen yet; returns the schema version.</summary>
    public async Task<int> MigrateAsync(CancellationToken ct)
    {
        await using var tx = await BeginWriteAsync(ct);
        await LockForMigrationAsync(tx);
        await tx.Connection.ExecuteAsync(
            "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)",
            transaction: tx.Transaction);
        long current = await tx.Connection.ExecuteScalarAsync<long?>(
            "SELECT MAX(version) FROM schema_migrations", transaction: tx.Transaction) ?? 0;
        for (int v = (int)current; v < Migrations.Count; v++)
        {
            await tx.Connection.ExecuteAsync(Migrations[v], transaction: tx.Transaction);
            await tx.Connection.ExecuteAsync(
                "INSERT INTO schema_migrations (version, applied_at) VALUES (@version, @at)",
                new { version = v + 1, at = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() }, tx.Transaction);
        }
        await tx.CommitAsync(ct);
        return Migrations.Count;
    }
}

/// <summary>A write transaction and its connection; disposing it without a commit rolls it back.</summary>
public sealed class WriteTransaction : IAsyncDisposable
{
    private readonly Func<CancellationToken, Task> commit;
    private readonly Func<Task> rollback;
    private readonly Action? release;
    private bool done;

    /// <summary>A transaction of the ADO.NET provider.</summary>
    public WriteTransaction(DbConnection connection, DbTransaction transaction)
        : this(connection, transaction, transaction.CommitAsync, () => transaction.RollbackAsync(CancellationToken.None), null)
    {
    }

    /// <summary>A transaction begun and ended by SQL statements on the connection.</summary>
    public WriteTransaction(DbConnection connection, DbTransaction? transaction, Func<CancellationToken, Task> commit, Func<Task> rollback, Action? release)
    {
        Connection = connection;
        Transaction = transaction;
        this.commit = commit;
        this.rollback = rollback;
        this.release = release;
    }

    public DbConnection Connection { get; }

    /// <summary>The provider's transaction object to pass to commands, or null when the SQL began it.</summary>
    public DbTransaction? Transaction { get; }

    public async Task CommitAsync(CancellationToken ct)
    {
        await commit(ct);
        done = true;
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (!done)
            {
                try { await rollback(); }
                catch (Exception) when (Connection.State != ConnectionState.Open) { }
            }
            if (Transaction is not null) await Transaction.DisposeAsync();
            await Connection.DisposeAsync();
        }
        finally
        {
            release?.Invoke();
        }
    }
}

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

internal sealed class PostgresDatabase(string connectionString) : Database
{
    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    public override string Kind => "postgres";

    public override async Task<DbConnection> OpenAsync(CancellationToken ct) => await source.OpenConnectionAsync(ct);

    public override async Task<WriteTransaction> BeginWriteAsync(CancellationToken ct)
    {
        var c = await source.OpenConnectionAsync(ct);
        try
        {
            // Read committed: every credit is a single conditional UPDATE, which PostgreSQL re-checks
            // against the newest row version, so no balance can go below zero under concurrency.
            var tx = await c.BeginTransactionAsync(IsolationLevel.ReadCommitted, ct);
            return new WriteTransaction(c, tx);
        }
        catch
        {
            await c.DisposeAsync();
            throw;
        }
    }

    protected override Task LockForMigrationAsync(WriteTransaction tx) =>
        tx.Connection.ExecuteAsync("SELECT pg_advisory_xact_lock(74151)", transaction: tx.Transaction);

    protected override IReadOnlyList<string> Migrations { get; } =
    [
        """
        CREATE TABLE accounts (
            seq BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            id TEXT NOT NULL UNIQUE,
            email TEXT NOT NULL,
            email_norm TEXT NULL UNIQUE,
            password_hash TEXT NULL,
            is_guest BIGINT NOT NULL,
            first_name TEXT NOT NULL,
            last_name TEXT NOT NULL,
            first_name_alt TEXT NOT NULL,
            mobile_number BIGINT NOT NULL,
            credits BIGINT NOT NULL CHECK (credits >= 0 AND credits <= 2147483647),
            alt_credits BIGINT NOT NULL,
            level BIGINT NOT NULL,
            progress DOUBLE PRECISION NOT NULL,
            has_vip BIGINT NOT NULL,
            has_purchase BIGINT NOT NULL,
            has_played BIGINT NOT NULL,
            country_code TEXT NOT NULL,
            vip_expires BIGINT NOT NULL,
            volume BIGINT NOT NULL,
            reel_speed BIGINT NOT NULL,
            notifications BIGINT NOT NULL,
            vibrate BIGINT NOT NULL,
            currency_display BIGINT NOT NULL,
            created_seconds BIGINT NOT NULL,
            created_nanos BIGINT NOT NULL
        );
        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY,
            account_id TEXT NOT NULL,
            created_at BIGINT NOT NULL,
            expires_at BIGINT NOT NULL
        );
        CREATE INDEX sessions_account ON sessions (account_id);
        CREATE TABLE ledger (
            seq BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            account_id TEXT NOT NULL,
            game TEXT NOT NULL,
            amount BIGINT NOT NULL,
            balance_after BIGINT NOT NULL,
            created_at BIGINT NOT NULL,
            idempotency_key TEXT NULL
        );
        CREATE INDEX ledger_account ON ledger (account_id, seq);
        CREATE TABLE idempotency (
            account_id TEXT NOT NULL,
            idem_key TEXT NOT NULL,
            request_hash TEXT NOT NULL,
            response TEXT NULL,
            created_at BIGINT NOT NULL,
            PRIMARY KEY (account_id, idem_key)
        );
        CREATE INDEX idempotency_created ON idempotency (created_at);
        CREATE TABLE daily_bonus (
            account_id TEXT PRIMARY KEY,
            offer_day TEXT NOT NULL,
            bonus_data TEXT NOT NULL,
            bonus BIGINT NOT NULL,
            redeemed BIGINT NOT NULL,
            offered_at BIGINT NOT NULL
        );
        CREATE TABLE feedback_logs (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            created_at BIGINT NOT NULL,
            body TEXT NOT NULL
        );
        """,
    ];

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
