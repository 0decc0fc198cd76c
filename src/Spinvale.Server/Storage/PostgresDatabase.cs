using System.Data;
using System.Data.Common;
using Dapper;
using Npgsql;

namespace Spinvale.Server.Storage;

internal sealed class PostgresDatabase(string connectionString, int poolSize) : Database
{
    // A request that finds every pooled connection busy waits for one (up to the connection string's Timeout).
    // No multiplexing: a transaction begun in SQL needs its statements on one physical connection.
    private readonly NpgsqlDataSource source =
        new NpgsqlDataSourceBuilder(connectionString) { ConnectionStringBuilder = { MaxPoolSize = poolSize, Multiplexing = false } }.Build();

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
        Schema.For(integer: "BIGINT", real: "DOUBLE PRECISION", key: "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY");

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
