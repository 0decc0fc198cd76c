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
        Schema.For(integer: "INTEGER", real: "REAL", key: "INTEGER PRIMARY KEY AUTOINCREMENT");

    public override ValueTask DisposeAsync()
    {
        // Only this database's pool: other servers of the process keep theirs.
        using (var c = new SqliteConnection(connectionString)) SqliteConnection.ClearPool(c);
        writeGate.Dispose();
        return ValueTask.CompletedTask;
    }
}
