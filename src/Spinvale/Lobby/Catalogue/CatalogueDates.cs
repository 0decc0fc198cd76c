using System.Globalization;

namespace Spinvale.Lobby.Catalogue;

/// <summary>Reads the catalogue's dates: ISO 8601 and the other forms of the invariant culture's parser.</summary>
internal static class CatalogueDates
{
    /// <summary>
    /// The moment <paramref name="text"/> names; without an offset it is a time of the device's clock (whose offset
    /// <paramref name="now"/> carries). Text that is no date gives the end of time, so the date is never reached.
    /// </summary>
    public static DateTimeOffset Parse(string text, DateTimeOffset now)
    {
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date)) return DateTimeOffset.MaxValue;
        return date.Kind == DateTimeKind.Unspecified ? new DateTimeOffset(date, now.Offset) : new DateTimeOffset(date).ToOffset(now.Offset);
    }
}
