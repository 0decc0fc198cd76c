using System.Data;
using System.Data.Common;
using Dapper;
using Npgsql;

namespace Spinvale.Server.Storage;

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
