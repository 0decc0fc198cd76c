using Microsoft.Data.Sqlite;
using Spinvale.Server;

namespace Spinvale.Tests.Account;

/// <summary>
/// The real services in this process on a loopback port, over a SQLite file of their own. The server can be stopped
/// and started again on the same address and file, and the test reads the balances and the ledger from the file.
/// </summary>
internal sealed class BackendServer : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "spinvale-account-" + Guid.NewGuid().ToString("N"));
    private SpinvaleServer? server;
    private string urls = "http://127.0.0.1:0";

    public const string StaffName = "staff";
    public const string StaffPassword = "staff-secret-1";

    public BackendServer()
    {
        Directory.CreateDirectory(ContentFolder);
        Start();
        BackendUrl = server!.BackendUrl.ToString();
        ContentUrl = server.ContentUrl.ToString();
        AdminUrl = server.AdminUrl.ToString();
        urls = server.BaseUrl.GetLeftPart(UriPartial.Authority);
    }

    /// <summary>The player backend base URL, ending in "/".</summary>
    public string BackendUrl { get; }

    /// <summary>The administration service base URL, ending in "/".</summary>
    public string AdminUrl { get; }

    /// <summary>The content server base URL, ending in "spinvale/".</summary>
    public string ContentUrl { get; }

    /// <summary>The folder the content server publishes.</summary>
    public string ContentFolder => Path.Combine(folder, "content");

    public bool Running => server is not null;

    /// <summary>A data folder for one run of the app; the same path can be given to a restarted app.</summary>
    public string NewDataFolder() => Directory.CreateDirectory(Path.Combine(folder, "app-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Start()
    {
        var options = new ServerOptions
        {
            Content = ContentFolder,
            Sqlite = Database,
            Urls = urls,
            PasswordIterations = 1000,
            RateLimits = new RateLimitOptions { LoginPermits = 100_000, RegisterPermits = 100_000 },
            Staff = [new StaffUser { User = StaffName, Password = StaffPassword }],
        };
        server = Task.Run(() => SpinvaleServer.StartAsync(options)).GetAwaiter().GetResult();
    }

    public void Stop()
    {
        var stopping = server ?? throw new InvalidOperationException("The server is not running.");
        server = null;
        Task.Run(async () => await stopping.DisposeAsync()).GetAwaiter().GetResult();
    }

    public int Balance(string accountId) => Convert.ToInt32(Scalar("SELECT credits FROM accounts WHERE id = $id", accountId));

    /// <summary>The account's ledger: every applied change, oldest first.</summary>
    public List<(int Amount, string Key)> Ledger(string accountId)
    {
        using var connection = Open();
        using var command = new SqliteCommand("SELECT amount, idempotency_key FROM ledger WHERE account_id = $id ORDER BY seq", connection);
        command.Parameters.AddWithValue("$id", accountId);
        using var reader = command.ExecuteReader();
        var rows = new List<(int, string)>();
        while (reader.Read()) rows.Add((reader.GetInt32(0), reader.IsDBNull(1) ? "" : reader.GetString(1)));
        return rows;
    }

    public int AccountCount() => Convert.ToInt32(Scalar("SELECT COUNT(*) FROM accounts WHERE id <> $id", ""));

    private string Database => Path.Combine(folder, "spinvale.db");

    private object? Scalar(string sql, string accountId)
    {
        using var connection = Open();
        using var command = new SqliteCommand(sql, connection);
        command.Parameters.AddWithValue("$id", accountId);
        return command.ExecuteScalar();
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public void Dispose()
    {
        if (server is not null) Stop();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
