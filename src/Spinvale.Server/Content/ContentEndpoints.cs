/*
 * Answers the store picture list, takes in feedback logs and renders the feedback and update
 * pages. SaveLog does most of the work: it sets limits on the body, reads the form, accepts the
 * log as a field or a file, checks its size in bytes and stores it under a number. The feedback
 * page can then be opened with that number, or with -1 after a failure. The class itself keeps no
 * state between requests.
 */
using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http.Features;
using Spinvale.Server.Hosting;
using Spinvale.Server.Storage;
using Spinvale.Server.Wire;

namespace Spinvale.Server.Content;

/// <summary>
/// The content server's own endpoints beside the published files: the store picture list, the feedback
/// upload and the feedback and update pages. The files themselves are served by the static file
/// middleware from the content folder (see <see cref="SpinvaleServer"/>).
/// </summary>
internal sealed class ContentEndpoints(PlayerStore store, ServerOptions options, ContentFiles files, ILogger<ContentEndpoints> log)
{
    /// <summary>
    /// Lower-case names that also serve as keys into UpdateLinks. A new entry needs an arm in
    /// UpdatePage's switch, or it is shown as Windows and desktop.
    /// </summary>
    public static readonly string[] Platforms = ["android", "ios", "webgl", "windows"];

    public void Map(IEndpointRouteBuilder app, string prefix)
    {
        app.MapGet(prefix + "store/", StoreList);
        app.MapPost(prefix + "feedback/saveLog.php", SaveLog);
        app.MapGet(prefix + "feedback", FeedbackPage);
        app.MapGet(prefix + "update/{platform}", UpdatePage);
    }

    private Uri ContentBase(HttpContext ctx)
    {
        // The closing slash matters to Uri: against /content the name a.png resolves to /a.png,
        // against /content/ to /content/a.png.
        if (options.PublicContentUrl.Length > 0)
            return new Uri(options.PublicContentUrl.EndsWith('/') ? options.PublicContentUrl : options.PublicContentUrl + "/");
        var r = ctx.Request;
        return new Uri($"{r.Scheme}://{r.Host}{r.PathBase}{options.ContentPath}");
    }

    private Task StoreList(HttpContext ctx) =>
        Http.JsonAsync(ctx, files.StoreThumbnails(ContentBase(ctx)), WireJson.Wire.Thumbnails);

