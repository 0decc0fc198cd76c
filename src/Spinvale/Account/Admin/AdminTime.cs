using System.Globalization;

namespace Spinvale.Account.Admin;

/// <summary>The backend's registration times as the panel shows them.</summary>
public static class AdminTime
{
    public const string InvalidDate = "Invalid Date";

    /// <summary>Seconds and nanoseconds since 1970 UTC, in the device's local time as "yyyy-MM-dd HH:mm:ss".</summary>
    public static string ConvertFirestoreTimestamp(long seconds, long nanoseconds, TimeZoneInfo zone)
    {
        if (seconds <= 0) return InvalidDate;
        var utc = DateTimeOffset.UnixEpoch.AddSeconds(seconds).AddTicks(nanoseconds / 100);
        return TimeZoneInfo.ConvertTime(utc, zone).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
    }

    public static string Registered(PlayerManager.User user, TimeZoneInfo zone) => ConvertFirestoreTimestamp(user.cd._seconds, user.cd._nanoseconds, zone);
}
