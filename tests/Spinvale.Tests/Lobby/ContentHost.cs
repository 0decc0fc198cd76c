using Spinvale.Server;

namespace Spinvale.Tests.Lobby;

/// <summary>
/// The real services in this process on a loopback port, serving <paramref name="content"/> as the content server;
/// they can be stopped and started again on the same address (the app is then offline, and back).
/// </summary>
internal sealed class ContentHost : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("spinvale-lobby-server-").FullName;
    private readonly string content;
    private SpinvaleServer? server;
    private string urls = "http://127.0.0.1:0";

    public ContentHost(string content)
    {
        this.content = content;
        Start();
        ContentUrl = server!.ContentUrl.AbsoluteUri;
        BackendUrl = server.BackendUrl;
        urls = server.BaseUrl.GetLeftPart(UriPartial.Authority);
    }

    public string ContentUrl { get; }
    public Uri BackendUrl { get; }

    public void Start() => server = Task.Run(() => SpinvaleServer.StartAsync(new ServerOptions
    {
        Content = content,
        Sqlite = Path.Combine(folder, "spinvale.db"),
        Urls = urls,
        PasswordIterations = 1000,
        RateLimits = new RateLimitOptions { LoginPermits = 100_000, RegisterPermits = 100_000 },
    })).GetAwaiter().GetResult();

    public void Stop()
    {
        var running = server ?? throw new InvalidOperationException("The server is not running.");
        server = null;
        Task.Run(async () => await running.DisposeAsync()).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (server is not null) Stop();
        Directory.Delete(folder, recursive: true);
    }
}
