using System.Globalization;
using System.Security.Cryptography;
using Spinvale.Server.Storage;
using Spinvale.Server.Wire;

namespace Spinvale.Server.Backend;

/// <summary>
/// Decides when a daily bonus is due: once per calendar day of the configured time zone. The first query
/// of a day makes an offer (the pick values and the amount the chosen pick wins) and remembers it; later
/// queries that day return the same offer until its "Daily Bonus" credit redeems it.
/// </summary>
internal sealed class DailyBonus
{
    private readonly PlayerStore store;
    private readonly TimeProvider clock;
    private readonly TimeZoneInfo zone;
    private readonly int[] values;

    public DailyBonus(PlayerStore store, ServerOptions options)
    {
        this.store = store;
        clock = options.TimeProvider;
        zone = TimeZoneInfo.FindSystemTimeZoneById(options.DailyBonus.TimeZone);
        values = options.DailyBonus.EffectiveValues;
    }

    public async Task<DailyResponse> QueryAsync(string accountId, CancellationToken ct)
    {
        var now = clock.GetUtcNow();
        var local = TimeZoneInfo.ConvertTime(now, zone);
        string today = local.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        int bonus = values[RandomNumberGenerator.GetInt32(values.Length)];
        var offer = await store.GetOrCreateOfferAsync(accountId, today, values, bonus, now.ToUnixTimeMilliseconds(), ct);
        if (offer.redeemed != 0)
            return new DailyResponse { showDailyBonus = false, bonusData = [], bonus = 0, result = SecondsToNextDay(local) };
        return new DailyResponse { showDailyBonus = true, bonusData = offer.Values, bonus = (int)offer.bonus, result = 0 };
    }

    private int SecondsToNextDay(DateTimeOffset local)
    {
        var midnight = DateTime.SpecifyKind(local.Date.AddDays(1), DateTimeKind.Unspecified);
        DateTime utc;
        try
        {
            utc = TimeZoneInfo.ConvertTimeToUtc(midnight, zone);
        }
        catch (ArgumentException)
        {
            utc = TimeZoneInfo.ConvertTimeToUtc(midnight.AddHours(1), zone); // midnight skipped by a clock change
        }
        return (int)Math.Max(0, Math.Ceiling((utc - local.UtcDateTime).TotalSeconds));
    }
}
