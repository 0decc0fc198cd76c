/*
 * Writes the server's JSON and HTML replies and derives the key by which RateLimits counts a
 * client. The writers set status and headers before the body, because headers are fixed once the
 * body has started; a caller adds its own, such as Retry-After, before calling. Body writes carry
 * RequestAborted, so they can stop with an OperationCanceledException when the client leaves,
 * which ErrorMiddleware swallows.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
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
        // Serializes straight into the response body, so a failure partway can come after the
        // reply has started, when ErrorMiddleware can no longer replace it with an error.
        await JsonSerializer.SerializeAsync(ctx.Response.Body, value, type, ctx.RequestAborted);
    }

    public static string Serialize<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);

    /// <summary>
    /// For text that is already JSON, such as the result of Serialize; it is sent as it stands.
    /// </summary>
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
        // Blocks scripts and outside resources; the inline style block below and forms that post
        // to the same origin still work.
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

    /// <summary>
    /// Connections without a remote address share the key "unknown", and with it one allowance in
    /// RateLimits.
    /// </summary>
    public static string ClientKey(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
