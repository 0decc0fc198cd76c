using System.Net.Http.Headers;
using System.Text;
using BenchmarkDotNet.Attributes;
using Spinvale.Account;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Server;

namespace Spinvale.Bench.Account;

/// <summary>
/// One credit report of 1 ("Unknown") to the embedded services on loopback, each with a fresh idempotency key, so
/// every request is applied and committed: through the backend client on the headless frame loop, through the player
/// record (journal written, report, journal cleared), and as a raw HttpClient POST of the same body and headers
/// (baseline).
/// </summary>
[MemoryDiagnoser]
public class CreditRoundTripBenchmark
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "spinvale-bench-" + Guid.NewGuid().ToString("N"));
    private SpinvaleServer server = null!;
    private HeadlessHost host = null!;
    private HttpClient raw = null!;
    private string id = "";
    private string token = "";

    private DatabaseManager Backend => host.World.Instances.Get<DatabaseManager>()!;
    private PlayerManager Profile => host.World.Instances.Get<PlayerManager>()!;

    [GlobalSetup]
    public void StartServices()
    {
        Directory.CreateDirectory(Path.Combine(folder, "content"));
        server = Task.Run(() => SpinvaleServer.StartAsync(new ServerOptions
        {
            Content = Path.Combine(folder, "content"),
            Sqlite = Path.Combine(folder, "spinvale.db"),
        })).GetAwaiter().GetResult();
        host = new HeadlessHost(new WorldOptions { DataFolder = Path.Combine(folder, "app") });
        var account = host.World.Scenes.CreateLive("Shell").CreateObject("Account");
        account.AddComponent<DatabaseManager>().url = server.BackendUrl.ToString();
        account.AddComponent<PlayerManager>();
        host.RunUntil(() => Profile.user.HasAccount && Profile.outbox.IsIdle);
        id = Profile.user.Id;
        token = SessionTokens.Of(host.World).TokenFor(id)!;
        raw = new HttpClient();
    }

    [GlobalCleanup]
    public void StopServices()
    {
        raw.Dispose();
        Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int RawHttpClientPost()
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server.BackendUrl, "user/creditAmount"))
        {
            Content = new StringContent($$"""{"Id":"{{id}}","game":"Unknown","amount":1}""", Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        request.Headers.Add(DatabaseManager.IdempotencyKeyHeader, Guid.NewGuid().ToString("N"));
        using var response = raw.Send(request);
        return response.Content.ReadAsStringAsync().GetAwaiter().GetResult().Length;
    }

    [Benchmark]
    public bool BackendClientReport()
    {
        var change = new CreditChange { key = Guid.NewGuid().ToString("N"), Id = id, game = "Unknown", amount = 1 };
        var report = OnFrameLoop(() => Backend.OnCreditDebitAmountAsync(change));
        host.RunUntil(() => report.IsCompleted);
        return report.GetAwaiter().GetResult()!.status;
    }

    [Benchmark]
    public int PlayerRecordAddCredits()
    {
        OnFrameLoop(() =>
        {
            Profile.AddCredits(1, "Unknown");
            return 0;
        });
        host.RunUntil(() => Profile.outbox.IsIdle);
        return Profile.user.Credits;
    }

    /// <summary>Starts an operation the way a frame does, so its continuations come back to the frame loop.</summary>
    private T OnFrameLoop<T>(Func<T> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.World.Sync);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
