/*
 * Builds, starts and stops one web application that answers under three path prefixes and shares
 * one database. StartAsync makes a builder cut off from the host's configuration and hands it to
 * BuildAsync, which checks the options, migrates the store, registers the services and lays out
 * the request pipeline. The instance is constructed only after the application has started,
 * because its URLs come from the addresses the server really bound. From then on it owns both the
 * application and the database, and disposing it closes the database last.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.StaticFiles;
using Spinvale.Server.Admin;
using Spinvale.Server.Backend;
using Spinvale.Server.Content;
using Spinvale.Server.Hosting;
using Spinvale.Server.Security;
using Spinvale.Server.Storage;

namespace Spinvale.Server;

/// <summary>
/// One running server: the player backend, the administration service and the content server in one
/// process, on one address. An app embeds it with <see cref="StartAsync"/>; the executable builds the
/// same pipeline from its command line.
/// </summary>
public sealed class SpinvaleServer : IAsyncDisposable
{
    private readonly WebApplication app;
    /// <summary>
    /// Kept beside the application because the container does not dispose an instance that was
    /// registered ready-made; DisposeAsync has to close it.
    /// </summary>
    private readonly Database database;

    /// <summary>
    /// Needs a started application: when the configured port is 0, the real port is known only
    /// after the server has bound it.
    /// </summary>
    private SpinvaleServer(WebApplication app, Database database, ServerOptions options)
    {
        this.app = app;
        this.database = database;
        Urls = Addresses(app);
        string first = Urls.FirstOrDefault() ?? throw new InvalidOperationException("The server bound no address.");
        // The ending slash matters because resolving a relative address replaces whatever follows
        // the last slash of the base. The paths lose their leading slash for the same resolution:
        // "/api/" becomes "api/" and is appended to the base.
        BaseUrl = new Uri(first.EndsWith('/') ? first : first + "/");
        BackendUrl = new Uri(BaseUrl, options.BackendPath.TrimStart('/'));
        AdminUrl = new Uri(BaseUrl, options.AdminPath.TrimStart('/'));
        ContentUrl = new Uri(BaseUrl, options.ContentPath.TrimStart('/'));
    }

    /// <summary>Every address the server listens on.</summary>
    public IReadOnlyList<string> Urls { get; }

    /// <summary>The first address, ending in "/".</summary>
    public Uri BaseUrl { get; }

    /// <summary>The player backend base URL, ending in "/".</summary>
    public Uri BackendUrl { get; }

    /// <summary>The administration service base URL, ending in "/".</summary>
    public Uri AdminUrl { get; }

    /// <summary>The content server base URL, ending in "spinvale/".</summary>
    public Uri ContentUrl { get; }

    public IServiceProvider Services => app.Services;

    /// <summary>
    /// Starts the services in this process on <see cref="ServerOptions.Urls"/> (by default a free loopback
    /// port), with the store migrated. Dispose the result to stop them.
    /// </summary>
    public static async Task<SpinvaleServer> StartAsync(ServerOptions options, CancellationToken ct = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(SpinvaleServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        // The embedding app's environment variables and files do not configure its embedded server.
        builder.Configuration.Sources.Clear();
        // Writing a configuration value needs at least one source to hold it, and UseUrls below
        // writes one. With the sources cleared and none added, that write would throw.
        builder.Configuration.AddInMemoryCollection();
        builder.WebHost.UseUrls(options.Urls);
        builder.Logging.ClearProviders();
        // With the providers cleared, log output goes only where this callback sends it; a null
        // callback adds no provider.
        options.ConfigureLogging?.Invoke(builder.Logging);
        var (app, db) = await BuildAsync(builder, options, ct);
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            // A failed start, such as a port already in use, leaves no instance for the caller to
            // dispose, so both parts are released here before the exception goes on.
            await app.DisposeAsync();
            await db.DisposeAsync();
            throw;
        }
        return new SpinvaleServer(app, db, options);
    }

    /// <summary>
    /// Ends the serving of requests but keeps the container and the database open, so DisposeAsync
    /// is still needed afterwards.
    /// </summary>
    public async Task StopAsync()
    {
        await app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // Stopping comes first so that running requests and hosted services can finish while the
        // store they use is still open.
        await app.StopAsync();
        await app.DisposeAsync();
        await database.DisposeAsync();
    }

    /// <summary>Checks the settings; the message names the setting that is wrong.</summary>
    public static void Validate(ServerOptions o)
    {
        // Throws at once, so only the first wrong setting is reported.
        static void Fail(string message) => throw new ArgumentException(message);
        if (string.IsNullOrWhiteSpace(o.Content)) Fail("The content folder is not set (--content DIR or Spinvale:Content).");
        if (!Directory.Exists(o.Content)) Fail($"The content folder '{o.Content}' does not exist.");
        // The slashes at both ends are what the constructor and the static file setup build on
        // when they trim one end. "/api/" passes, while "/api" and "/api//v1/" are refused.
        foreach (var (name, path) in new[] { ("BackendPath", o.BackendPath), ("AdminPath", o.AdminPath), ("ContentPath", o.ContentPath) })
            if (!path.StartsWith('/') || !path.EndsWith('/') || path.Contains("//", StringComparison.Ordinal))
                Fail($"Spinvale:{name} must start and end with '/' ('{path}').");
        if (!o.ContentPath.EndsWith("spinvale/", StringComparison.Ordinal)) Fail("Spinvale:ContentPath must end in 'spinvale/'.");
        // Compared without case because routes match without case: "/Api/" and "/api/" would claim
        // the same requests, leaving 2 distinct paths instead of 3.
        if (new[] { o.BackendPath, o.AdminPath, o.ContentPath }.Distinct(StringComparer.OrdinalIgnoreCase).Count() != 3)
            Fail("Spinvale:BackendPath, AdminPath and ContentPath must differ.");
        try
        {
            // Looked up only for the exception it throws on an unknown or damaged zone; the result
            // is dropped.
            TimeZoneInfo.FindSystemTimeZoneById(o.DailyBonus.TimeZone);
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException)
        {
            Fail($"Spinvale:DailyBonus:TimeZone '{o.DailyBonus.TimeZone}' is not a known time zone.");
        }
        var values = o.DailyBonus.EffectiveValues;
        if (values.Length < 3 || values.Any(v => v <= 0)) Fail("Spinvale:DailyBonus:Values needs at least 3 values, all above 0.");
        if (o.StartingCredits < 0) Fail("Spinvale:StartingCredits must be 0 or more.");
        if (o.MaxTurnPay < 0) Fail("Spinvale:MaxTurnPay must be 0 or more.");
        if (o.PasswordIterations < 1) Fail("Spinvale:PasswordIterations must be 1 or more.");
        if (o.SessionLifetimeDays < 1) Fail("Spinvale:SessionLifetimeDays must be 1 or more.");
        if (o.MaxConnections < 1) Fail("Spinvale:MaxConnections must be 1 or more.");
        if (o.PostgresPoolSize < 1) Fail("Spinvale:PostgresPoolSize must be 1 or more.");
        if (o.MaxJsonBodyBytes < 256) Fail("Spinvale:MaxJsonBodyBytes must be 256 or more.");
        if (o.MaxLogBytes < 1024) Fail("Spinvale:MaxLogBytes must be 1024 or more.");
        if (o.AdminMaxPageSize < 1 || o.AdminSearchLimit < 1) Fail("Spinvale:AdminMaxPageSize and AdminSearchLimit must be 1 or more.");
        if (o.PublicContentUrl.Length > 0 && !Uri.TryCreate(o.PublicContentUrl, UriKind.Absolute, out _))
            Fail("Spinvale:PublicContentUrl must be an absolute address.");
    }

    /// <summary>Registers the services on <paramref name="builder"/>, migrates the store and builds the pipeline.</summary>
    internal static async Task<(WebApplication App, Database Db)> BuildAsync(WebApplicationBuilder builder, ServerOptions options, CancellationToken ct)
    {
        // Checked before the store is created, so wrong settings fail without opening or migrating
        // anything.
        Validate(options);
        var db = Database.Create(options);
        try
        {
            await db.MigrateAsync(ct);
        }
        catch
        {
            await db.DisposeAsync();
            throw;
        }

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // One limit for the whole server, so it is built on the log size plus 131,072 bytes of
            // headroom. With MaxLogBytes at 1024 it comes to 132,096 bytes.
            k.Limits.MaxRequestBodySize = options.MaxLogBytes + 128 * 1024;
            // Every connection holds a file descriptor: past the process's limit the server can open nothing.
            k.Limits.MaxConcurrentConnections = options.MaxConnections;
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        var s = builder.Services;
        s.AddSingleton(options);
        s.AddSingleton(db);
        s.AddSingleton<PlayerStore>();
        s.AddSingleton(new PasswordHasher(options.PasswordIterations));
        s.AddSingleton<ContentFiles>();
        s.AddSingleton(new RateLimits(options.RateLimits));
        s.AddSingleton<DailyBonus>();
        s.AddSingleton<StaffAuth>();
        s.AddSingleton<BackendEndpoints>();
        s.AddSingleton<AdminEndpoints>();
        s.AddSingleton<ContentEndpoints>();
        s.AddHostedService<Housekeeping>();

        var app = builder.Build();
        // Middleware encloses what is added after it, so in first place this one sees exceptions
        // from routing, static files and the endpoints alike.
        app.UseMiddleware<ErrorMiddleware>();
        // Placed before the static files on purpose of order: that middleware steps aside once an
        // endpoint has been matched, so a mapped content route wins over a file with the same
        // path.
        app.UseRouting();

        var files = app.Services.GetRequiredService<ContentFiles>();
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".json"] = "application/json; charset=utf-8";
        types.Mappings[".webm"] = "video/webm";
        // The request path must not end in a slash, or the options throw, hence the trim. Files
        // whose extension has no mapping are still sent, as plain bytes, instead of being answered
        // as not found.
        app.UseStaticFiles(new StaticFileOptions
        {
            RequestPath = options.ContentPath.TrimEnd('/'),
            FileProvider = new PublishedFiles(files.Root),
            ContentTypeProvider = types,
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });

        app.Services.GetRequiredService<BackendEndpoints>().Map(app, options.BackendPath);
        app.Services.GetRequiredService<AdminEndpoints>().Map(app, options.AdminPath);
        app.Services.GetRequiredService<ContentEndpoints>().Map(app, options.ContentPath);

        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Spinvale.Server");
        // Only registered here and run once the server is listening, since the bound addresses are
        // not known while the pipeline is being built.
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            log.LogInformation(
                "Spinvale services on {Addresses}: backend {Backend}, administration {Admin}, content {Content}; store {Store}; content folder {Folder}; {Staff} staff accounts",
                string.Join(", ", Addresses(app)), options.BackendPath, options.AdminPath, options.ContentPath, db.Kind, files.Root,
                app.Services.GetRequiredService<StaffAuth>().Configured ? options.Staff.Count : 0);
        });
        return (app, db);
    }

    /// <summary>The addresses the started server listens on.</summary>
    private static List<string> Addresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];
}
