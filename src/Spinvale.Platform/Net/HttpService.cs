using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data;

namespace Spinvale.Platform.Net;

/// <summary>
/// The world's web client. Every call returns a task that completes on the frame loop, in the continuations phase of
/// a frame, with an <see cref="HttpOutcome"/>: network failures, time-outs and error statuses are outcomes, not
/// exceptions. Requests count as the world's work in flight, so a headless host waits for them.
/// </summary>
public sealed class HttpService
{
    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly World world;
    private TimeSpan timeout = TimeSpan.FromSeconds(100);

    internal HttpService(World world) => this.world = world;

    /// <summary>How long a request may take, reply included, before it fails.</summary>
    public TimeSpan Timeout
    {
        get => timeout;
        set => timeout = value > TimeSpan.Zero || value == System.Threading.Timeout.InfiniteTimeSpan
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "A time-out is positive (or infinite).");
    }

    /// <summary>GET with the reply held in memory.</summary>
    public Task<HttpOutcome> Get(string url, IReadOnlyDictionary<string, string>? headers = null) =>
        Send(() => new HttpRequestMessage(HttpMethod.Get, url), headers, ReadIntoMemory);

    /// <summary>
    /// GET streamed into a file of the data folder; the file is replaced only by a complete reply with a success
    /// status. The outcome carries no body on success.
    /// </summary>
    public Task<HttpOutcome> GetToFile(string url, string dataFolderPath, IReadOnlyDictionary<string, string>? headers = null)
    {
        var folder = world.Data;
        folder.FullPath(dataFolderPath);
        return Send(() => new HttpRequestMessage(HttpMethod.Get, url), headers, (response, cancel) =>
            response.IsSuccessStatusCode ? SaveToFile(response, folder, dataFolderPath, cancel) : ReadIntoMemory(response, cancel));
    }

    /// <summary>POST of <paramref name="json"/> as UTF-8 with the content type "application/json".</summary>
    public Task<HttpOutcome> PostJson(string url, string json, IReadOnlyDictionary<string, string>? headers = null) =>
        Send(() => new HttpRequestMessage(HttpMethod.Post, url)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(json)) { Headers = { ContentType = new MediaTypeHeaderValue("application/json") } },
        }, headers, ReadIntoMemory);

    /// <summary>POST of a multipart form with text fields and file parts, in the order given.</summary>
    public Task<HttpOutcome> PostMultipart(string url, IEnumerable<KeyValuePair<string, string>> fields,
        IEnumerable<FormFile>? files = null, IReadOnlyDictionary<string, string>? headers = null)
    {
        var (fieldList, fileList) = (fields.ToList(), files?.ToList() ?? []);
        return Send(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = BuildForm(fieldList, fileList) }, headers, ReadIntoMemory);
    }

    private static MultipartFormDataContent BuildForm(List<KeyValuePair<string, string>> fields, List<FormFile> files)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields) form.Add(new StringContent(value), name);
        foreach (var file in files)
            form.Add(new ByteArrayContent(file.Bytes) { Headers = { ContentType = MediaTypeHeaderValue.Parse(file.ContentType) } }, file.Name, file.FileName);
        return form;
    }

    private Task<HttpOutcome> Send(Func<HttpRequestMessage> build, IReadOnlyDictionary<string, string>? headers,
        Func<HttpResponseMessage, CancellationToken, Task<HttpOutcome>> read)
    {
        var completion = new TaskCompletionSource<HttpOutcome>();
        world.Track(completion.Task);
        Exchange(build, headers, read, timeout).ContinueWith(
            done => world.Sync.Post(_ => completion.SetResult(done.GetAwaiter().GetResult()), null),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return completion.Task;
    }

    /// <summary>Runs one exchange off the frame loop; never throws.</summary>
    private static async Task<HttpOutcome> Exchange(Func<HttpRequestMessage> build, IReadOnlyDictionary<string, string>? headers,
        Func<HttpResponseMessage, CancellationToken, Task<HttpOutcome>> read, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = build();
            AddHeaders(request, headers);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            return await read(response, cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return HttpOutcome.Failure($"The request timed out after {timeout.TotalSeconds:0.###} s.");
        }
        catch (Exception error)
        {
            return HttpOutcome.Failure(error.Message);
        }
    }

    private static void AddHeaders(HttpRequestMessage request, IReadOnlyDictionary<string, string>? headers)
    {
        foreach (var (name, value) in headers ?? new Dictionary<string, string>())
        {
            if (value.AsSpan().IndexOfAny('\r', '\n') >= 0)
                throw new ArgumentException($"The value of header '{name}' contains a line break.");
            if (request.Headers.TryAddWithoutValidation(name, value)) continue;
            if (request.Content is null) throw new ArgumentException($"Header '{name}' needs a request body.");
            request.Content.Headers.Remove(name);
            if (!request.Content.Headers.TryAddWithoutValidation(name, value))
                throw new ArgumentException($"Header '{name}' cannot be set.");
        }
    }

    private static async Task<HttpOutcome> ReadIntoMemory(HttpResponseMessage response, CancellationToken cancel)
    {
        var bytes = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        return Reply(response, bytes);
    }

    private static async Task<HttpOutcome> SaveToFile(HttpResponseMessage response, DataFolder folder, string path, CancellationToken cancel)
    {
        await folder.WriteAtomicAsync(path, file => response.Content.CopyToAsync(file, cancel)).ConfigureAwait(false);
        return Reply(response, []);
    }

    private static HttpOutcome Reply(HttpResponseMessage response, byte[] body)
    {
        var succeeded = response.IsSuccessStatusCode;
        var error = succeeded ? "" : $"{(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
        return new HttpOutcome(succeeded, (int)response.StatusCode, error, body, CollectHeaders(response));
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response) =>
        response.Headers.Concat(response.Content.Headers)
            .ToDictionary(h => h.Key, h => string.Join(", ", h.Value), StringComparer.OrdinalIgnoreCase);
}
