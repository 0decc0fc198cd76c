using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Playwright;

namespace Spinvale.Server.BrowserTests;

/// <summary>
/// The services on a free loopback port with a fresh SQLite file, and Debian's chromium driven by Playwright (the
/// system browser, never a downloaded one). A machine without chromium skips the browser tests and says why.
/// </summary>
public sealed class BrowserServer : IAsyncDisposable
{
    public const string ChromiumPath = "/usr/bin/chromium";
    public const string WindowsUpdateLink = "https://downloads.example.com/spinvale/windows";

    private readonly string folder;
    private readonly IPlaywright playwright;

    private BrowserServer(string folder, SpinvaleServer server, IPlaywright playwright, IBrowser browser)
    {
        this.folder = folder;
        this.playwright = playwright;
        Server = server;
        Browser = browser;
    }

    public SpinvaleServer Server { get; }
    public IBrowser Browser { get; }
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(60) };

    public static async Task<BrowserServer> StartAsync()
    {
        Skip.IfNot(File.Exists(ChromiumPath), $"{ChromiumPath} is not installed (Debian: apt-get install chromium); .ci/run installs it.");
        var folder = Directory.CreateTempSubdirectory("spinvale-browser-").FullName;
        var server = await SpinvaleServer.StartAsync(new ServerOptions
        {
            Content = Directory.CreateDirectory(Path.Combine(folder, "content")).FullName,
            Sqlite = Path.Combine(folder, "spinvale.db"),
            PasswordIterations = 1000,
            UpdateLinks = { ["windows"] = WindowsUpdateLink },
        });
        var playwright = await Playwright.CreateAsync();
        var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions { ExecutablePath = ChromiumPath, Headless = true });
        return new BrowserServer(folder, server, playwright, browser);
    }

    /// <summary>A new page of a fresh browser context at <paramref name="url"/>.</summary>
    public async Task<IPage> OpenAsync(Uri url)
    {
        var context = await Browser.NewContextAsync();
        var page = await context.NewPageAsync();
        await page.GotoAsync(url.AbsoluteUri);
        return page;
    }

    /// <summary>Registers an account (an e-mail one, or a guest with no e-mail) and returns its player ID.</summary>
    public async Task<string> RegisterAsync(string? email = null, string? password = null)
    {
        object body = email is null ? new { } : new { Email = email, password };
        using var reply = await Http.PostAsJsonAsync(new Uri(Server.BackendUrl, "user/register"), body, JsonSerializerOptions.Default);
        reply.EnsureSuccessStatusCode();
        using var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("data").GetProperty("Id").GetString()!;
    }

    /// <summary>True while the backend still has the account: its deletion page is there.</summary>
    public async Task<bool> ExistsAsync(string id)
    {
        using var reply = await Http.GetAsync(DeletionPage(id));
        return reply.IsSuccessStatusCode;
    }

    public Uri DeletionPage(string id) => new(Server.BackendUrl, "account-deletion?id=" + Uri.EscapeDataString(id));

    public async ValueTask DisposeAsync()
    {
        await Browser.DisposeAsync();
        playwright.Dispose();
        Http.Dispose();
        await Server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }
}
