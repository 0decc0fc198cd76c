using System.Data.Common;
using Dapper;

namespace Spinvale.Server.Storage;

/// <summary>
/// The one store of the services: SQLite (a file in WAL mode) or PostgreSQL. Both run the same
/// statements on the same tables (<see cref="Schema"/>); only the column types and the way a write
/// transaction begins differ.
/// </summary>
public abstract class Database : IAsyncDisposable
{
    public abstract string Kind { get; }

    /// <summary>A connection for reads.</summary>
    public abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>A connection with a write transaction begun on it.</summary>
    public abstract Task<WriteTransaction> BeginWriteAsync(CancellationToken ct);

    /// <summary>The <see cref="Schema"/> in this store's column types.</summary>
    protected abstract IReadOnlyList<string> Migrations { get; }

    /// <summary>Held (inside the migration transaction) so that instances starting together migrate once.</summary>
    protected virtual Task LockForMigrationAsync(WriteTransaction tx) => Task.CompletedTask;

    public abstract ValueTask DisposeAsync();

    public static Database Create(ServerOptions options) =>
        string.IsNullOrWhiteSpace(options.Postgres)
            ? new SqliteDatabase(options.Sqlite, options.SqliteSynchronous, options.SqliteBusyTimeoutMs)
            : new PostgresDatabase(options.Postgres, options.PostgresPoolSize);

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
