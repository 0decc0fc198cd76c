using Spinvale.Server.Wire;

namespace Spinvale.Server.Hosting;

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
            // Headers of the failed reply (a file's Content-Length, say) must not describe the error reply.
            ctx.Response.Clear();
            await Http.ErrorAsync(ctx, 500, "Internal error.");
        }
    }
}
