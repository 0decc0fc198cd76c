/*
 * Checks what the server does when more arrives than its settings allow, in two ways. One test
 * opens more TCP connections than MaxConnections and counts those the server closes; the other
 * sends more credit requests than PostgresPoolSize has connections, then asks PostgreSQL how many
 * were opened. Both start a TestServer with a small limit and also check that ordinary requests
 * still succeed.
 */
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Spinvale.Server.Tests;

/// <summary>More clients than the server takes at once: the excess is refused or waits, the rest is served.</summary>
public sealed class CapacityTests
{
    /// <summary>
    /// Reads until the connection ends, so the task completes once the server closes it. An orderly
    /// close gives a read of 0 bytes and a reset throws IOException; catching these lets the test
    /// count completed tasks without a fault.
    /// </summary>
    private static async Task ClosedByServerAsync(TcpClient client)
    {
        try
        {
            while (await client.GetStream().ReadAsync(new byte[1]) > 0)
            {
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }

    [Fact]
    public async Task Idle_connections_beyond_the_cap_are_closed_and_the_clients_within_it_are_served()
    {
        const int cap = 8, excess = 5;
        await using var s = await TestServer.StartAsync(Store.Sqlite, o => o.MaxConnections = cap);
        // The test client's connection is open before the idle ones arrive, and stays within the cap.
        Assert.Equal(HttpStatusCode.OK, (await s.GetAsync("spinvale/gameInfo.json")).Status);
        var idle = new List<TcpClient>();
        try
        {
            // 7 + 5 = 12 idle connections; with the test client's own that makes 13, which is 5
            // over the cap of 8.
            for (int i = 0; i < cap - 1 + excess; i++)
            {
                var c = new TcpClient();
                idle.Add(c);
                await c.ConnectAsync(s.Server.BaseUrl.Host, s.Server.BaseUrl.Port);
            }
            var closed = idle.Select(ClosedByServerAsync).ToList();
            var deadline = Task.Delay(TimeSpan.FromSeconds(10));
            // Wakes whenever one more connection ends and stops at 5 or after ten seconds, so a
            // server that closes too few fails the count below instead of hanging the test.
            while (closed.Count(t => t.IsCompleted) < excess && !deadline.IsCompleted)
                await Task.WhenAny(closed.Where(t => !t.IsCompleted).Append(deadline));
            Assert.Equal(HttpStatusCode.OK, (await s.PostAsync("api/user/register", "{}")).Status);
            Assert.Equal(excess, closed.Count(t => t.IsCompleted));
        }
        finally
        {
            foreach (var c in idle) c.Dispose();
        }
        // Once the idle clients have gone, new clients are served.
        using var fresh = new HttpClient { BaseAddress = s.Server.BaseUrl };
        Assert.Equal(HttpStatusCode.OK, (await fresh.GetAsync("spinvale/gameInfo.json")).StatusCode);
    }

    [SkippableFact]
    public async Task Requests_beyond_the_postgres_pool_wait_for_a_connection_instead_of_opening_more()
    {
        const int pool = 3, requests = 96;
        string application = "spinvale-pool-" + Guid.NewGuid().ToString("N")[..8];
        await using var s = await TestServer.StartAsync(Store.Postgres, o =>
        {
            o.PostgresPoolSize = pool;
            // The random name marks this server's connections, so that others to the same database
            // are not counted below.
            o.Postgres = new NpgsqlConnectionStringBuilder(o.Postgres) { ApplicationName = application }.ToString();
        });
        var players = new List<TestServer.Player>();
        for (int i = 0; i < 8; i++) players.Add(await s.GuestAsync());

        var replies = await Task.WhenAll(Enumerable.Range(0, requests).Select(i =>
        {
            var p = players[i % players.Count];
            return s.PostAsync("api/user/creditAmount", $$$"""{"Id":"{{{p.Id}}}","game":"Unknown","amount":1}""", p.Token);
        }));
        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.Status));
        Assert.All(replies, r => Assert.True(r.Json.GetProperty("status").GetBoolean(), r.Body));
        // 96 requests over 8 players are 12 credits of 1 each, so 100012. The request count must
        // stay a multiple of the player count, or this integer division no longer fits.
        foreach (var p in players) Assert.Equal(100000 + requests / players.Count, await s.BalanceAsync(p));

        await using var c = new NpgsqlConnection(Environment.GetEnvironmentVariable(TestServer.PostgresVariable));
        await c.OpenAsync();
        await using var count = new NpgsqlCommand("SELECT count(*) FROM pg_stat_activity WHERE application_name = @name", c);
        count.Parameters.AddWithValue("name", application);
        Assert.InRange((long)(await count.ExecuteScalarAsync())!, 1, pool);
    }
}
