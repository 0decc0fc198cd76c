/*
 * Starts the server inside the test process to check what an embedding app relies on. Two
 * instances run at once, each with its own port, and each must answer a registration under its own
 * URLs. The refusal test calls SpinvaleServer.StartAsync directly, because TestServer would fill
 * in a valid content folder and the ArgumentException is the result wanted here.
 */
using System.Net;

namespace Spinvale.Server.Tests;

/// <summary>The server as an app embeds it: in-process, on free loopback ports.</summary>
public sealed class EmbeddingTests
{
    [Fact]
    public async Task Two_servers_start_side_by_side_on_free_loopback_ports_and_stop_cleanly()
    {
        await using var a = await TestServer.StartAsync(Store.Sqlite);
        await using var b = await TestServer.StartAsync(Store.Sqlite);
        Assert.NotEqual(a.Server.BaseUrl, b.Server.BaseUrl);
        foreach (var s in new[] { a, b })
        {
            Assert.Equal("127.0.0.1", s.Server.BaseUrl.Host);
            Assert.NotEqual(0, s.Server.BaseUrl.Port);
            // The three URLs are derived from BaseUrl, so with a free port they can only be known
            // after the start.
            Assert.Equal(new Uri(s.Server.BaseUrl, "api/"), s.Server.BackendUrl);
            Assert.Equal(new Uri(s.Server.BaseUrl, "admin/"), s.Server.AdminUrl);
            Assert.Equal(new Uri(s.Server.BaseUrl, "spinvale/"), s.Server.ContentUrl);
            using var r = await s.Client.PostAsync(new Uri(s.Server.BackendUrl, "user/register"), new StringContent("{}"));
            Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        }
    }

    [Fact]
    public async Task Bad_settings_are_refused_with_a_message_naming_the_setting()
    {
        var e = await Assert.ThrowsAsync<ArgumentException>(() => SpinvaleServer.StartAsync(new ServerOptions { Content = "/no/such/folder" }));
        Assert.Contains("/no/such/folder", e.Message);
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            // The content folder exists this time, so the start gets past the check above and is
            // refused for its time zone.
            var tz = await Assert.ThrowsAsync<ArgumentException>(() => SpinvaleServer.StartAsync(new ServerOptions
            {
                Content = dir, Sqlite = Path.Combine(dir, "x.db"), DailyBonus = new DailyBonusOptions { TimeZone = "Mars/Olympus" },
            }));
            Assert.Contains("TimeZone", tz.Message);
            var path = await Assert.ThrowsAsync<ArgumentException>(() => SpinvaleServer.StartAsync(new ServerOptions
            {
                Content = dir, Sqlite = Path.Combine(dir, "x.db"), ContentPath = "/files/",
            }));
            Assert.Contains("ContentPath", path.Message);
        }
        finally
        {
            // Recursive, so that anything a refused start may have put in the folder goes too.
            Directory.Delete(dir, true);
        }
    }
}
