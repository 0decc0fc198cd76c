using Microsoft.Extensions.Logging;

namespace Spinvale.Server;

/// <summary>
/// Every setting of the services. The executable binds them from the configuration section "Spinvale"
/// (appsettings.json, environment variables "Spinvale__Name", or "--Spinvale:Name value"); an app that
/// embeds the server sets them directly. docs/server.md describes each one.
/// </summary>
public sealed class ServerOptions
{
    /// <summary>The published content folder served under <see cref="ContentPath"/> (required).</summary>
    public string Content { get; set; } = "";

    /// <summary>A PostgreSQL connection string; when set, it is the store instead of SQLite.</summary>
    public string? Postgres { get; set; }

    /// <summary>The SQLite database file, used when <see cref="Postgres"/> is not set.</summary>
    public string Sqlite { get; set; } = "spinvale.db";

    /// <summary>
    /// Most PostgreSQL connections this instance opens (Npgsql's pool); requests beyond them wait for a free
    /// one. Replaces a "Maximum Pool Size" of <see cref="Postgres"/>.
    /// </summary>
    public int PostgresPoolSize { get; set; } = 20;

    /// <summary>SQLite's synchronous mode in WAL: FULL (default, every commit reaches the disk) or NORMAL.</summary>
    public string SqliteSynchronous { get; set; } = "FULL";

    /// <summary>How long a SQLite writer waits for another process's lock, in milliseconds.</summary>
    public int SqliteBusyTimeoutMs { get; set; } = 5000;

    /// <summary>Addresses an embedding app binds (the executable uses ASP.NET's --urls). Port 0 takes a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    /// <summary>Most client connections open at once; a connection beyond them is closed as soon as it is accepted.</summary>
    public int MaxConnections { get; set; } = 1000;

    /// <summary>Path of the player backend; starts and ends with "/".</summary>
    public string BackendPath { get; set; } = "/api/";

    /// <summary>Path of the administration service; starts and ends with "/".</summary>
    public string AdminPath { get; set; } = "/admin/";

    /// <summary>Path of the content server; starts and ends with "/" and ends in "spinvale/".</summary>
    public string ContentPath { get; set; } = "/spinvale/";

    /// <summary>
    /// The content base address written into the store picture list ("store/"); empty: taken from each
    /// request (scheme, host and <see cref="ContentPath"/>).
    /// </summary>
    public string PublicContentUrl { get; set; } = "";

    /// <summary>Credits (hundredths) of a new account, guest or registered.</summary>
    public int StartingCredits { get; set; } = 100_000;

    /// <summary>
    /// The largest credit (hundredths) that one turn may report, used when the content folder has no
    /// pay limits file; see <see cref="PayLimitsFile"/>.
    /// </summary>
    public int MaxTurnPay { get; set; } = 50_000_000;

    /// <summary>File in the content folder that the content studio publishes with the largest turn pay.</summary>
    public string PayLimitsFile { get; set; } = "payLimits.json";

    /// <summary>File in the content folder with the store's product catalogue.</summary>
    public string StoreCatalogFile { get; set; } = "IAPProductCatalog.json";

    /// <summary>Lifetime of a session token in days; each login by Id renews it.</summary>
    public int SessionLifetimeDays { get; set; } = 30;

    /// <summary>PBKDF2-HMAC-SHA256 iterations for new password hashes (OWASP's 2023 figure).</summary>
    public int PasswordIterations { get; set; } = 600_000;

    public DailyBonusOptions DailyBonus { get; set; } = new();

    public RateLimitOptions RateLimits { get; set; } = new();

    /// <summary>Largest JSON request body, in bytes.</summary>
    public int MaxJsonBodyBytes { get; set; } = 16 * 1024;

    /// <summary>Largest feedback log, in bytes of the "log" field.</summary>
    public int MaxLogBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>Staff accounts of the administration service; none configured means every admin call gets 401.</summary>
    public List<StaffUser> Staff { get; set; } = new();

    /// <summary>Largest page the administration service returns; larger limits are cut to it.</summary>
    public int AdminMaxPageSize { get; set; } = 100;

    /// <summary>Most accounts a search returns.</summary>
    public int AdminSearchLimit { get; set; } = 50;

    /// <summary>How long an Idempotency-Key is remembered, in hours.</summary>
    public int IdempotencyRetentionHours { get; set; } = 24;

    /// <summary>Optional address per platform ("android", "ios", "webgl", "windows") linked from the update page.</summary>
    public Dictionary<string, string> UpdateLinks { get; set; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The clock of the services (tests set their own). Not a configuration key.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>Logging set-up for an embedding app. Not a configuration key.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }
}

public sealed class DailyBonusOptions
{
    /// <summary>IANA or Windows time zone whose calendar day decides when a bonus is due.</summary>
    public string TimeZone { get; set; } = "UTC";

    /// <summary>The pick values offered (hundredths), at least 3; empty: the default list.</summary>
    public int[] Values { get; set; } = [];

    internal static readonly int[] DefaultValues = [500, 1000, 2500, 5000, 10000];

    internal int[] EffectiveValues => Values.Length == 0 ? DefaultValues : Values;
}

public sealed class RateLimitOptions
{
    /// <summary>E-mail logins (and failed staff logins, and deletion page attempts) per client address per window.</summary>
    public int LoginPermits { get; set; } = 10;
    public int LoginWindowSeconds { get; set; } = 60;

    /// <summary>Registrations (guest or e-mail) per client address per window.</summary>
    public int RegisterPermits { get; set; } = 10;
    public int RegisterWindowSeconds { get; set; } = 60;
}

public sealed class StaffUser
{
    public string User { get; set; } = "";

    /// <summary>The password in clear; prefer <see cref="PasswordHash"/>.</summary>
    public string Password { get; set; } = "";

    /// <summary>A hash made by "Spinvale.Server hash-password".</summary>
    public string PasswordHash { get; set; } = "";
}
