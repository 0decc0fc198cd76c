/*
 * Serves requests one at a time from a loop on a pool thread. The constructor picks a port, starts
 * listening and launches Serve, so the server is ready once it returns. Each request is stored in
 * Requests before the handler answers it, so a test holding the reply also finds the request
 * there. Dispose closes the listener, which ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Spinvale.Platform.Tests.Net;

/// <summary>An HTTP server on 127.0.0.1 and a free port that answers with a handler and keeps what it received.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Path includes the query string, and ContentType is empty when the request has none.
    /// </summary>
    public sealed record Received(string Method, string Path, string ContentType, IReadOnlyDictionary<string, string> Headers, byte[] Body);

    private readonly HttpListener listener = new();
    private readonly Func<Received, (int Status, byte[] Body)> handler;

    public LoopbackServer(Func<Received, (int Status, byte[] Body)> handler)
    {
        this.handler = handler;
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";
    /// <summary>
    /// Filled on the server's thread and read on the test's, hence the concurrent queue.
    /// </summary>
    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>A port nothing listens on (connections to it are refused).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose a free port. Stopping the probe releases it again for the
        // caller.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var headers = context.Request.Headers.AllKeys.ToDictionary(k => k!, k => context.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
            var received = new Received(context.Request.HttpMethod, context.Request.Url!.PathAndQuery, context.Request.ContentType ?? "", headers, body.ToArray());
            Requests.Enqueue(received);
            var (status, reply) = handler(received);
            context.Response.StatusCode = status;
            // Sent with each reply, so that tests can check how the client reads reply headers.
            context.Response.Headers["X-Session"] = "token-1";
            await context.Response.OutputStream.WriteAsync(reply);
            context.Response.Close();
        }
    }

    public void Dispose() => listener.Close();
}
