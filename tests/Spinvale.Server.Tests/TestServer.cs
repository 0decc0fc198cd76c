/*
 * Hosts the real server for the tests and wraps its HTTP interface in short helpers. StartAsync
 * prepares a store and a content folder, builds options around a hand-moved clock, lets the test
 * adjust them, and starts the server. The request helpers all end in SendAsync, which turns a
 * response into a Reply, and GuestAsync and AccountAsync build on them to register players.
 * DisposeAsync stops the server and then removes the schema and folder, while
 * StopKeepingFilesAsync leaves both for a restart.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Npgsql;

namespace Spinvale.Server.Tests;

public enum Store
{
    Sqlite,
    Postgres,
}

/// <summary>A clock the test moves by hand.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    /// <summary>
    /// Time stands still between calls to Advance, so timestamps and expiries can be asserted
    /// exactly.
    /// </summary>
    private DateTimeOffset now = start;

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}

public sealed record Reply(HttpStatusCode Status, string Body, HttpResponseHeaders Headers, HttpContentHeaders? ContentHeaders)
{
    /// <summary>
    /// Parses the body again on each access and throws when it is not JSON, so check Status first
    /// where an error page is possible.
    /// </summary>
    public JsonElement Json => JsonDocument.Parse(Body).RootElement;

    /// <summary>
    /// Looks at the response headers only; Content-Type and the like are in ContentHeaders.
    /// Repeated values are joined with commas, and a missing header gives null.
    /// </summary>
    public string? Header(string name) => Headers.TryGetValues(name, out var v) ? string.Join(",", v) : null;
}

/// <summary>
/// The services in this process on a free loopback port, over a store of their own: a fresh SQLite file,
/// or a fresh schema of the PostgreSQL database named by SPINVALE_TEST_POSTGRES. Real Kestrel, real HttpClient.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string PostgresVariable = "SPINVALE_TEST_POSTGRES";
    public const string StaffUser = "staff";
    public const string StaffPassword = "staff-secret-1";
    /// <summary>
    /// The half second matters: this instant is 1772366400 seconds and 500000000 nanoseconds after
    /// the Unix epoch, the very defaults of UserJson, so a record created before the clock moves
    /// matches them.
    /// </summary>
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, 500, TimeSpan.Zero);

    private readonly string folder;
    /// <summary>
    /// Set together with postgres, and null on SQLite; DisposeAsync uses the pair to decide whether
    /// there is a schema to drop.
    /// </summary>
    private readonly string? schema;
    private readonly string? postgres;

    private TestServer(SpinvaleServer server, ServerOptions options, ManualClock clock, string folder, string? postgres, string? schema)
    {
        Server = server;
        Options = options;
        Clock = clock;
        this.folder = folder;
        this.postgres = postgres;
        this.schema = schema;
        // With the base address set, the helpers can pass relative paths such as "api/user/login".
        // These must not begin with a slash if BaseUrl is ever to carry a path.
        Client = new HttpClient { BaseAddress = server.BaseUrl, Timeout = TimeSpan.FromSeconds(60) };
    }

    public SpinvaleServer Server { get; }
    public ServerOptions Options { get; }
    public ManualClock Clock { get; }
    public HttpClient Client { get; }
    public string ContentFolder => Path.Combine(folder, "content");

    /// <summary>The connection string of this server's PostgreSQL schema; null on SQLite.</summary>
    public string? PostgresConnectionString => postgres;

    /// <summary>Skips the test (with the reason) when PostgreSQL is asked for and not configured.</summary>
    public static async Task<TestServer> StartAsync(Store store, Action<ServerOptions>? configure = null, string? folderToReuse = null)
    {
        string? pg = null, schema = null;
        if (store == Store.Postgres)
        {
            string? cs = Environment.GetEnvironmentVariable(PostgresVariable);
            // Skip.If ends the test by throwing, so nothing below runs without a connection string
            // and no schema is created.
            Skip.If(string.IsNullOrWhiteSpace(cs), $"{PostgresVariable} is not set, so the PostgreSQL run of this test is skipped.");
            // Sixteen hex digits after "t_" keep parallel tests apart and form a plain identifier,
            // so the name can stand unquoted in the SQL here and in DisposeAsync.
            schema = "t_" + Guid.NewGuid().ToString("N")[..16];
            await using (var c = new NpgsqlConnection(cs))
            {
                await c.OpenAsync();
                await using var cmd = new NpgsqlCommand($"CREATE SCHEMA {schema}", c);
                await cmd.ExecuteNonQueryAsync();
            }
            // The search path makes unqualified table names resolve to the new schema, so servers
            // sharing one database do not see each other's tables.
            pg = new NpgsqlConnectionStringBuilder(cs) { SearchPath = schema }.ToString();
        }

        string folder = folderToReuse ?? Path.Combine(Path.GetTempPath(), "spinvale-test-" + Guid.NewGuid().ToString("N"));
        // A reused folder keeps its content and database as the previous server left them; writing
        // the content again would undo changes made by the test.
        if (folderToReuse is null) WriteContent(Path.Combine(folder, "content"), folder);
        // A restart on a reused folder also begins at Start, however far the earlier clock was
        // advanced; the test must advance the new one if time should go on.
        var clock = new ManualClock(Start);
        // The low iteration count makes password hashing quick, and the high permits keep tests
        // with many logins from running into the rate limit. The SQLite path is set for either
        // store; Postgres is null unless that store was asked for.
        var options = new ServerOptions
        {
            Content = Path.Combine(folder, "content"),
            Sqlite = Path.Combine(folder, "spinvale.db"),
            Postgres = pg,
            PasswordIterations = 1000,
            TimeProvider = clock,
            Staff = [new StaffUser { User = StaffUser, Password = StaffPassword }],
            RateLimits = new RateLimitOptions { LoginPermits = 100_000, RegisterPermits = 100_000 },
        };
        // Runs after the defaults and before the start, so a test can override any of them.
        // Replacing TimeProvider here disconnects the server from the Clock property.
        configure?.Invoke(options);
        var server = await SpinvaleServer.StartAsync(options);
        return new TestServer(server, options, clock, folder, pg, schema);
    }

    /// <summary>A content folder with a catalogue, a package, pictures, a store catalogue and pay limits.</summary>
    private static void WriteContent(string content, string parent)
    {
        // Creating the inner folder creates the content folder and its parent as well, which the
        // writes below need.
        Directory.CreateDirectory(Path.Combine(content, "store"));
        File.WriteAllText(Path.Combine(content, "gameInfo.json"),
            """{"LastUpdated":"2026-03-01","ProductionBuild":3,"AvailableGames":[{"gameId":"lucky","displayName":"Lucky"}],"ozzieAudio":[]}""");
        // The cast keeps the low byte: index 36 gives 252, index 37 gives 259 and is stored as 3.
        // As 7 is odd, the pattern repeats only after 256 bytes, so a range read from the wrong
        // offset usually shows.
        File.WriteAllBytes(Path.Combine(content, "lucky_windows_7.pkg"), Enumerable.Range(0, 3000).Select(i => (byte)(i * 7)).ToArray());
        File.WriteAllBytes(Path.Combine(content, "lucky_7_thumbnail.png"), [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        // The products cover different quantities: one written with a decimal point, one split
        // over two payouts that add up to 1500, and one of 2,000,000,000, which fits an int (at
        // most 2,147,483,647) once but not twice.
        File.WriteAllText(Path.Combine(content, "IAPProductCatalog.json"),
            """
            {"appleSKU":"","products":[
              {"id":"credits_small","type":0,"payouts":[{"t":"Currency","st":"","q":50000.0,"d":""}]},
              {"id":"credits_pair","type":0,"payouts":[{"t":"Currency","st":"","q":1000},{"t":"Currency","st":"","q":500}]},
              {"id":"credits_huge","type":0,"payouts":[{"t":"Currency","st":"","q":2000000000}]}
            ]}
            """);
        // The game "other" has a pay limit but is absent from the catalogue above, so the two
        // files disagree on it.
        File.WriteAllText(Path.Combine(content, "payLimits.json"),
            """{"games":[{"gameId":"lucky","maxTurnPay":250000},{"gameId":"other","maxTurnPay":100000}]}""");
        File.WriteAllBytes(Path.Combine(content, "store", "credits_small_1.png"), [1]);
        File.WriteAllBytes(Path.Combine(content, "store", "credits_small_2.png"), [2]);
        File.WriteAllBytes(Path.Combine(content, "store", "credits_pair_5.png"), [3]);
        File.WriteAllText(Path.Combine(content, ".hidden"), "hidden file");
        // Lies one level above the content folder, where only a path that climbs out of it would
        // lead; its text is easy to look for in a reply.
        File.WriteAllText(Path.Combine(parent, "secret.txt"), "TOP SECRET OUTSIDE THE CONTENT");
    }

    public async Task<Reply> PostAsync(string path, string body, string? token = null, IDictionary<string, string>? headers = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // Skipping validation lets a test send malformed values. A name that belongs to the
        // content, such as Content-Type, is not added here and raises no error.
        foreach (var (k, v) in headers ?? new Dictionary<string, string>()) request.Headers.TryAddWithoutValidation(k, v);
        return await SendAsync(request);
    }

    /// <summary>A POST of a form or any other content.</summary>
    public async Task<Reply> PostAsync(string path, HttpContent content)
    {
        // Disposing the request disposes the content with it, so a caller needs new content for
        // each call.
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
        return await SendAsync(request);
    }

    public async Task<Reply> GetAsync(string path, AuthenticationHeaderValue? auth = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Authorization = auth;
        return await SendAsync(request);
    }

    /// <summary>
    /// Encodes "user:password" in Base64. The first colon separates the two, so a user name
    /// containing one would be read wrongly.
    /// </summary>
    public static AuthenticationHeaderValue Basic(string user, string password) =>
        new("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(user + ":" + password)));

    public Task<Reply> AdminAsync(string path, string body) => AdminAsync(path, body, Basic(StaffUser, StaffPassword));

    /// <summary>
    /// A null auth sends no credentials at all; only the overload above fills in the staff account.
    /// </summary>
    public async Task<Reply> AdminAsync(string path, string body, AuthenticationHeaderValue? auth)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "admin/" + path)
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = auth;
        return await SendAsync(request);
    }

    private async Task<Reply> SendAsync(HttpRequestMessage request)
    {
        // The body is read in full before the response is disposed, so a Reply can be kept and
        // examined later.
        using var response = await Client.SendAsync(request);
        return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync(), response.Headers, response.Content.Headers);
    }

    public sealed record Player(string Id, string Token);

    /// <summary>
    /// An empty JSON object registers a guest. The Id comes from the body but the session token
    /// only from the X-Session-Token header.
    /// </summary>
    public async Task<Player> GuestAsync()
    {
        var r = await PostAsync("api/user/register", "{}");
        Assert.Equal(HttpStatusCode.OK, r.Status);
        return new Player(r.Json.GetProperty("data").GetProperty("Id").GetString()!, r.Header("X-Session-Token")!);
    }

    public async Task<Player> AccountAsync(string email, string password = "secret1")
    {
        // With three dollar signs only triple braces insert a value, so the JSON's own braces stay
        // as they are. The values are not escaped: a quote or backslash in the email or password
        // would break the JSON.
        var r = await PostAsync("api/user/register", $$$"""{"Email":"{{{email}}}","password":"{{{password}}}","mobileNumber":0,"First_Name":"","Last_Name":""}""");
        Assert.Equal(HttpStatusCode.OK, r.Status);
        // The status field is checked besides the HTTP code, and a failure shows the body, which
        // tells more than "expected true".
        Assert.True(r.Json.GetProperty("status").GetBoolean(), r.Body);
        return new Player(r.Json.GetProperty("data").GetProperty("Id").GetString()!, r.Header("X-Session-Token")!);
    }

    /// <summary>
    /// Reads the balance out of a login made with the Id and session token, so the server handles
    /// it as a login and not as a plain read.
    /// </summary>
    public async Task<int> BalanceAsync(Player p)
    {
        var r = await PostAsync("api/user/login", $$$"""{"Id":"{{{p.Id}}}"}""", p.Token);
        Assert.Equal(HttpStatusCode.OK, r.Status);
        return r.Json.GetProperty("data").GetProperty("Credits").GetInt32();
    }

    /// <summary>
    /// Reaches the store through the server's own services, for checks and set-up that bypass HTTP.
    /// </summary>
    public Storage.PlayerStore Players => (Storage.PlayerStore)Server.Services.GetService(typeof(Storage.PlayerStore))!;

    public async ValueTask DisposeAsync()
    {
        // The order matters: the server must have let go of the database before the schema is
        // dropped and the files deleted.
        Client.Dispose();
        await Server.DisposeAsync();
        if (schema is not null && postgres is not null)
        {
            // Connects with the configured string, not the one narrowed to the schema; CASCADE
            // removes the tables along with it.
            await using var c = new NpgsqlConnection(Environment.GetEnvironmentVariable(PostgresVariable));
            await c.OpenAsync();
            await using var cmd = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE", c);
            await cmd.ExecuteNonQueryAsync();
        }
        // A file still in use must not fail a test that has otherwise passed; the folder then
        // stays behind in the temp directory.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Keeps the folder (for a restart on the same SQLite file).</summary>
    public async ValueTask StopKeepingFilesAsync()
    {
        // The PostgreSQL schema stays too. To restart, pass Folder as folderToReuse; disposing of
        // that later server then deletes the folder.
        Client.Dispose();
        await Server.DisposeAsync();
    }

    public string Folder => folder;

    /// <summary>The exact JSON of a player record as the backend writes it.</summary>
    public static string UserJson(string id, string email = "", bool guest = true, int credits = 100000, int level = 1,
        string progress = "0", string settings = """{"Volume":100,"ReelSpeed":0,"NotificationsEnabled":false,"VibrateEnabled":true,"DisplayCreditsAsCurrency":true,"ReducedMotion":false}""",
        long seconds = 1772366400, int nanos = 500000000) =>
        $$$"""{"id":"{{{id}}}","Id":"{{{id}}}","Email":"{{{email}}}","password":"","FirstName":"New","LastName":"Player","First_Name":"","Credits":{{{credits}}},"AltCredits":0,"Level":{{{level}}},"isGuest":{{{(guest ? "true" : "false")}}},"Progress":{{{progress}}},"HasVipStatus":false,"HasMadePurchase":false,"HasPlayedGame":false,"CountryCode":"n/a","VipStatusExpires":0,"settings":{{{settings}}},"cd":{"_seconds":{{{seconds}}},"_nanoseconds":{{{nanos}}}}}""";

    /// <summary>
    /// Unlike the defaults of UserJson, this record has the Id -1, no credits, isGuest false and a
    /// zero creation time.
    /// </summary>
    public const string DefaultUserJson =
        """{"id":"-1","Id":"-1","Email":"","password":"","FirstName":"New","LastName":"Player","First_Name":"","Credits":0,"AltCredits":0,"Level":1,"isGuest":false,"Progress":0,"HasVipStatus":false,"HasMadePurchase":false,"HasPlayedGame":false,"CountryCode":"n/a","VipStatusExpires":0,"settings":{"Volume":100,"ReelSpeed":0,"NotificationsEnabled":false,"VibrateEnabled":true,"DisplayCreditsAsCurrency":true,"ReducedMotion":false},"cd":{"_seconds":0,"_nanoseconds":0}}""";
}
