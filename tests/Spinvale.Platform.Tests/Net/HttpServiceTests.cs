/*
 * Checks the world's HTTP service against a real LoopbackServer on this machine. A request is
 * started on the world and the host then runs frames until it completes, because awaiting code
 * resumes inside a frame. Failures of every kind tested here, from a 404 to a timeout, must come
 * back as an HttpOutcome and not as an exception. What the server received is read from its
 * Requests after the reply is in.
 */
using System.Text;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Net;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tests.Data;

namespace Spinvale.Platform.Tests.Net;

public class HttpServiceTests
{
    private static (int, byte[]) Reply(string text, int status = 200) => (status, Encoding.UTF8.GetBytes(text));

    /// <summary>Starts a request in its first frame and journals where the awaiting code resumes.</summary>
    private sealed class Fetcher(string url, List<string> journal) : Component
    {
        public HttpOutcome? Outcome { get; private set; }
        public int ResumedOnThread { get; private set; }

        protected override void OnFirstFrame()
        {
            // The end-of-frame sequence starts before the request, so its entries are already
            // running when the reply arrives.
            StartSequence(EndOfFrames());
            // The task is not kept. The test learns of the end through Outcome.
            _ = Fetch();
        }

        protected override void OnUpdate() => journal.Add($"update {World.Clock.FrameCount}");

        private async Task Fetch()
        {
            var outcome = await World.Http.Get(url);
            // Taken right after the await, this is the thread that the continuation was resumed
            // on.
            ResumedOnThread = Environment.CurrentManagedThreadId;
            journal.Add($"continuation {World.Clock.FrameCount}");
            // Set last, because the test runs frames until Outcome is there and then reads the
            // thread and the journal.
            Outcome = outcome;
        }

        /// <summary>
        /// Journals the end of each frame for as long as the component lives, which gives the
        /// continuation entry a mark to be placed before.
        /// </summary>
        private IEnumerable<Wait?> EndOfFrames()
        {
            while (true)
            {
                yield return Wait.EndOfFrame();
                journal.Add($"end {World.Clock.FrameCount}");
            }
        }
    }

    [Fact]
    public void An_await_in_a_hook_resumes_on_the_frame_thread_in_the_continuations_phase()
    {
        using var server = new LoopbackServer(_ => Reply("hello"));
        var host = new HeadlessHost();
        var journal = new List<string>();
        var fetcher = host.World.Scenes.CreateLive("net").CreateObject("fetcher").Add(new Fetcher(server.Url("gameInfo.json"), journal));

        host.RunUntil(() => fetcher.Outcome is not null);

        Assert.Equal("hello", fetcher.Outcome!.Text);
        // The host runs its frames on the calling thread, so the test's own thread is the frame
        // thread.
        Assert.Equal(Environment.CurrentManagedThreadId, fetcher.ResumedOnThread);
        var resumed = journal.FindIndex(e => e.StartsWith("continuation"));
        var frame = journal[resumed].Split(' ')[1];
        // The entries around the continuation must carry the same frame number: update,
        // continuation, end. The slice needs the end entry to exist, so the frame has to finish
        // before RunUntil returns.
        Assert.Equal([$"update {frame}", $"continuation {frame}", $"end {frame}"], journal[(resumed - 1)..(resumed + 2)]);
        Assert.False(host.World.HasPendingAsync);
    }

    /// <summary>
    /// Runs frames until the request is done, so GetResult does not block. If the task failed,
    /// GetResult throws the exception itself and not an AggregateException, so a request that
    /// throws where it should give an outcome fails its test.
    /// </summary>
    private static HttpOutcome Run(HeadlessHost host, Task<HttpOutcome> request)
    {
        host.RunUntil(() => request.IsCompleted);
        return request.GetAwaiter().GetResult();
    }

    [Fact]
    public void A_404_is_an_outcome_with_status_error_text_and_body()
    {
        using var server = new LoopbackServer(_ => Reply("""{"status":true}""", 404));
        var host = new HeadlessHost();

        var outcome = Run(host, host.World.Http.Get(server.Url("missing.json")));

        Assert.False(outcome.Succeeded);
        Assert.Equal(404, outcome.StatusCode);
        // The handler supplies only the number and the body. The text after 404 is the standard
        // reason phrase.
        Assert.Equal("404 Not Found", outcome.Error);
        Assert.Equal("""{"status":true}""", outcome.Text);
    }

