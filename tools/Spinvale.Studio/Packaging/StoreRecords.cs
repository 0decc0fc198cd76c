using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Studio.Packaging;

/// <summary>The store's product catalogue "IAPProductCatalog.json": the products with what each pays out.</summary>
public sealed class ProductCatalog
{
    public List<Product> products { get; set; } = new();
}

/// <summary>One product: its identifier, its kind (0 consumable, 1 non-consumable, 2 subscription) and its payouts.</summary>
public sealed class Product
{
    public string id { get; set; } = "";
    public int type { get; set; }
    public List<Payout> payouts { get; set; } = new();
}

/// <summary>A payout: its type, subtype and quantity (credits in hundredths).</summary>
public sealed class Payout
{
    public string t { get; set; } = "";
    public string st { get; set; } = "";
    public double q { get; set; }
}

/// <summary>The store picture list served at "store/".</summary>
public sealed class Thumbnails
{
    public List<Thumbnail> thumbnail { get; set; } = new();
}

/// <summary>One product picture; <see cref="url"/> is relative to "store/" in the published folder.</summary>
public sealed class Thumbnail
{
    public string id { get; set; } = "";
    public int version { get; set; }
    public int active { get; set; }
    public string createdDate { get; set; } = "";
    public string updatedDate { get; set; } = "";
    public string url { get; set; } = "";
}

/// <summary>The largest pay one turn can make, per game, at its highest bet, which the backend checks turn credits against.</summary>
public sealed class PayLimits
{
    public List<GamePayLimit> games { get; set; } = new();
}

public sealed class GamePayLimit
{
    public string gameId { get; set; } = "";
    public long maxTurnPay { get; set; }
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(ProductCatalog))]
[JsonSerializable(typeof(Thumbnails))]
[JsonSerializable(typeof(PayLimits))]
public sealed partial class StoreJsonContext : JsonSerializerContext;
