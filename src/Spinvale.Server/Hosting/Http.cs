using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Threading.RateLimiting;
using Spinvale.Server.Wire;

namespace Spinvale.Server.Hosting;

/// <summary>Writing replies.</summary>
internal static class Http
{
    public const string RefusalHeader = "X-Spinvale-Refusal";

    public static async Task JsonAsync<T>(HttpContext ctx, T value, JsonTypeInfo<T> type, int status = 200)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(ctx.Response.Body, value, type, ctx.RequestAborted);
    }

    public static string Serialize<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);

    public static async Task RawJsonAsync(HttpContext ctx, string json, int status = 200)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        await ctx.Response.WriteAsync(json, ctx.RequestAborted);
    }

    public static Task ErrorAsync(HttpContext ctx, int status, string message) =>
        JsonAsync(ctx, new ErrorReply { status = false, error = message }, WireJson.Wire.ErrorReply, status);

    /// <summary>A small HTML page; <paramref name="bodyHtml"/> must already be encoded.</summary>
    public static async Task PageAsync(HttpContext ctx, string title, string bodyHtml, int status = 200)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "text/html; charset=utf-8";
        ctx.Response.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'";
        ctx.Response.Headers.XFrameOptions = "DENY";
        ctx.Response.Headers.CacheControl = "no-store";
        var sb = new StringBuilder();
        sb.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\">")
          .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">")
          .Append("<title>").Append(H(title)).Append("</title>")
          .Append("<style>body{font-family:sans-serif;max-width:32em;margin:2em auto;padding:0 1em;line-height:1.4}")
          .Append("label{display:block;margin:.6em 0}input[type=email],input[type=password]{width:100%;padding:.4em}")
          .Append("button{padding:.5em 1.2em;margin-top:.8em}.warn{color:#a00}</style></head><body>")
          .Append("<h1>").Append(H(title)).Append("</h1>")
          .Append(bodyHtml)
          .Append("</body></html>");
        await ctx.Response.WriteAsync(sb.ToString(), ctx.RequestAborted);
    }

    public static string H(string text) => WebUtility.HtmlEncode(text);

    public static string ClientKey(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}

/// <summary>A caller that asked too often: 429 with Retry-After.</summary>
internal sealed class RateLimitedException(TimeSpan retryAfter) : Exception("Too many requests; try again later.")
{
    public TimeSpan RetryAfter { get; } = retryAfter;
}

/// <summary>Per client address limits for logins and registrations.</summary>
internal sealed class RateLimits : IDisposable
{
    private readonly PartitionedRateLimiter<string> login;
    private readonly PartitionedRateLimiter<string> register;
    private readonly TimeSpan loginWindow;
    private readonly TimeSpan registerWindow;

    public RateLimits(RateLimitOptions o)
    {
        loginWindow = TimeSpan.FromSeconds(Math.Max(1, o.LoginWindowSeconds));
        registerWindow = TimeSpan.FromSeconds(Math.Max(1, o.RegisterWindowSeconds));
        login = Create(o.LoginPermits, loginWindow);
        register = Create(o.RegisterPermits, registerWindow);
    }

    private static PartitionedRateLimiter<string> Create(int permits, TimeSpan window) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(1, permits),
            Window = window,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));

    public void Login(HttpContext ctx) => Take(login, loginWindow, ctx);

    public void Register(HttpContext ctx) => Take(register, registerWindow, ctx);

    private static void Take(PartitionedRateLimiter<string> limiter, TimeSpan window, HttpContext ctx)
    {
        using var lease = limiter.AttemptAcquire(Http.ClientKey(ctx));
        if (lease.IsAcquired) return;
        throw new RateLimitedException(lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : window);
    }

    public void Dispose()
    {
        login.Dispose();
        register.Dispose();
    }
}

/// <summary>
/// Turns refusals of bad input into 4xx replies with a clear message and anything else into a logged 500,
/// so that no malformed request ever surfaces as an unhandled failure.
/// </summary>
internal sealed class ErrorMiddleware(RequestDelegate next, ILogger<ErrorMiddleware> log)
{
    public async Task InvokeAsync(HttpContext ctx)
    {
        try
        {
            await next(ctx);
        }
        catch (BadRequestException e) when (!ctx.Response.HasStarted)
        {
            if (e.StatusCode == 401 && !ctx.Response.Headers.ContainsKey("WWW-Authenticate")) ctx.Response.Headers.WWWAuthenticate = "Bearer";
            await Http.ErrorAsync(ctx, e.StatusCode, e.Message);
        }
        catch (RateLimitedException e) when (!ctx.Response.HasStarted)
        {
            ctx.Response.Headers.RetryAfter = ((int)Math.Ceiling(Math.Max(1, e.RetryAfter.TotalSeconds))).ToString(System.Globalization.CultureInfo.InvariantCulture);
            await Http.ErrorAsync(ctx, 429, e.Message);
        }
        catch (BadHttpRequestException e) when (!ctx.Response.HasStarted)
        {
            await Http.ErrorAsync(ctx, e.StatusCode, e.StatusCode == 413 ? "The request body is too large." : "Bad request: " + e.Message);
        }
        catch (InvalidDataException e) when (!ctx.Response.HasStarted)
        {
            // Form parsing limits (multipart or url-encoded bodies that are too long or malformed).
            bool tooLarge = e.Message.Contains("limit", StringComparison.OrdinalIgnoreCase);
            await Http.ErrorAsync(ctx, tooLarge ? 413 : 400, tooLarge ? "The form is too large." : "The form is malformed.");
        }
        catch (OperationCanceledException) when (ctx.RequestAborted.IsCancellationRequested)
        {
            // The client went away; nothing to answer.
        }
        catch (Exception e) when (!ctx.Response.HasStarted)
        {
            log.LogError(e, "Unhandled failure in {Method} {Path}", ctx.Request.Method, ctx.Request.Path.Value);
            await Http.ErrorAsync(ctx, 500, "Internal error.");
        }
    }
}
