/*
 * Writes files into the content folder of a loopback server, fetches them through ContentServer
 * over the headless world's HTTP, and compares bytes, status codes and the cached copy. The
 * client's calls return tasks, which the tests pass to Finish so that the host runs until they
 * complete. xUnit creates a new instance for each test case, so no case shares a server or host
 * with another.
 */
using System.Text.Json;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Net;

namespace Spinvale.Tests.Account;

/// <summary>The content server's client against the real content server on loopback.</summary>
public sealed class ContentServerTests : IDisposable
{
    private readonly BackendServer server = new();
    private readonly HeadlessHost host = new(new WorldOptions());

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Runs the host until the task is complete and then takes the result, so GetResult does not
    /// block. A faulted request rethrows its own exception here, not an AggregateException.
    /// </summary>
    private HttpOutcome Finish(Task<HttpOutcome> request)
    {
        host.RunPatiently(() => request.IsCompleted);
        return request.GetAwaiter().GetResult();
    }

    [Fact]
    public void Files_come_byte_for_byte_and_a_missing_one_is_a_failure_that_leaves_the_cached_copy()
    {
        var catalogue = """{"LastUpdated":"2026-12-23","AvailableGames":[]}"""u8.ToArray();
        File.WriteAllBytes(Path.Combine(server.ContentFolder, ContentServer.CataloguePath), catalogue);
        var content = new ContentServer(host.World.Http, server.ContentUrl);

        Assert.Equal(catalogue, Finish(content.Get(ContentServer.CataloguePath)).Bytes);
        Assert.True(Finish(content.Download(ContentServer.CataloguePath, "cache/gameInfo.json")).Succeeded);
        Assert.Equal(catalogue, host.World.Data.ReadAllBytes("cache/gameInfo.json"));

        // Asks for a file that was not put in the content folder but aims at the cache path
        // already filled, so the 404 must leave the earlier bytes there.
        var missing = Finish(content.Download("lucky_windows_9.pkg", "cache/gameInfo.json"));
        Assert.False(missing.Succeeded);
        Assert.Equal(404, missing.StatusCode);
        Assert.Equal(catalogue, host.World.Data.ReadAllBytes("cache/gameInfo.json"));
    }

    [Fact]
    public void A_feedback_log_is_uploaded_as_the_form_field_log_and_its_pages_open_in_the_browser()
    {
        var content = new ContentServer(host.World.Http, server.ContentUrl);

        var reply = Finish(content.UploadLog("line one\nline two"));
        Assert.True(reply.Succeeded);
        var logId = JsonDocument.Parse(reply.Bytes).RootElement.GetProperty("logId").GetInt32();
        Assert.True(content.OpenFeedbackPage(host.World.Device, logId));
        Assert.True(content.OpenUpdatePage(host.World.Device, "windows"));

        Assert.Equal([new Uri(server.ContentUrl + "feedback?log=" + logId), new Uri(server.ContentUrl + "update/windows")], host.World.Device.OpenedUrls);
        Assert.True(Finish(host.World.Http.Get(host.World.Device.OpenedUrls[0].ToString())).Succeeded);
    }

    /// <summary>
    /// The rows in turn have the wrong last segment, no trailing slash, a scheme other than http,
    /// and no host. The constructor itself must throw, so nothing has to listen on port 5080.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080/content/")]
    [InlineData("http://127.0.0.1:5080/spinvale")]
    [InlineData("ftp://127.0.0.1/spinvale/")]
    [InlineData("spinvale/")]
    public void A_base_url_that_is_not_an_http_address_ending_in_spinvale_is_refused(string baseUrl) =>
        Assert.Throws<ArgumentException>(() => new ContentServer(host.World.Http, baseUrl));
}
