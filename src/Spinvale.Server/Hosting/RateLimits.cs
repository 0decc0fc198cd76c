/*
 * Counts logins and registrations separately per client address in fixed windows. Login and
 * Register return quietly while permits remain and otherwise throw RateLimitedException, which
 * ErrorMiddleware turns into the 429 reply. The counts live in the memory of this object, so
 * requests must share one instance for a limit to hold.
 */
using System.Threading.RateLimiting;

namespace Spinvale.Server.Hosting;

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
        // A window of 0 or less becomes 1 second, since the limiter needs a positive one; Create
        // likewise raises permits to at least 1, so 0 does not switch a limit off.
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
        // Disposing the lease does not return the permit; a fixed window restores permits when it
        // renews.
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
