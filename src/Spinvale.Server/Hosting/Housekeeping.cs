/*
 * Purges the player store once at start-up and again after each ten-minute pause, until the host
 * stops. A failed pass is logged and the loop carries on, so a passing store error does not end
 * the clean-up.
 */
using Spinvale.Server.Storage;

namespace Spinvale.Server.Hosting;

/// <summary>Removes expired sessions and idempotency keys past their retention, every ten minutes.</summary>
internal sealed class Housekeeping(PlayerStore store, ServerOptions options, ILogger<Housekeeping> log) : BackgroundService
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(10);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var clock = options.TimeProvider;
        while (true)
        {
            try
            {
                var now = clock.GetUtcNow();
                // Both times are Unix milliseconds: now, and now less the retention, so 24 hours
                // at noon gives noon of the day before.
                int n = await store.PurgeAsync(now.ToUnixTimeMilliseconds(),
                    now.AddHours(-options.IdempotencyRetentionHours).ToUnixTimeMilliseconds(), stoppingToken);
                if (n > 0) log.LogInformation("Housekeeping removed {Count} expired rows", n);
            }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // A cancellation that did not come from the host also lands here, because the
                // filter above lets it through.
                log.LogWarning(e, "Housekeeping failed; trying again later");
            }
            try
            {
                await Task.Delay(Interval, clock, stoppingToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
