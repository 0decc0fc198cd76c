using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Spinvale.Server.Wire;

namespace Spinvale.Server.Content;

/// <summary>
/// What the backend needs to know from the published content folder: the largest pay of a turn and the
/// credits the store can grant. Files are re-read when they change on disk.
/// </summary>
public sealed partial class ContentFiles
{
    private readonly ServerOptions options;
    private readonly ILogger<ContentFiles> log;
    private readonly Lock gate = new();
    private readonly Dictionary<string, (DateTime Stamp, long Length, object? Value)> cache = new();

    public ContentFiles(ServerOptions options, ILogger<ContentFiles> log)
    {
        this.options = options;
        this.log = log;
        Root = Path.GetFullPath(options.Content);
    }

    /// <summary>The content folder, a full path.</summary>
    public string Root { get; }

    /// <summary>The largest credit one turn may report.</summary>
    public long MaxTurnPay => Cached(options.PayLimitsFile, ParsePayLimits)?.Value ?? options.MaxTurnPay;

    /// <summary>The payout quantities of every product of the store catalogue.</summary>
    public IReadOnlySet<long> StoreAmounts => Cached(options.StoreCatalogFile, ParseCatalog) ?? new HashSet<long>();

    private T? Cached<T>(string relative, Func<byte[], T?> parse) where T : class
    {
        string path = Path.Combine(Root, relative);
        var info = new FileInfo(path);
        lock (gate)
        {
            if (!info.Exists)
            {
                cache.Remove(relative);
                return null;
            }
            if (cache.TryGetValue(relative, out var hit) && hit.Stamp == info.LastWriteTimeUtc && hit.Length == info.Length)
                return (T?)hit.Value;
            T? value;
            try
            {
                value = parse(File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is JsonException or IOException or FormatException or InvalidOperationException or OverflowException or KeyNotFoundException)
            {
                log.LogWarning("Content file {File} could not be read: {Reason}", relative, e.Message);
                value = null;
            }
            cache[relative] = (info.LastWriteTimeUtc, info.Length, value);
            return value;
        }
    }

    private sealed class Limit(long value)
    {
        public long Value { get; } = value;
    }

    /// <summary>
    /// payLimits.json as the content studio publishes it: {"games": [{"gameId": "...", "maxTurnPay": N}, ...]},
    /// each N the largest pay (hundredths) one turn of that game can produce at its highest bet. The limit is
    /// the largest of them; a folder that publishes no game allows no turn credit.
    /// </summary>
    private static Limit? ParsePayLimits(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (!doc.RootElement.TryGetProperty("games", out var games) || games.ValueKind != JsonValueKind.Array)
            throw new FormatException("the list 'games' is missing");
        long best = 0;
        foreach (var g in games.EnumerateArray())
        {
            long pay = g.GetProperty("maxTurnPay").GetInt64();
            if (pay < 0) throw new FormatException("a 'maxTurnPay' is below 0");
            best = Math.Max(best, pay);
        }
        return new Limit(best);
    }

    private sealed class AmountSet : HashSet<long>;

    private static AmountSet ParseCatalog(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var set = new AmountSet();
        if (!doc.RootElement.TryGetProperty("products", out var products)) return set;
        foreach (var p in products.EnumerateArray())
        {
            if (!p.TryGetProperty("payouts", out var payouts) || payouts.ValueKind != JsonValueKind.Array) continue;
            foreach (var payout in payouts.EnumerateArray())
            {
                if (!payout.TryGetProperty("q", out var q)) continue;
                double d = q.ValueKind switch
                {
                    JsonValueKind.Number => q.GetDouble(),
                    JsonValueKind.String => double.Parse(q.GetString()!, CultureInfo.InvariantCulture),
                    _ => 0,
                };
                long whole = (long)d;
                if (whole > 0) set.Add(whole);
            }
        }
        return set;
    }

    /// <summary>
    /// The store picture list: "store/thumbnails.json" when the folder has one (its relative <c>url</c>s are
    /// resolved against <paramref name="contentBase"/>), otherwise one active entry per product for the newest
    /// "store/ID_VERSION.png".
    /// </summary>
    public Thumbnails StoreThumbnails(Uri contentBase)
    {
        string folder = Path.Combine(Root, "store");
        var list = Cached<Thumbnails>(Path.Combine("store", "thumbnails.json"), b => JsonSerializer.Deserialize(b, WireJson.Wire.Thumbnails));
        var result = new Thumbnails();
        if (list is not null)
        {
            foreach (var t in list.thumbnail)
            {
                result.thumbnail.Add(new Thumbnail
                {
                    id = t.id, version = t.version, active = t.active, createdDate = t.createdDate, updatedDate = t.updatedDate,
                    url = Uri.TryCreate(t.url, UriKind.Absolute, out var abs) && abs.Scheme is "http" or "https"
                        ? abs.ToString()
                        : new Uri(contentBase, "store/" + t.url.TrimStart('/')).ToString(),
                });
            }
            return result;
        }
        if (!Directory.Exists(folder)) return result;
        var newest = new Dictionary<string, Thumbnail>(StringComparer.Ordinal);
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*.png").OrderBy(f => f.Name, StringComparer.Ordinal))
        {
            var m = PictureName().Match(file.Name);
            if (!m.Success) continue;
            if (!int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int version)) continue;
            string stamp = file.LastWriteTimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
            string id = m.Groups[1].Value;
            if (newest.TryGetValue(id, out var seen) && seen.version >= version) continue;
            newest[id] = new Thumbnail
            {
                id = id,
                version = version,
                active = 1,
                createdDate = stamp,
                updatedDate = stamp,
                url = new Uri(contentBase, "store/" + Uri.EscapeDataString(file.Name)).ToString(),
            };
        }
        result.thumbnail.AddRange(newest.Values.OrderBy(t => t.id, StringComparer.Ordinal));
        return result;
    }

    [GeneratedRegex(@"^(.+)_([0-9]{1,9})\.png$")]
    private static partial Regex PictureName();
}