    [Fact]
    public void A_refused_connection_is_an_outcome_with_the_clients_message()
    {
        var host = new HeadlessHost();

        // The port was free a moment ago and has no listener, so the connection is refused before
        // any reply exists. That is why the status code is 0.
        var outcome = Run(host, host.World.Http.PostJson($"http://127.0.0.1:{LoopbackServer.FreePort()}/user/login", "{}"));

        Assert.False(outcome.Succeeded);
        Assert.Equal(0, outcome.StatusCode);
        Assert.Contains("refused", outcome.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    public void A_bad_address_is_an_outcome_too(string url)
    {
        var host = new HeadlessHost();
        var outcome = Run(host, host.World.Http.Get(url));
        Assert.False(outcome.Succeeded);
        Assert.NotEmpty(outcome.Error);
    }

    [Fact]
    public void Post_json_sends_the_body_content_type_and_headers_and_reads_reply_headers()
    {
        using var server = new LoopbackServer(_ => Reply("""{"status":true}"""));
        var host = new HeadlessHost();

        // The é takes two bytes in UTF-8, so the body check below would catch a wrong encoding or
        // a length counted in characters.
        var outcome = Run(host, host.World.Http.PostJson(server.Url("user/login"), """{"Email":"é@x.io"}""",
            new Dictionary<string, string> { ["X-Session"] = "abc" }));

        Assert.True(outcome.Succeeded, outcome.Error);
        // The server sends the name as X-Session, so reading it in lower case shows that the
        // lookup ignores case. The value differs from the "abc" sent, which keeps the reply's
        // header apart from the request's.
        Assert.Equal("token-1", outcome.Headers["x-session"]);
        var received = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/user/login", "application/json"), (received.Method, received.Path, received.ContentType));
        Assert.Equal("abc", received.Headers["X-Session"]);
        Assert.Equal("""{"Email":"é@x.io"}""", Encoding.UTF8.GetString(received.Body));
    }

    [Fact]
    public void A_multipart_form_arrives_intact()
    {
        using var server = new LoopbackServer(_ => Reply("""{"logId":7}"""));
        var host = new HeadlessHost();
        // Each byte value from 0 to 255 occurs once, so passing the file through a text encoding
        // would change it.
        var fileBytes = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();

        var outcome = Run(host, host.World.Http.PostMultipart(server.Url("feedback/saveLog.php"),
            [new("log", "line one\nline two ünïcode")],
            [new FormFile("shot", "screen.png", fileBytes, "image/png")]));

        Assert.True(outcome.Succeeded, outcome.Error);
        var received = Assert.Single(server.Requests);
        var form = MultipartReader.Parse(received.ContentType, received.Body);
        Assert.Equal("line one\nline two ünïcode", Encoding.UTF8.GetString(form["log"].Body));
        Assert.Equal(fileBytes, form["shot"].Body);
        Assert.Contains("filename=screen.png", form["shot"].Disposition);
    }

    [Fact]
    public void Get_to_file_writes_a_successful_reply_and_leaves_the_file_alone_on_an_error()
    {
        // The handler takes one reply per request: the first download succeeds and the second gets
        // the 404. Run finishes one request before the next starts, which keeps them in this
        // order.
        var replies = new Queue<(int, byte[])>([Reply("package v1"), Reply("not found", 404)]);
        using var server = new LoopbackServer(_ => replies.Dequeue());
        using var folder = new TempFolder();
        var host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path });

        var saved = Run(host, host.World.Http.GetToFile(server.Url("lucky_windows_1.pkg"), "lucky/lucky_windows_1.pkg"));
        var failed = Run(host, host.World.Http.GetToFile(server.Url("lucky_windows_1.pkg"), "lucky/lucky_windows_1.pkg"));

        Assert.True(saved.Succeeded, saved.Error);
        Assert.False(failed.Succeeded);
        Assert.Equal("package v1", host.World.Data.ReadAllText("lucky/lucky_windows_1.pkg"));
        // The folder must hold the one file only, so neither download may leave a partial or
        // temporary file beside it.
        Assert.Equal(["lucky_windows_1.pkg"], Directory.GetFiles(host.World.Data.FullPath("lucky")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_request_slower_than_the_timeout_fails_with_a_timeout_message()
    {
        // Holds the reply back until the client has given up. The wait in the handler ends after 5
        // s in any case, so the server's loop is not held for good if the test stops early.
        using var gate = new ManualResetEventSlim();
        using var server = new LoopbackServer(_ =>
        {
            gate.Wait(TimeSpan.FromSeconds(5));
            return Reply("late");
        });
        var host = new HeadlessHost();
        // Set before the request starts, and far below the 5 s the handler may wait, so the
        // timeout comes first.
        host.World.Http.Timeout = TimeSpan.FromMilliseconds(200);

        var outcome = Run(host, host.World.Http.Get(server.Url("slow")));
        gate.Set();

        Assert.False(outcome.Succeeded);
        Assert.Contains("timed out", outcome.Error);
    }
}
