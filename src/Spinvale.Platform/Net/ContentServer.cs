using Spinvale.Platform.Device;

namespace Spinvale.Platform.Net;

/// <summary>
/// The content server at its base URL, whose path ends in "spinvale/": every path is appended to it as it stands.
/// A request succeeds only with a reply of a success status (<see cref="HttpOutcome.Succeeded"/>); anything else is
/// the caller's failed download or upload.
/// </summary>
public sealed class ContentServer
{
    public const string RequiredEnding = "spinvale/";
    public const string CataloguePath = "gameInfo.json";
    public const string StoreCataloguePath = "IAPProductCatalog.json";
    public const string StorePicturesPath = "store/";
    public const string FeedbackUploadPath = "feedback/saveLog.php";
    public const string FeedbackLogField = "log";
    public const string FeedbackPagePath = "feedback?log=";
    public const string UpdatePagePath = "update/";

    private readonly HttpService http;

    /// <summary>Refuses a base URL that is not an absolute http or https address whose path ends in "spinvale/".</summary>
    public ContentServer(HttpService http, string baseUrl)
    {
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https")
            || !address.AbsolutePath.EndsWith(RequiredEnding, StringComparison.Ordinal) || address.Query.Length > 0)
            throw new ArgumentException($"The content server base URL must be an http or https address ending in \"{RequiredEnding}\" ('{baseUrl}').", nameof(baseUrl));
        this.http = http;
        BaseUrl = baseUrl;
    }

    public string BaseUrl { get; }

    /// <summary>The address of <paramref name="path"/>: the base URL followed by the path as it stands.</summary>
    public string Address(string path) => BaseUrl + path;

    /// <summary>A file or JSON text, held in memory.</summary>
    public Task<HttpOutcome> Get(string path) => http.Get(Address(path));

    /// <summary>A file streamed into the data folder; the file there is replaced only by a complete, successful reply.</summary>
    public Task<HttpOutcome> Download(string path, string dataFolderPath) => http.GetToFile(Address(path), dataFolderPath);

    /// <summary>The feedback upload: a multipart form whose one field "log" holds the log text.</summary>
    public Task<HttpOutcome> UploadLog(string log) =>
        http.PostMultipart(Address(FeedbackUploadPath), [new KeyValuePair<string, string>(FeedbackLogField, log)]);

    /// <summary>Opens the thank-you page of an uploaded log in the system browser.</summary>
    public bool OpenFeedbackPage(AppDevice device, int logId) =>
        device.OpenUrl(Address(FeedbackPagePath + logId.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Opens the update page of <paramref name="platformName"/> in the system browser.</summary>
    public bool OpenUpdatePage(AppDevice device, string platformName) => device.OpenUrl(Address(UpdatePagePath + Uri.EscapeDataString(platformName)));
}
