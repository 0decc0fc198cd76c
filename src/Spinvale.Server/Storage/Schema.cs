namespace Spinvale.Server.Storage;

/// <summary>
/// The tables of both stores, one entry per schema version; entry i brings the schema to version i + 1.
/// Column types are written {int} (a 64-bit integer), {real} (a double) and {key} (an integer primary key
/// the store numbers itself); each store names its own.
/// </summary>
internal static class Schema
{
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE accounts (
            seq {key},
            id TEXT NOT NULL UNIQUE,
            email TEXT NOT NULL,
            email_norm TEXT NULL UNIQUE,
            password_hash TEXT NULL,
            is_guest {int} NOT NULL,
            first_name TEXT NOT NULL,
            last_name TEXT NOT NULL,
            first_name_alt TEXT NOT NULL,
            mobile_number {int} NOT NULL,
            credits {int} NOT NULL CHECK (credits >= 0 AND credits <= 2147483647),
            alt_credits {int} NOT NULL,
            level {int} NOT NULL,
            progress {real} NOT NULL,
            has_vip {int} NOT NULL,
            has_purchase {int} NOT NULL,
            has_played {int} NOT NULL,
            country_code TEXT NOT NULL,
            vip_expires {int} NOT NULL,
            volume {int} NOT NULL,
            reel_speed {int} NOT NULL,
            notifications {int} NOT NULL,
            vibrate {int} NOT NULL,
            currency_display {int} NOT NULL,
            created_seconds {int} NOT NULL,
            created_nanos {int} NOT NULL
        );
        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY,
            account_id TEXT NOT NULL,
            created_at {int} NOT NULL,
            expires_at {int} NOT NULL
        );
        CREATE INDEX sessions_account ON sessions (account_id);
        CREATE TABLE ledger (
            seq {key},
            account_id TEXT NOT NULL,
            game TEXT NOT NULL,
            amount {int} NOT NULL,
            balance_after {int} NOT NULL,
            created_at {int} NOT NULL,
            idempotency_key TEXT NULL
        );
        CREATE INDEX ledger_account ON ledger (account_id, seq);
        CREATE TABLE idempotency (
            account_id TEXT NOT NULL,
            idem_key TEXT NOT NULL,
            request_hash TEXT NOT NULL,
            response TEXT NULL,
            created_at {int} NOT NULL,
            PRIMARY KEY (account_id, idem_key)
        );
        CREATE INDEX idempotency_created ON idempotency (created_at);
        CREATE TABLE daily_bonus (
            account_id TEXT PRIMARY KEY,
            offer_day TEXT NOT NULL,
            bonus_data TEXT NOT NULL,
            bonus {int} NOT NULL,
            redeemed {int} NOT NULL,
            offered_at {int} NOT NULL
        );
        CREATE TABLE feedback_logs (
            id {key},
            created_at {int} NOT NULL,
            body TEXT NOT NULL
        );
        """,
        """
        ALTER TABLE accounts ADD COLUMN reduced_motion {int} NOT NULL DEFAULT 0;
        """,
        // A change stored with its key in the change's own statement keeps its outcome, not its reply text.
        """
        ALTER TABLE idempotency ADD COLUMN applied {int} NULL;
        ALTER TABLE idempotency ADD COLUMN balance {int} NULL;
        ALTER TABLE idempotency ADD COLUMN alt_balance {int} NULL;
        """,
    ];

    public static IReadOnlyList<string> For(string integer, string real, string key) =>
        Migrations.Select(m => m.Replace("{int}", integer).Replace("{real}", real).Replace("{key}", key)).ToArray();
}
