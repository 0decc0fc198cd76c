using System.Data;
using System.Data.Common;
using Dapper;
using Npgsql;
using NpgsqlTypes;

namespace Spinvale.Server.Storage;

internal sealed class PostgresDatabase(string connectionString, int poolSize) : Database
{
    // A request that finds every pooled connection busy waits for one (up to the connection string's Timeout).
    // The services keep no session state on a connection, so a connection back in the pool is not reset
    // (Npgsql still rolls back a transaction left open).
    private readonly NpgsqlDataSource source =
        new NpgsqlDataSourceBuilder(connectionString)
        {
            ConnectionStringBuilder = { MaxPoolSize = poolSize, Multiplexing = false, NoResetOnClose = true },
        }.Build();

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

    /// <summary>
    /// One statement with positional parameters ($1, $2, ...), so that Npgsql sends it as written; it takes a
    /// pooled connection when it runs and gives it back when its reader is disposed.
    /// </summary>
    public NpgsqlCommand Command(string sql, params object?[] args)
    {
        var command = source.CreateCommand(sql);
        foreach (object? arg in args)
            command.Parameters.Add(arg is null ? new NpgsqlParameter { Value = DBNull.Value, NpgsqlDbType = NpgsqlDbType.Text } : new NpgsqlParameter { Value = arg });
        return command;
    }

    protected override Task LockForMigrationAsync(WriteTransaction tx) =>
        tx.Connection.ExecuteAsync("SELECT pg_advisory_xact_lock(74151)", transaction: tx.Transaction);

    protected override IReadOnlyList<string> Migrations { get; } =
        Schema.For(integer: "BIGINT", real: "DOUBLE PRECISION", key: "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY");

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