    /// <summary>Stores the form field "log" (multipart or url-encoded; a text field or a file part) under a new number.</summary>
    private async Task SaveLog(HttpContext ctx)
    {
        // Bodies a little over the limit are read to the end before the 413, so that the client gets the
        // reply instead of a reset connection; far larger ones are cut off.
        long drainLimit = Math.Max(8L * 1024 * 1024, 2L * options.MaxLogBytes + 1024 * 1024);
        // Must be set before the body is read. With a log limit of 1 MiB the fixed 8 MiB is the
        // larger term; with 4 MiB it is 2 times 4 plus 1, so 9 MiB.
        if (ctx.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
            size.MaxRequestBodySize = drainLimit;
        // The extra 64 KiB leave room for boundaries, part headers and small fields.
        long formLimit = options.MaxLogBytes + 64 * 1024;
        // A chunked body declares no length and passes here; the form limits below apply while it
        // is read.
        if (ctx.Request.ContentLength is long declared && declared > formLimit)
        {
            if (declared > drainLimit) ctx.Response.Headers.Connection = "close";
            else await DrainAsync(ctx);
            await TooLargeAsync(ctx);
            return;
        }
        if (!ctx.Request.HasFormContentType)
        {
            await DrainAsync(ctx);
            await Reply(ctx, 400, "Send the log as a form (multipart/form-data) with the field 'log'.");
            return;
        }
        // Has to be in place before ReadFormAsync, which would otherwise read with the default
        // form limits.
        ctx.Features.Set<IFormFeature>(new FormFeature(ctx.Request, new FormOptions
        {
            ValueLengthLimit = options.MaxLogBytes,
            MultipartBodyLengthLimit = formLimit,
            ValueCountLimit = 16,
            BufferBody = false,
        }));
        IFormCollection form;
        try
        {
            form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            // A broken form limit surfaces as InvalidDataException without a status, so the word
            // "limit" in the message separates too large from malformed.
            bool tooLarge = e is BadHttpRequestException { StatusCode: 413 } || e.Message.Contains("limit", StringComparison.OrdinalIgnoreCase);
            await DrainAsync(ctx);
            await (tooLarge ? TooLargeAsync(ctx) : Reply(ctx, 400, "The form is malformed."));
            return;
        }

        string? text = null;
        // A text field wins over a file of the same name. An empty field still counts as a log;
        // null means that neither was sent.
        if (form.TryGetValue("log", out var field))
        {
            text = field.ToString();
        }
        else if (form.Files.GetFile("log") is { } file)
        {
            // Tested before reading, so an oversized file isn't loaded into a string.
            if (file.Length > options.MaxLogBytes)
            {
                await TooLargeAsync(ctx);
                return;
            }
            using var reader = new StreamReader(file.OpenReadStream(), Encoding.UTF8);
            text = await reader.ReadToEndAsync(ctx.RequestAborted);
        }
        if (text is null)
        {
            await Reply(ctx, 400, "The form has no field 'log'.");
            return;
        }
        // Characters and bytes differ, and decoding can make a file grow: an invalid byte becomes
        // U+FFFD, three bytes in UTF-8. Hence this check on the decoded text, after the one on the
        // file's length.
        if (Encoding.UTF8.GetByteCount(text) > options.MaxLogBytes)
        {
            await TooLargeAsync(ctx);
            return;
        }
        // NUL cannot be stored in a PostgreSQL text column; keep both stores identical.
        text = text.Replace('\0', '\uFFFD');
        long id = await store.SaveLogAsync(text, options.TimeProvider.GetUtcNow().ToUnixTimeMilliseconds(), ctx.RequestAborted);
        log.LogInformation("Feedback log {LogId} stored ({Length} characters)", id, text.Length);
        await Http.JsonAsync(ctx, new LogId { error = false, message = "Log saved.", logId = (int)id }, WireJson.Wire.LogId);
    }

    /// <summary>
    /// Reads the rest of the body and discards it, so that the reply can reach the client. If
    /// reading fails, the connection is marked to close and the caller can still answer.
    /// </summary>
    private static async Task DrainAsync(HttpContext ctx)
    {
        try
        {
            await ctx.Request.Body.CopyToAsync(Stream.Null, ctx.RequestAborted);
        }
        catch (Exception e) when (e is BadHttpRequestException or IOException)
        {
            ctx.Response.Headers.Connection = "close";
        }
    }

    /// <summary>
    /// Failures carry logId -1, which FeedbackPage shows as a log that could not be uploaded.
    /// </summary>
    private static Task Reply(HttpContext ctx, int status, string message) =>
        Http.JsonAsync(ctx, new LogId { error = true, message = message, logId = -1 }, WireJson.Wire.LogId, status);

    private Task TooLargeAsync(HttpContext ctx) => Reply(ctx, 413, $"The log is larger than {options.MaxLogBytes} bytes.");

    private async Task FeedbackPage(HttpContext ctx)
    {
        string raw = ctx.Request.Query["log"].ToString();
        // A leading sign is allowed because -1 is a meaningful value here; surrounding spaces are
        // not.
        if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            await Http.PageAsync(ctx, "Spinvale feedback", "<p>This page needs a log number, as in <code>feedback?log=12</code>.</p>", 400);
            return;
        }
        string body = n > 0
            ? $"<p>Thank you for your feedback. Your log was stored as number <b>{n}</b>.</p>" +
              "<p>If you write to us about the problem, please quote this number.</p>"
            : "<p>Thank you for your feedback. Your log could not be uploaded, so it has no number.</p>" +
              "<p>If you write to us about the problem, please describe what happened.</p>";
        await Http.PageAsync(ctx, "Spinvale feedback", body);
    }

    private async Task UpdatePage(HttpContext ctx, string platform)
    {
        // The listed spelling is used from here on, so iOS in the address finds the key ios.
        string? known = Platforms.FirstOrDefault(p => string.Equals(p, platform, StringComparison.OrdinalIgnoreCase));
        if (known is null)
        {
            await Http.PageAsync(ctx, "Update Spinvale", "<p>Unknown platform.</p>", 404);
            return;
        }
        string name = known switch { "android" => "Android", "ios" => "iPhone and iPad", "webgl" => "the browser", _ => "Windows and desktop" };
        // A configured link is used when it is an absolute http or https address; a missing or
        // different one falls back to the platform's text.
        string link = options.UpdateLinks.TryGetValue(known, out var url) && Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme is "https" or "http"
            ? $"<p><a href=\"{Http.H(u.ToString())}\">Get the new version</a></p>"
            : known == "webgl"
                ? "<p>Reload the game page to get the new version.</p>"
                : "<p>Get the new version from the store you installed Spinvale from.</p>";
        await Http.PageAsync(ctx, "Update Spinvale", $"<p>A new version of Spinvale is available for {Http.H(name)}.</p>{link}");
    }
}
